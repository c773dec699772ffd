namespace Fairground.Engine;

/// <summary>What a clip track writes on its target object.</summary>
internal enum ClipProperty : byte
{
    PositionX, PositionY, PositionZ,
    Rotation, RotationAdditive,
    ScaleX, ScaleY,
    Color, Alpha, Fill,
    Sprite, Active, Enabled, SkeletonAnimation,
}

/// <summary>
/// One animated property of one object of a clip: the object by its path from the animated object ("" is the
/// object itself, "Body/Head" a descendant), the property, and its keys. The subclasses differ only in the
/// value type they carry and how they hand it to a <see cref="PropertySlot"/>.
/// </summary>
internal abstract class ClipTrack
{
    public readonly string path;
    public readonly ClipProperty property;
    /// <summary>For enabled-flag tracks: the behaviour's type name (or the full name of <see cref="behaviourType"/>).</summary>
    public readonly string? typeKey;
    public readonly Type? behaviourType;

    protected ClipTrack(string path, ClipProperty property, string? typeKey, Type? behaviourType)
    {
        this.path = path ?? "";
        this.property = property;
        this.typeKey = typeKey;
        this.behaviourType = behaviourType;
    }

    /// <summary>The property slot this track writes: both rotation tracks write the one turn.</summary>
    public ClipProperty SlotProperty => property == ClipProperty.RotationAdditive ? ClipProperty.Rotation : property;
    public abstract float LastTime { get; }
    public abstract void Sample(PropertySlot slot, float time);
}

internal sealed class FloatTrack(string path, ClipProperty property) : ClipTrack(path, property, null, null)
{
    public readonly KeyList<float> keys = new();
    public override float LastTime => keys.LastTime;
    public override void Sample(PropertySlot slot, float time) => slot.WriteFloat(property, keys.Evaluate(time));
}

internal sealed class ColorTrack(string path) : ClipTrack(path, ClipProperty.Color, null, null)
{
    public readonly KeyList<Color> keys = new();
    public override float LastTime => keys.LastTime;
    public override void Sample(PropertySlot slot, float time) => slot.WriteColor(keys.Evaluate(time));
}

internal sealed class SpriteTrack(string path) : ClipTrack(path, ClipProperty.Sprite, null, null)
{
    public readonly KeyList<Sprite?> keys = new();
    public override float LastTime => keys.LastTime;
    public override void Sample(PropertySlot slot, float time) => slot.WriteSprite(keys.Step(time));
}

/// <summary>Active flag of the target object, or the enabled flag of one of its behaviours.</summary>
internal sealed class FlagTrack(string path, ClipProperty property, string? typeKey, Type? behaviourType)
    : ClipTrack(path, property, typeKey, behaviourType)
{
    public readonly KeyList<bool> keys = new();
    public override float LastTime => keys.LastTime;
    public override void Sample(PropertySlot slot, float time) => slot.WriteFlag(keys.Step(time));
}

internal readonly record struct SkeletonKey(string? name, bool loop);

/// <summary>Which animation a skeleton on the target object plays.</summary>
internal sealed class SkeletonTrack(string path) : ClipTrack(path, ClipProperty.SkeletonAnimation, null, null)
{
    public readonly KeyList<SkeletonKey> keys = new();
    public override float LastTime => keys.LastTime;
    public override void Sample(PropertySlot slot, float time)
    {
        var k = keys.Step(time);
        slot.WriteSkeleton(k.name, k.loop);
    }
}
