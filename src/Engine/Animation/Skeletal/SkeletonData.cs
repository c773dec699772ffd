namespace Fairground.Engine;

/// <summary>A bone of a skeleton as designed: its parent and its pose relative to it (the setup pose).</summary>
public sealed class BoneData
{
    public int Index { get; }
    public string Name { get; }
    public BoneData? Parent { get; }
    public float X, Y;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    public float ScaleX = 1f, ScaleY = 1f;
    /// <summary>Length along the bone's x axis (for tools and placing attachments at the tip).</summary>
    public float Length;

    internal BoneData(int index, string name, BoneData? parent) { Index = index; Name = name; Parent = parent; }
    public override string ToString() => Name;
}

/// <summary>A place in the draw order that shows one attachment of a bone.</summary>
public sealed class SlotData
{
    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    /// <summary>The attachment shown in the setup pose, or null for none.</summary>
    public string? AttachmentName;
    public Color Color = Color.white;

    internal SlotData(int index, string name, BoneData bone) { Index = index; Name = name; Bone = bone; }
    public override string ToString() => Name;
}

/// <summary>A picture fixed to a bone: drawn with the sprite's pivot at (X, Y) in bone space, turned and scaled.</summary>
public sealed class SkeletonAttachment
{
    public string Name { get; }
    public Sprite? Sprite;
    public float X, Y, Rotation;
    public float ScaleX = 1f, ScaleY = 1f;
    public Color Color = Color.white;
    /// <summary>The material it is drawn with; null: the sprite's own texture, untinted.</summary>
    public Material? Material;

    public SkeletonAttachment(string name, Sprite? sprite) { Name = name; Sprite = sprite; }
    public override string ToString() => Name;
}

/// <summary>A set of attachments by slot and name: the default skin holds the skeleton's own; others can swap looks.</summary>
public sealed class Skin
{
    private readonly Dictionary<(int slot, string name), SkeletonAttachment> _attachments = new();
    public string Name { get; }
    public Skin(string name) { Name = name; }

    public void SetAttachment(int slotIndex, string name, SkeletonAttachment attachment) => _attachments[(slotIndex, name)] = attachment;
    public SkeletonAttachment? GetAttachment(int slotIndex, string name)
        => _attachments.TryGetValue((slotIndex, name), out var a) ? a : null;
    public int Count => _attachments.Count;
    /// <summary>Every attachment of the skin.</summary>
    public IEnumerable<SkeletonAttachment> Attachments => _attachments.Values;
}

/// <summary>
/// A skeleton as designed, built in code: bones (each after its parent), slots in draw order (back to front)
/// with their attachments, optional skins, and named animations. Shared by every skeleton made from it.
/// <code>
/// var d = new SkeletonData("Bear");
/// d.AddBone("root");
/// d.AddBone("body", "root", y: 0.6f);
/// d.AddBone("head", "body", y: 0.5f);
/// d.AddSlot("body", "body", bodySprite);
/// d.AddSlot("head", "head", headSprite, y: 0.2f);
/// d.AddAnimation("walk").Rotate("head", 0f, -5f).Rotate("head", 0.5f, 5f).Rotate("head", 1f, -5f);
/// </code>
/// </summary>
public sealed class SkeletonData
{
    private readonly List<BoneData> _bones = new();
    private readonly List<SlotData> _slots = new();
    private readonly List<Skin> _skins = new();
    private readonly List<SkeletonAnimationData> _animations = new();

    public string Name { get; }
    public Skin DefaultSkin { get; } = new("default");

    public SkeletonData(string name = "Skeleton") { Name = name; }

    public IReadOnlyList<BoneData> Bones => _bones;
    public IReadOnlyList<SlotData> Slots => _slots;
    public IReadOnlyList<Skin> Skins => _skins;
    public IReadOnlyList<SkeletonAnimationData> Animations => _animations;

