namespace Fairground.Engine;

/// <summary>
/// Plays and draws a skeleton on its object: the hub's walking animal characters. Each frame (step 6) its
/// animation state moves on by the scaled frame time times <see cref="timeScale"/>, poses the skeleton and
/// works out the bones; the renderer then draws one picture per visible slot, back to front, in the object's
/// sorting layer and order. The object's transform places the figure, so a parent with a negative x scale
/// (a character walking the other way) mirrors it.
/// <para><see cref="AnimationName"/> plays an animation on track 0 with <see cref="loop"/>; setting the name that
/// is already playing changes nothing, so clips and game code may set it every frame.</para>
/// </summary>
public sealed class SkeletonAnimation : Renderer, IAnimated, IHasColor
{
    public SkeletonData? skeletonData;
    /// <summary>Loop for animations started through <see cref="AnimationName"/>.</summary>
    public bool loop = true;
    /// <summary>Multiplies the speed of every track.</summary>
    public float timeScale = 1f;
    /// <summary>The skin chosen when the skeleton is made ("" for the default skin only).</summary>
    public string initialSkinName = "";
    public bool initialFlipX, initialFlipY;
    private string? _animationName;
    private Color _tint = Color.white;
    private Dictionary<Material, Material> _materialOverrides = new();

    [NonSerialized] private Skeleton? _skeleton;
    [NonSerialized] private SkeletonAnimationState? _state;
    [NonSerialized] private SkeletonData? _builtFrom;
    [NonSerialized] private AnimationSystem? _system;

    /// <summary>After the animations posed the bones, before their world transforms: the place to adjust bones by code.</summary>
    [field: NonSerialized] public event Action<SkeletonAnimation>? UpdateLocal;
    /// <summary>After the world transforms are worked out.</summary>
    [field: NonSerialized] public event Action<SkeletonAnimation>? UpdateComplete;

    /// <summary>True when the skeleton has been made from its data.</summary>
    public bool valid => _skeleton is not null && ReferenceEquals(_builtFrom, skeletonData);

    /// <summary>The live skeleton (made on first use).</summary>
    public Skeleton Skeleton { get { EnsureValid(); return _skeleton!; } }
    public Skeleton skeleton => Skeleton;
    /// <summary>The tracks and their entries (made on first use).</summary>
    public SkeletonAnimationState AnimationState { get { EnsureValid(); return _state!; } }
    public SkeletonAnimationState state => AnimationState;

    /// <summary>The animation on track 0, or null. Setting another name plays it (null clears the track).</summary>
    public string? AnimationName
    {
        get => valid ? _state!.GetCurrent(0)?.Animation.Name : _animationName;
        set
        {
            if (valid)
            {
                if (value == _state!.GetCurrent(0)?.Animation.Name) return;
                _animationName = value;
                if (string.IsNullOrEmpty(value)) { _state.ClearTrack(0); return; }
                if (skeletonData!.FindAnimation(value) is null)
                {
                    EngineContext.Current?.Log.Error($"Animation not found: {value} (skeleton '{skeletonData.Name}' on {gameObject.name})");
                    return;
                }
                _state.SetAnimation(0, value, loop);
                return;
            }
            _animationName = value;
        }
    }

    /// <summary>
    /// This renderer's material swaps, pair by pair: an attachment drawn with a key material is drawn with its
    /// value instead. The skeleton data stays shared, so one animal can wear a second colour scheme while
    /// others made from the same data keep theirs.
    /// </summary>
    public IDictionary<Material, Material> materialOverrides => _materialOverrides;

    /// <summary>Tints the whole figure (with the skeleton's own colour): tweens and clips fade it through this.</summary>
    public Color color { get => _tint; set => _tint = value; }

