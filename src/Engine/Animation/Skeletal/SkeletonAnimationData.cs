using Tint = Fairground.Engine.Color;

namespace Fairground.Engine;

/// <summary>
/// A named animation of a skeleton: keys for bones (turn, move and scale, relative to the setup pose: a turn
/// adds to the bone's setup turn, a move adds to its position, a scale multiplies its scale) and for slots
/// (which attachment shows, stepped; the slot's colour). Its duration is the time of the last key unless set.
/// Whether it loops is chosen when it is played.
/// </summary>
public sealed class SkeletonAnimationData
{
    private readonly List<BoneTimeline> _bones = new();
    private readonly List<SlotTimeline> _slots = new();
    private float _duration = -1f;

    public SkeletonData Skeleton { get; }
    public string Name { get; }

    internal SkeletonAnimationData(SkeletonData skeleton, string name) { Skeleton = skeleton; Name = name; }

    /// <summary>Seconds of one play: set, or the time of the last key.</summary>
    public float Duration
    {
        get
        {
            if (_duration >= 0f) return _duration;
            var d = 0f;
            foreach (var b in _bones) d = MathF.Max(d, b.LastTime);
            foreach (var s in _slots) d = MathF.Max(d, s.LastTime);
            return d;
        }
        set => _duration = MathF.Max(0f, value);
    }

    /// <summary>Turn of <paramref name="bone"/> in degrees on top of its setup turn.</summary>
    public SkeletonAnimationData Rotate(string bone, float time, float degrees, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        (Bone(bone).rotate ??= new KeyList<float>()).Add(time, degrees, interpolation);
        return this;
    }

    /// <summary>Move of <paramref name="bone"/> from its setup position, in its parent's space.</summary>
    public SkeletonAnimationData Translate(string bone, float time, float x, float y,
        KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        (Bone(bone).translate ??= new KeyList<Vector2>()).Add(time, new Vector2(x, y), interpolation);
        return this;
    }

    /// <summary>Scale of <paramref name="bone"/>, multiplying its setup scale.</summary>
    public SkeletonAnimationData Scale(string bone, float time, float x, float y, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        (Bone(bone).scale ??= new KeyList<Vector2>()).Add(time, new Vector2(x, y), interpolation);
        return this;
    }

    /// <summary>From <paramref name="time"/> on, <paramref name="slot"/> shows this attachment (null: nothing).</summary>
    public SkeletonAnimationData Attachment(string slot, float time, string? attachmentName)
    {
        (Slot(slot).attachment ??= new KeyList<string?>()).Add(time, attachmentName, KeyInterpolation.Constant);
        return this;
    }

    /// <summary>Colour of <paramref name="slot"/> (it tints the slot's attachment).</summary>
    public SkeletonAnimationData Color(string slot, float time, Tint color, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        (Slot(slot).color ??= new KeyList<Tint>()).Add(time, color, interpolation);
        return this;
    }

    private BoneTimeline Bone(string name)
    {
        var b = Skeleton.FindBone(name) ?? throw new ArgumentException($"skeleton '{Skeleton.Name}' has no bone '{name}'", nameof(name));
        foreach (var t in _bones) if (t.bone == b.Index) return t;
        var tl = new BoneTimeline(b.Index);
        _bones.Add(tl);
        return tl;
    }

    private SlotTimeline Slot(string name)
    {
        var s = Skeleton.FindSlot(name) ?? throw new ArgumentException($"skeleton '{Skeleton.Name}' has no slot '{name}'", nameof(name));
        foreach (var t in _slots) if (t.slot == s.Index) return t;
        var tl = new SlotTimeline(s.Index);
        _slots.Add(tl);
        return tl;
    }

    /// <summary>Poses the skeleton as the animation has it at <paramref name="time"/> (seconds into one play).</summary>
    internal void Apply(Skeleton skeleton, float time)
    {
        var bones = skeleton.bones;
        foreach (var tl in _bones)
        {
            var bone = bones[tl.bone];
            var d = bone.Data;
            if (tl.rotate is not null) bone.Rotation = d.Rotation + tl.rotate.Evaluate(time);
            if (tl.translate is not null) { var v = tl.translate.Evaluate(time); bone.X = d.X + v.x; bone.Y = d.Y + v.y; }
            if (tl.scale is not null) { var v = tl.scale.Evaluate(time); bone.ScaleX = d.ScaleX * v.x; bone.ScaleY = d.ScaleY * v.y; }
        }
        var slots = skeleton.slots;
        foreach (var tl in _slots)
        {
            var slot = slots[tl.slot];
            if (tl.attachment is not null) slot.ShowAttachment(tl.attachment.Step(time));
            if (tl.color is not null) slot.Color = tl.color.Evaluate(time);
        }
    }

    /// <summary>Puts what this animation keys back to the setup pose (when it stops being played).</summary>
    internal void ResetKeyed(Skeleton skeleton)
    {
        foreach (var tl in _bones)
        {
            var bone = skeleton.bones[tl.bone];
            var d = bone.Data;
            if (tl.rotate is not null) bone.Rotation = d.Rotation;
            if (tl.translate is not null) { bone.X = d.X; bone.Y = d.Y; }
            if (tl.scale is not null) { bone.ScaleX = d.ScaleX; bone.ScaleY = d.ScaleY; }
        }
        foreach (var tl in _slots)
        {
            var slot = skeleton.slots[tl.slot];
            if (tl.attachment is not null) slot.ShowAttachment(slot.Data.AttachmentName);
            if (tl.color is not null) slot.Color = slot.Data.Color;
        }
    }

    private sealed class BoneTimeline(int bone)
    {
        public readonly int bone = bone;
        public KeyList<float>? rotate;
        public KeyList<Vector2>? translate, scale;
        public float LastTime => MathF.Max(rotate?.LastTime ?? 0f, MathF.Max(translate?.LastTime ?? 0f, scale?.LastTime ?? 0f));
    }

    private sealed class SlotTimeline(int slot)
    {
        public readonly int slot = slot;
        public KeyList<string?>? attachment;
        public KeyList<Tint>? color;
        public float LastTime => MathF.Max(attachment?.LastTime ?? 0f, color?.LastTime ?? 0f);
    }

    public override string ToString() => Name;
}
