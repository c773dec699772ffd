namespace Fairground.Engine;

/// <summary>A slot of a live skeleton: the attachment it shows now and its colour.</summary>
public sealed class Slot
{
    public SlotData Data { get; }
    public Bone Bone { get; }
    public Skeleton Skeleton { get; }
    public Color Color;
    /// <summary>What the slot shows, or null.</summary>
    public SkeletonAttachment? Attachment { get; set; }
    private string? _attachmentName;

    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data; Bone = bone; Skeleton = skeleton;
        SetToSetupPose();
    }

    public string Name => Data.Name;

    public void SetToSetupPose()
    {
        Color = Data.Color;
        ShowAttachment(Data.AttachmentName);
    }

    /// <summary>Shows the attachment of this name (through the skeleton's skin); null shows nothing.</summary>
    internal void ShowAttachment(string? name)
    {
        // Animations set the same name every frame: look it up only when it changes.
        if (ReferenceEquals(name, _attachmentName)) return;
        _attachmentName = name;
        Attachment = name is null ? null : Skeleton.GetAttachment(Data.Index, name);
    }

    /// <summary>Forgets the cached name, so the next show looks it up again (after a skin change).</summary>
    internal void Refresh()
    {
        var n = _attachmentName;
        _attachmentName = null;
        Attachment = null;
        ShowAttachment(n);
    }

    public override string ToString() => Name;
}
