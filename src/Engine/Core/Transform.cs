namespace Fairground.Engine;

/// <summary>
/// Position, turn about z and scale of an object, relative to its parent, and the ordered list of
/// its children. World values are worked out from the parents on demand.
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
        get => parentInternal is null ? _localPosition : parentInternal.TransformPoint(_localPosition);
        set { _localPosition = parentInternal is null ? value : parentInternal.InverseTransformPoint(value); Touch(); }
    }
    /// <summary>World turn about z in degrees, in [0, 360).</summary>
    public float angle
    {
        get
        {
            if (parentInternal is null) return _localRotation;
            var p = parentInternal;
            return Mathf.WrapAngle(p.angle + (p.MirroredInWorld ? -_localRotation : _localRotation));
        }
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
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = parentInternal; p is not null; p = p.parentInternal) s = Vector3.Scale(s, p._localScale);
            return s;
        }
    }
    internal bool MirroredInWorld { get { var s = lossyScale; return s.x * s.y < 0; } }

    public Vector3 right => rotation * Vector3.right;
    public Vector3 up => rotation * Vector3.up;

    /// <summary>A point from this transform's local space into the world.</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        var t = this;
        while (t is not null)
        {
            p = t.LocalToParent(p);
            t = t.parentInternal;
        }
        return p;
    }
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var local = parentInternal is null ? world : parentInternal.InverseTransformPoint(world);
        return ParentToLocal(local);
    }
    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Euler(0, 0, -angle) * d;
    public Vector3 TransformVector(Vector3 v) => TransformPoint(v) - TransformPoint(Vector3.zero);

    private Vector3 LocalToParent(Vector3 p)
    {
        var x = p.x * _localScale.x; var y = p.y * _localScale.y;
        if (_localRotation != 0f)
        {
            var r = _localRotation * Mathf.Deg2Rad; var c = MathF.Cos(r); var s = MathF.Sin(r);
            (x, y) = (x * c - y * s, x * s + y * c);
        }
        return new Vector3(x + _localPosition.x, y + _localPosition.y, p.z + _localPosition.z);
    }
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
    public bool IsChildOf(Transform other) { for (var t = this; t is not null; t = t.parentInternal) if (t == other) return true; return false; }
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
