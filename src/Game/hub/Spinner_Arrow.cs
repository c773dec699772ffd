using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The prize spinner's pointer. Its small trigger at the tip notes every segment that passes under it (the last
/// one is the prize), ticks at every pin, and makes each passing segment flash.
/// </summary>
public sealed class Spinner_Arrow : GameBehaviour
{
    /// <summary>The eight segments, in the order the wheel is painted.</summary>
    public enum PossibleWins
    {
        Orange = 0,
        Yellow = 1,
        Green = 2,
        Turquoise = 3,
        Cyan = 4,
        Blue = 5,
        Pink = 6,
        Red = 7,
    }

    public const string PinPrefix = "Collider ", ShowRewardState = "ShowReward";
    /// <summary>Coins won on the turquoise segment once the can is owned.</summary>
    public const int TurquoiseCoins = 7;

    /// <summary>The segments' collider names, by their value.</summary>
    public static readonly string[] SegmentNames =
        { "OrangeArea", "YellowArea", "GreenArea", "TurquoiseArea", "CyanArea", "BlueArea", "PinkArea", "RedArea" };

    /// <summary>The coins each segment pays (turquoise pays the can the first time instead).</summary>
    public static readonly int[] Prizes = { 20, 4, 5, TurquoiseCoins, 10, 1, 2, 3 };

    public PossibleWins CurrentWin = PossibleWins.Orange;
    public AudioClip? HitPinSound;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        var name = go.name;
        if (name.StartsWith(PinPrefix, StringComparison.Ordinal)) SoundEffects.PlayOn(GetComponent<AudioSource>(), HitPinSound);
        var segment = Array.IndexOf(SegmentNames, name);
        if (segment >= 0) CurrentWin = (PossibleWins)segment;
        go.GetComponent<Animator>()?.Play(ShowRewardState, 0, 0f);
    }
}