    /// <summary>
    /// Makes the skeleton and animation state from <see cref="skeletonData"/>; with <paramref name="overwrite"/> even if made already.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (valid && !overwrite) return;
        _skeleton = null; _state = null; _builtFrom = null;
        if (skeletonData is null) return;
        var sk = new Skeleton(skeletonData);
        if (!string.IsNullOrEmpty(initialSkinName)) sk.SetSkin(initialSkinName);
        sk.ScaleX = initialFlipX ? -1f : 1f;
        sk.ScaleY = initialFlipY ? -1f : 1f;
        _skeleton = sk;
        _state = new SkeletonAnimationState(skeletonData);
        _builtFrom = skeletonData;
        if (!string.IsNullOrEmpty(_animationName))
        {
            if (skeletonData.FindAnimation(_animationName) is null)
                EngineContext.Current?.Log.Error(
                    $"Animation not found: {_animationName} (skeleton '{skeletonData.Name}' on {gameObject.name})");
            else _state.SetAnimation(0, _animationName, loop);
        }
        _state.Apply(sk);
        sk.UpdateWorldTransform();
    }

    /// <summary>Clears every track and puts the skeleton in its setup pose.</summary>
    public void ClearState()
    {
        if (!valid) return;
        _state!.ClearTracks();
        _skeleton!.SetToSetupPose();
        _skeleton.UpdateWorldTransform();
    }

    private void EnsureValid()
    {
        if (valid) return;
        if (skeletonData is null)
            throw new InvalidOperationException($"the skeleton animation on '{gameObject.name}' has no skeleton data");
        Initialize(true);
    }

    protected override void Awake()
    {
        if (skeletonData is not null) Initialize(false);
    }

    protected override void OnEnable()
    {
        _system = EngineContext.Require().Animation;
        _system.Skeletons.Add(this);
    }

    protected override void OnDisable() => _system?.Skeletons.Remove(this);
    protected override void OnDestroy() => _system?.Skeletons.Remove(this);

    void IAnimated.Advance(float scaledDelta, float unscaledDelta)
    {
        if (skeletonData is null) return;
        if (!valid) Initialize(true);
        var sk = _skeleton!;
        _state!.Update(scaledDelta * timeScale);
        _state.Apply(sk);
        UpdateLocal?.Invoke(this);
        sk.UpdateWorldTransform();
        UpdateComplete?.Invoke(this);
    }

    /// <summary>A point of skeleton space (a bone's world position) in the world.</summary>
    public Vector3 SkeletonToWorld(Vector2 p) => transform.TransformPoint(new Vector3(p.x, p.y, 0f));

    /// <summary>Where the bone of this name is in the world, or null.</summary>
    public Vector3? GetBoneWorldPosition(string boneName)
    {
        var b = Skeleton.FindBone(boneName);
        return b is null ? null : SkeletonToWorld(new Vector2(b.WorldX, b.WorldY));
    }

    internal override void Collect(DrawCollector c)
    {
        if (!valid) return;
        var sk = _skeleton!;
        var tint = _tint * sk.Color;
        var t = transform;
        var ppu = c.PixelsPerUnit;
        var order = sk.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var slot = order[i];
            var att = slot.Attachment;
            var sprite = att?.Sprite;
            if (att is null || sprite is null) continue;
            var material = att.Material;
            if (material is not null && _materialOverrides.TryGetValue(material, out var swap)) material = swap;
            var col = tint * slot.Color * att.Color;
            if (material is not null) col *= material.color;
            if (col.a <= 0f) continue;
            SlotTransform(slot.Bone, att, out var ox, out var oy, out var ax, out var ay, out var bx, out var by);
            // Three points of the attachment's frame taken into the world give its place, turn, size and handedness.
            var o = t.TransformPoint(new Vector3(ox, oy, 0f));
            var xw = t.TransformPoint(new Vector3(ox + ax, oy + ay, 0f)) - o;
            var yw = t.TransformPoint(new Vector3(ox + bx, oy + by, 0f)) - o;
            var sx = MathF.Sqrt(xw.x * xw.x + xw.y * xw.y);
            var sy = MathF.Sqrt(yw.x * yw.x + yw.y * yw.y);
            if (sx <= 1e-6f || sy <= 1e-6f) continue;
            var mirrored = xw.x * yw.y - xw.y * yw.x < 0f;
            // A mirrored frame is drawn flipped on x: its x axis then points the other way.
            var angle = mirrored ? MathF.Atan2(-xw.y, -xw.x) : MathF.Atan2(xw.y, xw.x);
            var size = sprite.worldSize;
            var px = sprite.rect.width > 0 ? sprite.pivot.x / sprite.rect.width : 0.5f;
            var py = sprite.rect.height > 0 ? 1f - sprite.pivot.y / sprite.rect.height : 0.5f;
            c.Add(new DrawItem
            {
                Kind = DrawKind.Sprite,
                Source = this,
                Texture = material?.mainTexture ?? sprite.texture,
                SourceRect = sprite.rect,
                Position = c.WorldToScreen(o),
                Size = new Vector2(size.x * sx * ppu, size.y * sy * ppu),
                Pivot = new Vector2(mirrored ? 1f - px : px, py),
                Rotation = -angle * Mathf.Rad2Deg,
                FlipX = mirrored,
                Color = col,
            });
        }
    }

    /// <summary>The attachment's frame in skeleton space: origin (the sprite's pivot) and the images of its x and y unit axes.</summary>
    private static void SlotTransform(Bone bone, SkeletonAttachment a, out float ox, out float oy, out float ax, out float ay,
        out float bx, out float by)
    {
        var r = a.Rotation * Mathf.Deg2Rad;
        var cos = MathF.Cos(r); var sin = MathF.Sin(r);
        float la = cos * a.ScaleX, lb = -sin * a.ScaleY, lc = sin * a.ScaleX, ld = cos * a.ScaleY;
        ox = bone.A * a.X + bone.B * a.Y + bone.WorldX;
        oy = bone.C * a.X + bone.D * a.Y + bone.WorldY;
        ax = bone.A * la + bone.B * lc; ay = bone.C * la + bone.D * lc;
        bx = bone.A * lb + bone.B * ld; by = bone.C * lb + bone.D * ld;
    }

    /// <summary>World bounds of the drawn pictures (of the current pose).</summary>
    public override Rect bounds
    {
        get
        {
            if (!valid) return base.bounds;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            var t = transform;
            foreach (var slot in _skeleton!.DrawOrder)
            {
                var att = slot.Attachment;
                if (att?.Sprite is not { } sprite) continue;
                SlotTransform(slot.Bone, att, out var ox, out var oy, out var ax, out var ay, out var bx, out var by);
                var lb = sprite.localBounds;
                for (var k = 0; k < 4; k++)
                {
                    var u = (k & 1) == 0 ? lb.xMin : lb.xMax;
                    var v = (k & 2) == 0 ? lb.yMin : lb.yMax;
                    var w = t.TransformPoint(new Vector3(ox + ax * u + bx * v, oy + ay * u + by * v, 0f));
                    minX = MathF.Min(minX, w.x); maxX = MathF.Max(maxX, w.x);
                    minY = MathF.Min(minY, w.y); maxY = MathF.Max(maxY, w.y);
                }
            }
            return minX > maxX ? base.bounds : new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }
}
