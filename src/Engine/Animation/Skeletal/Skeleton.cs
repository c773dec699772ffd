namespace Fairground.Engine;

/// <summary>
/// A live skeleton made from <see cref="SkeletonData"/>: bones with their current pose, slots with their current
/// attachment, the draw order, a skin, a colour for the whole figure, and a flip through
/// <see cref="ScaleX"/> / <see cref="ScaleY"/> (−1 mirrors).
/// </summary>
public sealed class Skeleton
{
    internal readonly Bone[] bones;
    internal readonly Slot[] slots;
    private readonly List<Slot> _drawOrder;

    public SkeletonData Data { get; }
    public Skin? Skin { get; private set; }
    public float X, Y;
    public float ScaleX = 1f, ScaleY = 1f;
    /// <summary>Tints every slot.</summary>
    public Color Color = Color.white;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        bones = new Bone[data.Bones.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var bd = data.Bones[i];
            bones[i] = new Bone(bd, this, bd.Parent is null ? null : bones[bd.Parent.Index]);
        }
        slots = new Slot[data.Slots.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            var sd = data.Slots[i];
            slots[i] = new Slot(sd, bones[sd.Bone.Index], this);
        }
        _drawOrder = new List<Slot>(slots);
        UpdateWorldTransform();
    }

    public IReadOnlyList<Bone> Bones => bones;
    public IReadOnlyList<Slot> Slots => slots;
    /// <summary>Slots back to front; may be reordered.</summary>
    public List<Slot> DrawOrder => _drawOrder;
    public Bone? RootBone => bones.Length > 0 ? bones[0] : null;

    public Bone? FindBone(string name) { foreach (var b in bones) if (b.Data.Name == name) return b; return null; }
    public Slot? FindSlot(string name) { foreach (var s in slots) if (s.Data.Name == name) return s; return null; }

    public void SetToSetupPose() { SetBonesToSetupPose(); SetSlotsToSetupPose(); }
    public void SetBonesToSetupPose() { foreach (var b in bones) b.SetToSetupPose(); }
    public void SetSlotsToSetupPose()
    {
        _drawOrder.Clear();
        _drawOrder.AddRange(slots);
        foreach (var s in slots) s.SetToSetupPose();
    }

    /// <summary>Works out every bone's world transform, parents first.</summary>
    public void UpdateWorldTransform()
    {
        foreach (var b in bones) b.UpdateWorldTransform();
    }

    /// <summary>Uses the skin of this name (null or "": only the default skin).</summary>
    public void SetSkin(string? skinName)
    {
        if (string.IsNullOrEmpty(skinName)) Skin = null;
        else Skin = Data.FindSkin(skinName) ?? throw new ArgumentException($"skeleton '{Data.Name}' has no skin '{skinName}'",
            nameof(skinName));
        foreach (var s in slots) s.Refresh();
    }

    /// <summary>The attachment of this slot and name in the current skin, else in the default skin.</summary>
    public SkeletonAttachment? GetAttachment(int slotIndex, string attachmentName)
        => Skin?.GetAttachment(slotIndex, attachmentName) ?? Data.DefaultSkin.GetAttachment(slotIndex, attachmentName);

    /// <summary>Shows the attachment <paramref name="attachmentName"/> in the slot (null: nothing).</summary>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        var s = FindSlot(slotName) ?? throw new ArgumentException($"skeleton '{Data.Name}' has no slot '{slotName}'", nameof(slotName));
        if (attachmentName is not null && GetAttachment(s.Data.Index, attachmentName) is null)
            throw new ArgumentException($"slot '{slotName}' has no attachment '{attachmentName}'", nameof(attachmentName));
        s.ShowAttachment(attachmentName);
    }
}
