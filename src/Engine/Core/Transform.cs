namespace Fairground.Engine;

/// <summary>
/// Position, turn about z and scale of an object, relative to its parent, and the ordered list of
/// its children. World values are worked out from the parents when first asked for after a change, and kept
/// until this transform or a parent changes again: drawing, physics and the UI read them many times a frame.
/// </summary>
public class Transform : Component
{
    [NonSerialized] internal Transform? parentInternal;
    [NonSerialized] internal readonly List<Transform> children = new(2);
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.one;

    /// <summary>Bumped whenever this transform or one of its parents changes; physics uses it to notice moves.</summary>
    [NonSerialized] internal int version;

    // The world placement worked out at _worldVersion: local x, y to world through (a b; c d), then the world
    // position; z only adds up. Valid only when _worldValid (a copy starts without one).
    [NonSerialized] private bool _worldValid;
    [NonSerialized] private int _worldVersion;
    [NonSerialized] private float _wa, _wb, _wc, _wd, _worldAngle;
    [NonSerialized] private Vector3 _worldPosition, _worldScale;

    public Transform? parent
    {
        get => parentInternal;
        set => SetParent(value, true);
    }
    public Transform root { get { var t = this; while (t.parentInternal is not null) t = t.parentInternal; return t; } }
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; Touch(); } }
    /// <summary>Local turn about z in degrees, in [0, 360).</summary>
    public float localAngle { get => _localRotation; set { _localRotation = Mathf.WrapAngle(value); Touch(); } }
    public Quaternion localRotation { get => Quaternion.Euler(0, 0, _localRotation); set => localAngle = value.z; }
    public Vector3 localEulerAngles { get => new(0, 0, _localRotation); set => localAngle = value.z; }

    public Vector3 position
    {
        get { EnsureWorld(); return _worldPosition; }
        set { _localPosition = parentInternal is null ? value : parentInternal.InverseTransformPoint(value); Touch(); }
    }
    /// <summary>World turn about z in degrees, in [0, 360).</summary>
    public float angle
    {
        get { EnsureWorld(); return _worldAngle; }
        set
        {
            if (parentInternal is null) { localAngle = value; return; }
            var p = parentInternal;
            var rel = value - p.angle;
            localAngle = p.MirroredInWorld ? -rel : rel;
        }
    }
    public Quaternion rotation { get => Quaternion.Euler(0, 0, angle); set => angle = value.z; }
    public Vector3 eulerAngles { get => new(0, 0, angle); set => angle = value.z; }
    public Vector3 lossyScale { get { EnsureWorld(); return _worldScale; } }
    internal bool MirroredInWorld { get { var s = lossyScale; return s.x * s.y < 0; } }

    public Vector3 right => rotation * Vector3.right;
    public Vector3 up => rotation * Vector3.up;

    /// <summary>A point from this transform's local space into the world.</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        EnsureWorld();
        return new Vector3(_wa * p.x + _wb * p.y + _worldPosition.x, _wc * p.x + _wd * p.y + _worldPosition.y, p.z + _worldPosition.z);
    }

    /// <summary>Works out the world placement from the parent's, unless nothing changed since the last time.</summary>
    private void EnsureWorld()
    {
        if (_worldValid && _worldVersion == version) return;
        // Scale first, then the turn: (cos −sin; sin cos) · (sx 0; 0 sy).
        float la = _localScale.x, lb = 0f, lc = 0f, ld = _localScale.y;
        if (_localRotation != 0f)
        {
            var r = _localRotation * Mathf.Deg2Rad; var cos = MathF.Cos(r); var sin = MathF.Sin(r);
            la = cos * _localScale.x; lb = -sin * _localScale.y; lc = sin * _localScale.x; ld = cos * _localScale.y;
        }
        var p = parentInternal;
        if (p is null)
        {
            _wa = la; _wb = lb; _wc = lc; _wd = ld;
            _worldPosition = _localPosition;
            _worldScale = _localScale;
            _worldAngle = _localRotation;
        }
        else
        {
            p.EnsureWorld();
            _wa = p._wa * la + p._wb * lc; _wb = p._wa * lb + p._wb * ld;
            _wc = p._wc * la + p._wd * lc; _wd = p._wc * lb + p._wd * ld;
            var lp = _localPosition;
            _worldPosition = new Vector3(p._wa * lp.x + p._wb * lp.y + p._worldPosition.x,
                p._wc * lp.x + p._wd * lp.y + p._worldPosition.y, lp.z + p._worldPosition.z);
            _worldScale = Vector3.Scale(_localScale, p._worldScale);
            var mirrored = p._worldScale.x * p._worldScale.y < 0;
            _worldAngle = Mathf.WrapAngle(p._worldAngle + (mirrored ? -_localRotation : _localRotation));
        }
        _worldVersion = version;
        _worldValid = true;
    }
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var local = parentInternal is null ? world : parentInternal.InverseTransformPoint(world);
        return ParentToLocal(local);
    }
    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Euler(0, 0, -angle) * d;
    public Vector3 TransformVector(Vector3 v) => TransformPoint(v) - TransformPoint(Vector3.zero);

    private Vector3 ParentToLocal(Vector3 p)
    {
        var x = p.x - _localPosition.x; var y = p.y - _localPosition.y;
        if (_localRotation != 0f)
        {
            var r = -_localRotation * Mathf.Deg2Rad; var c = MathF.Cos(r); var s = MathF.Sin(r);
            (x, y) = (x * c - y * s, x * s + y * c);
        }
        return new Vector3(_localScale.x == 0 ? 0 : x / _localScale.x, _localScale.y == 0 ? 0 : y / _localScale.y, p.z - _localPosition.z);
    }

    public void Translate(Vector3 delta) => position += delta;
    public void Translate(float x, float y, float z = 0f) => position += new Vector3(x, y, z);
    public void Rotate(float x, float y, float z) => localAngle = _localRotation + z;
    public void Rotate(Vector3 euler) => localAngle = _localRotation + euler.z;
    public void SetPositionAndRotation(Vector3 p, Quaternion q) { position = p; rotation = q; }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (appended as last child).
    /// With <paramref name="worldPositionStays"/> the world position, turn and scale are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == this) throw new InvalidOperationException("a transform cannot be its own parent");
        for (var p = newParent; p is not null; p = p.parentInternal)
            if (p == this) throw new InvalidOperationException("a transform cannot be parented under its own child");
        var wasActive = owner.activeInHierarchy;
        Vector3 wp = default; float wa = 0; Vector3 ws = default;
        if (worldPositionStays) { wp = position; wa = angle; ws = lossyScale; }

        var oldScene = owner.scene;
        if (parentInternal is not null) parentInternal.children.Remove(this);
        else oldScene?.RemoveRoot(owner);
        parentInternal = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            MoveTreeToScene(newParent.owner.scene, newParent.owner.isTemplate);
        }
        else
        {
            var target = owner.isTemplate ? null : oldScene ?? EngineContext.Require().Scenes.SceneForNewObjects;
            target?.AddRoot(owner);
        }

        if (worldPositionStays)
        {
            position = wp;
            var ps = parentInternal?.lossyScale ?? Vector3.one;
            _localScale = new Vector3(ps.x == 0 ? 0 : ws.x / ps.x, ps.y == 0 ? 0 : ws.y / ps.y, ps.z == 0 ? 0 : ws.z / ps.z);
            angle = wa;
        }
        Touch();
        EngineContext.Current?.MarkHierarchyDirty();
        var nowActive = owner.activeInHierarchy;
        if (wasActive != nowActive) Lifecycle.ActivationChanged(owner, nowActive);
    }

    private void MoveTreeToScene(Scene? scene, bool template)
    {
        owner.scene = scene;
        owner.isTemplate = template;
        foreach (var c in children) c.MoveTreeToScene(scene, template);
    }

    public int GetSiblingIndex() => parentInternal?.children.IndexOf(this) ?? owner.scene?.roots.IndexOf(owner) ?? 0;
    public void SetSiblingIndex(int index)
    {
        var list = parentInternal?.children;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        EngineContext.Current?.MarkHierarchyDirty();
    }
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children) if (c.owner.name == part && !c.destroyed) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentInternal)
            if (t == other) return true;
        return false;
    }
    public void DetachChildren() { for (var i = children.Count - 1; i >= 0; i--) children[i].SetParent(null); }

    internal void Touch()
    {
        version++;
        for (var i = 0; i < children.Count; i++) children[i].Touch();
        OnTransformChanged();
    }
    /// <summary>Called after this transform (or a parent) moved.</summary>
    internal virtual void OnTransformChanged() { }
}
