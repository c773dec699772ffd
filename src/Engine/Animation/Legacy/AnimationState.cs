namespace Fairground.Engine;

/// <summary>One clip of an <see cref="Animation"/> player and how it is playing: its time, speed and wrap mode.</summary>
public sealed class AnimationState
{
    public string name { get; internal set; }
    public AnimationClip clip { get; internal set; }
    public float speed = 1f;
    /// <summary>How the clip ends; <see cref="WrapMode.Default"/> uses the player's mode, then the clip's.</summary>
    public WrapMode wrapMode = WrapMode.Default;
    public float weight = 1f;
    /// <summary>Play time in seconds (unwrapped: a looping clip's time keeps growing).</summary>
    public float time;
    /// <summary>True while the state plays.</summary>
    public bool enabled;
    internal bool entered;
    internal Animation? owner;

    internal AnimationState(string name, AnimationClip clip) { this.name = name; this.clip = clip; }

    public float length => clip.length;
    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }
    public float normalizedSpeed
    {
        get => length > 0f ? speed / length : 0f;
        set => speed = value * length;
    }

    internal WrapMode EffectiveWrap
    {
        get
        {
            if (wrapMode != WrapMode.Default) return wrapMode;
            if (owner is not null && owner.wrapMode != WrapMode.Default) return owner.wrapMode;
            return clip.wrapMode == WrapMode.Default ? WrapMode.Once : clip.wrapMode;
        }
    }

    public override string ToString() => name;
}