    /// <summary>A bone under <paramref name="parent"/> (null: the root). Names are unique; parents come first.</summary>
    public BoneData AddBone(string name, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f,
        float scaleX = 1f, float scaleY = 1f, float length = 0f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a bone needs a name", nameof(name));
        if (FindBone(name) is not null) throw new ArgumentException($"skeleton '{Name}' already has a bone '{name}'", nameof(name));
        BoneData? p = null;
        if (parent is not null)
            p = FindBone(parent) ?? throw new ArgumentException($"skeleton '{Name}' has no bone '{parent}' (add parents first)",
                nameof(parent));
        else if (_bones.Count > 0)
            throw new ArgumentException($"skeleton '{Name}' has a root already; give '{name}' a parent", nameof(parent));
        var b = new BoneData(_bones.Count, name, p) { X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY,
            Length = length };
        _bones.Add(b);
        return b;
    }

    /// <summary>
    /// A slot on <paramref name="bone"/>, drawn in front of the slots added before it. With a sprite, the slot
    /// gets an attachment of its own name showing it (placed by the offsets) and shows it in the setup pose.
    /// </summary>
    public SlotData AddSlot(string name, string bone, Sprite? sprite = null, float x = 0f, float y = 0f, float rotation = 0f,
        float scaleX = 1f, float scaleY = 1f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a slot needs a name", nameof(name));
        if (FindSlot(name) is not null) throw new ArgumentException($"skeleton '{Name}' already has a slot '{name}'", nameof(name));
        var b = FindBone(bone) ?? throw new ArgumentException($"skeleton '{Name}' has no bone '{bone}'", nameof(bone));
        var s = new SlotData(_slots.Count, name, b);
        _slots.Add(s);
        if (sprite is not null)
        {
            AddAttachment(name, name, sprite, x, y, rotation, scaleX, scaleY);
            s.AttachmentName = name;
        }
        return s;
    }

    /// <summary>
    /// Another attachment for a slot in the default skin (a blink, a second pose), shown by attachment timelines or <see
    /// cref="Skeleton.SetAttachment"/>.
    /// </summary>
    public SkeletonAttachment AddAttachment(string slot, string attachmentName, Sprite? sprite, float x = 0f, float y = 0f,
        float rotation = 0f, float scaleX = 1f, float scaleY = 1f)
    {
        var s = FindSlot(slot) ?? throw new ArgumentException($"skeleton '{Name}' has no slot '{slot}'", nameof(slot));
        var a = new SkeletonAttachment(attachmentName, sprite) { X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY };
        DefaultSkin.SetAttachment(s.Index, attachmentName, a);
        return a;
    }

    /// <summary>Draws every attachment of every skin with <paramref name="material"/> (one figure, one colour scheme).</summary>
    public void SetMaterial(Material? material)
    {
        foreach (var a in DefaultSkin.Attachments) a.Material = material;
        foreach (var skin in _skins)
            foreach (var a in skin.Attachments) a.Material = material;
    }

    /// <summary>A named skin; its attachments take the place of the default skin's of the same slot and name.</summary>
    public Skin AddSkin(string name)
    {
        if (FindSkin(name) is not null) throw new ArgumentException($"skeleton '{Name}' already has a skin '{name}'", nameof(name));
        var s = new Skin(name);
        _skins.Add(s);
        return s;
    }

    /// <summary>A named animation to fill with keys.</summary>
    public SkeletonAnimationData AddAnimation(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("an animation needs a name", nameof(name));
        if (FindAnimation(name) is not null)
            throw new ArgumentException($"skeleton '{Name}' already has an animation '{name}'", nameof(name));
        var a = new SkeletonAnimationData(this, name);
        _animations.Add(a);
        return a;
    }

    public BoneData? FindBone(string name) { foreach (var b in _bones) if (b.Name == name) return b; return null; }
    public SlotData? FindSlot(string name) { foreach (var s in _slots) if (s.Name == name) return s; return null; }
    public Skin? FindSkin(string name)
    {
        if (name == DefaultSkin.Name) return DefaultSkin;
        foreach (var s in _skins) if (s.Name == name) return s;
        return null;
    }
    public SkeletonAnimationData? FindAnimation(string name) { foreach (var a in _animations) if (a.Name == name) return a; return null; }
}
