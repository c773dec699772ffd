using System.Collections;
using Fairground.Engine;

namespace Fairground.Game.Games.BalloonPop;

/// <summary>
/// A row zone: a press aims the dart at this row by letting it through the rows in front for half a second,
/// and launches it.
/// </summary>
public sealed class BalloonPop_RowTrigger : GameBehaviour
{
    public const string TopRow = "TopRowCollider", MidRow = "MidRowCollider", BotRow = "BotRowCollider";
    /// <summary>How long the rows in front let the dart through.</summary>
    public const float PassSeconds = 0.5f;

    public List<GameObject> TopRowBalloons = new(), MidRowBalloons = new(), BotRowBalloons = new();
    public GameObject? DartSpawner;

    protected override void OnMouseDown()
    {
        if (name == TopRow)
        {
            SetColliders(MidRowBalloons, false);
            SetColliders(BotRowBalloons, false);
        }
        else if (name == MidRow) SetColliders(BotRowBalloons, false);
        if (DartSpawner is not null && DartSpawner && DartSpawner.transform.childCount > 0)
            DartSpawner.transform.GetChild(0).GetComponent<BalloonPop_Darts>()?.FireDart();
        StartCoroutine(ResetRows());
    }

    private IEnumerator ResetRows()
    {
        yield return new WaitForSeconds(PassSeconds);
        SetColliders(TopRowBalloons, true);
        SetColliders(MidRowBalloons, true);
        SetColliders(BotRowBalloons, true);
    }

    /// <summary>Switches the current balloon's collider of each place; a popped balloon stays off, so it pops once.</summary>
    private static void SetColliders(List<GameObject> places, bool on)
    {
        foreach (var place in places)
        {
            if (place is null || !place || place.transform.childCount == 0) continue;
            var balloon = place.transform.GetChild(0);
            if (on && balloon.GetComponent<BalloonPop_Balloon>() is { isPopped: true }) continue;
            var collider = balloon.GetComponent<Collider2D>();
            if (collider is not null) collider.enabled = on;
        }
    }
}
