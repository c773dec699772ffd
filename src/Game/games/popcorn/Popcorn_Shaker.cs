/*
 * Supplies the salt's spot, timings and flags to the drag-and-pour routine in PopcornSeasoning,
 * which sets Salted when the pour clip has run; the cart ignores lid taps until Sugared is set
 * too.
 */
using Fairground.Engine;

namespace Fairground.Game.Games.Popcorn;

/// <summary>The salt: glows at once and again after 5 s untouched.</summary>
public sealed class Popcorn_Shaker : PopcornSeasoning
{
    public const string Clip = "Popcorn_ShakerPour";
    public static readonly Vector3 Place = new(4f, 1.8f, 0f);

    protected override Vector3 ShelfPlace => Place;
    protected override float PromptDelay => 2.5f;
    protected override float MaskSeconds => 5f;
    protected override string PourClip => Clip;
    protected override bool HidesPromptOnPour => true;
    protected override bool IsIn(Popcorn_Machine m) => m.Salted;
    protected override bool OtherIsIn(Popcorn_Machine m) => m.Sugared;
    protected override void MarkIn(Popcorn_Machine m) => m.Salted = true;

    protected override void OnEnable()
    {
        // The base only starts the 5 s timer, so the first glow has to be switched on here.
        if (Mask is not null && Mask && !Mask.activeSelf) Mask.SetActive(true);
        base.OnEnable();
    }
}
