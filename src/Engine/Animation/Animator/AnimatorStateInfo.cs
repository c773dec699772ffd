namespace Fairground.Engine;

/// <summary>What a layer of an animator is playing, read at one moment.</summary>
public readonly struct AnimatorStateInfo
{
    /// <summary>Hash of "Layer.State".</summary>
    public int fullPathHash { get; }
    /// <summary>Hash of the state's name.</summary>
    public int shortNameHash { get; }
    /// <summary>The same as <see cref="fullPathHash"/>.</summary>
    public int nameHash => fullPathHash;
    public int tagHash { get; }
    /// <summary>Play time over <see cref="length"/>: the integer part counts the plays done, so 1 is the end of the first.</summary>
    public float normalizedTime { get; }
    /// <summary>Seconds of one play: the clip's length, or 1 for a state without a clip.</summary>
    public float length { get; }
    public float speed { get; }
    /// <summary>The animator's own speed.</summary>
    public float speedMultiplier { get; }
    public bool loop { get; }

    internal AnimatorStateInfo(AnimatorState state, float time, float animatorSpeed)
    {
        fullPathHash = state.fullPathHash;
        shortNameHash = state.nameHash;
        tagHash = state.tagHash;
        length = state.PlayLength;
        normalizedTime = time / length;
        speed = state.speed;
        speedMultiplier = animatorSpeed;
        loop = state.motion?.isLooping ?? false;
    }

    /// <summary>True when <paramref name="name"/> is this state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        var h = NameHash.Of(name);
        return h == fullPathHash || h == shortNameHash;
    }

    public bool IsTag(string tag) => NameHash.Of(tag) == tagHash;
}

/// <summary>A clip an animator layer is playing, and how much it counts.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip clip, float weight);
