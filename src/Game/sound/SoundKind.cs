namespace Fairground.Game.Sound;

/// <summary>
/// What a sound is for, which decides how loud it is made (<see cref="SoundLevels"/>). A new sound picks the kind
/// it plays the part of; its level then follows from the kind, never from the recipe.
/// </summary>
public enum SoundKind
{
    /// <summary>The answer to a touch: clicks, ticks, tears, pops, throws. Heard at once, never startling.</summary>
    Tap,
    /// <summary>Something good happened: coins, chimes, a whacked pet's squeak, a quack.</summary>
    Reward,
    /// <summary>Something went wrong or is running out: the gentle "uh-oh".</summary>
    Warning,
    /// <summary>Sounds that last a second or more: fanfares, cheers, hisses, whirrs. A shade quieter, as length adds weight.</summary>
    Long,
    /// <summary>The looping tune under everything.</summary>
    Music,
}
