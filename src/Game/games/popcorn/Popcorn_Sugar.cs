/*
 * Plugs the sugar into PopcornSeasoning, whose pour sets Sugared at its end, one of the flags the
 * cart checks before its lid can close.
 */
using Fairground.Engine;

namespace Fairground.Game.Games.Popcorn;

/// <summary>The sugar: brings the drag hint out when it appears and glows after 10 s untouched.</summary>
public sealed class Popcorn_Sugar : PopcornSeasoning
{
    public const string Clip = "Popcorn_SugarPour";
    public static readonly Vector3 Place = new(6.5f, 2.1f, 0f);

    protected override Vector3 ShelfPlace => Place;
    protected override float PromptDelay => 3f;
    protected override float MaskSeconds => 10f;
    protected override string PourClip => Clip;
    protected override bool IsIn(Popcorn_Machine m) => m.Sugared;
    protected override bool OtherIsIn(Popcorn_Machine m) => m.Salted;
    protected override void MarkIn(Popcorn_Machine m) => m.Sugared = true;

    protected override void OnEnable()
    {
        // The corn hid this hand once it counted as in; the cart's Update hides it again when both
        // seasonings are in.
        ArcadeRoutines.SetActive(Machine?.DragHand, true);
        base.OnEnable();
    }
}
