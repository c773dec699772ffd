namespace Fairground.Engine;

/// <summary>
/// One property of one object as clips see it: where the value goes, and the value it had when it was first
/// bound (its default). Clips of one animator that animate the same property share the slot, so switching
/// states can put back what the new state does not animate. Writes happen only when the value changes:
/// a transform that an idle clip holds still is not touched every frame.
/// </summary>
internal sealed class PropertySlot
{
    public readonly ClipProperty property;
    private readonly Transform _transform;
    private readonly IHasColor? _color;
    private readonly IHasFill? _fill;
    private readonly IHasSprite? _sprite;
    private readonly Behaviour? _behaviour;
    private readonly SkeletonAnimation? _skeleton;
    private readonly EngineObject? _component;

    private float _defaultFloat;
    private Color _defaultColor;
    private Sprite? _defaultSprite;
    private bool _defaultFlag;
    private string? _defaultName;
    private bool _defaultLoop;

    /// <summary>Marks the slots in use by the current states while an animator switches state.</summary>
    internal int stamp;

    private PropertySlot(ClipProperty property, Transform transform, IHasColor? color, IHasFill? fill, IHasSprite? sprite,
        Behaviour? behaviour, SkeletonAnimation? skeleton)
    {
        this.property = property;
        _transform = transform;
        _color = color; _fill = fill; _sprite = sprite; _behaviour = behaviour; _skeleton = skeleton;
        _component = color as EngineObject ?? fill as EngineObject ?? sprite as EngineObject ?? (EngineObject?)behaviour ?? skeleton;
        CaptureDefault();
    }

    /// <summary>
    /// A slot for <paramref name="track"/> on <paramref name="target"/>, or null when the object lacks what the track animates.
    /// </summary>
    public static PropertySlot? Create(Transform target, ClipTrack track)
    {
        var go = target.gameObject;
        var p = track.SlotProperty;
        switch (p)
        {
            case ClipProperty.Color:
            case ClipProperty.Alpha:
                var color = go.GetComponent<IHasColor>();
                return color is null ? null : new PropertySlot(p, target, color, null, null, null, null);
            case ClipProperty.Fill:
                var fill = go.GetComponent<IHasFill>();
                return fill is null ? null : new PropertySlot(p, target, null, fill, null, null, null);
            case ClipProperty.Sprite:
                var sprite = go.GetComponent<IHasSprite>();
                return sprite is null ? null : new PropertySlot(p, target, null, null, sprite, null, null);
            case ClipProperty.Enabled:
                var behaviour = FindBehaviour(go, track);
                return behaviour is null ? null : new PropertySlot(p, target, null, null, null, behaviour, null);
            case ClipProperty.SkeletonAnimation:
                var skeleton = go.GetComponent<SkeletonAnimation>();
                return skeleton is null ? null : new PropertySlot(p, target, null, null, null, null, skeleton);
            default:
                return new PropertySlot(p, target, null, null, null, null, null);
        }
    }

    private static Behaviour? FindBehaviour(GameObject go, ClipTrack track)
    {
        foreach (var c in go.components)
        {
            if (c.destroyed || c is not Behaviour b) continue;
            if (track.behaviourType is not null ? track.behaviourType.IsInstanceOfType(b)
                : b.GetType().Name == track.typeKey || b.GetType().FullName == track.typeKey) return b;
        }
        return null;
    }

    /// <summary>The target is gone (destroyed object or component): the slot writes nothing.</summary>
    private bool Dead => _transform.destroyed || _component is { destroyed: true };

    private void CaptureDefault()
    {
        var t = _transform;
        switch (property)
        {
            case ClipProperty.PositionX: _defaultFloat = t.localPosition.x; break;
            case ClipProperty.PositionY: _defaultFloat = t.localPosition.y; break;
            case ClipProperty.PositionZ: _defaultFloat = t.localPosition.z; break;
            case ClipProperty.Rotation: _defaultFloat = t.localAngle; break;
            case ClipProperty.ScaleX: _defaultFloat = t.localScale.x; break;
            case ClipProperty.ScaleY: _defaultFloat = t.localScale.y; break;
            case ClipProperty.Color: _defaultColor = _color!.color; break;
            case ClipProperty.Alpha: _defaultFloat = _color!.color.a; break;
            case ClipProperty.Fill: _defaultFloat = _fill!.fillAmount; break;
            case ClipProperty.Sprite: _defaultSprite = _sprite!.sprite; break;
            case ClipProperty.Active: _defaultFlag = t.gameObject.activeSelf; break;
            case ClipProperty.Enabled: _defaultFlag = _behaviour!.enabled; break;
            case ClipProperty.SkeletonAnimation: _defaultName = _skeleton!.AnimationName; _defaultLoop = _skeleton.loop; break;
        }
    }

    /// <summary>Puts back the value the property had when it was bound.</summary>
    public void RestoreDefault()
    {
        switch (property)
        {
            case ClipProperty.Color: WriteColor(_defaultColor); break;
            case ClipProperty.Sprite: WriteSprite(_defaultSprite); break;
            case ClipProperty.Active:
            case ClipProperty.Enabled: WriteFlag(_defaultFlag); break;
            case ClipProperty.SkeletonAnimation: WriteSkeleton(_defaultName, _defaultLoop); break;
            default: WriteFloat(property, _defaultFloat); break;
        }
    }

    /// <summary>
    /// Writes a number; <paramref name="trackProperty"/> tells an additive turn (on top of the bound turn) from an absolute one.
    /// </summary>
    public void WriteFloat(ClipProperty trackProperty, float v)
    {
        if (Dead) return;
        var t = _transform;
        switch (trackProperty)
        {
            case ClipProperty.PositionX: { var p = t.localPosition; if (p.x != v) { p.x = v; t.localPosition = p; } break; }
            case ClipProperty.PositionY: { var p = t.localPosition; if (p.y != v) { p.y = v; t.localPosition = p; } break; }
            case ClipProperty.PositionZ: { var p = t.localPosition; if (p.z != v) { p.z = v; t.localPosition = p; } break; }
            case ClipProperty.RotationAdditive: SetAngle(t, _defaultFloat + v); break;
            case ClipProperty.Rotation: SetAngle(t, v); break;
            case ClipProperty.ScaleX: { var s = t.localScale; if (s.x != v) { s.x = v; t.localScale = s; } break; }
            case ClipProperty.ScaleY: { var s = t.localScale; if (s.y != v) { s.y = v; t.localScale = s; } break; }
            case ClipProperty.Alpha: { var c = _color!.color; if (c.a != v) { c.a = v; _color.color = c; } break; }
            case ClipProperty.Fill: if (_fill!.fillAmount != v) _fill.fillAmount = v; break;
        }
    }

    private static void SetAngle(Transform t, float degrees)
    {
        if (t.localAngle != Mathf.WrapAngle(degrees)) t.localAngle = degrees;
    }

    public void WriteColor(Color c)
    {
        if (Dead) return;
        var cur = _color!.color;
        if (cur.r != c.r || cur.g != c.g || cur.b != c.b || cur.a != c.a) _color.color = c;
    }

    public void WriteSprite(Sprite? s)
    {
        if (Dead) return;
        if (!ReferenceEquals(_sprite!.sprite, s)) _sprite.sprite = s;
    }

    public void WriteFlag(bool on)
    {
        if (Dead) return;
        if (property == ClipProperty.Active) _transform.gameObject.SetActive(on);
        else _behaviour!.enabled = on;
    }

    public void WriteSkeleton(string? name, bool loop)
    {
        if (Dead) return;
        _skeleton!.loop = loop;
        _skeleton.AnimationName = name;
    }
}
