using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// A coin lying about the hub. A tap takes it: the coin swoops to the coin counter for half a second, the balance
/// goes up by one, and the coin is gone for the rest of the visit.
/// </summary>
public sealed class Carnival_Coin : GameBehaviour
{
    /// <summary>Seconds the coin flies before it counts.</summary>
    public const float FlightTime = 0.5f;
    /// <summary>Share of the remaining way covered each frame (a per-frame rate, so the swoop eases in).</summary>
    public const float StepShare = 0.15f;

    public Transform? Target;
    public AudioClip? CollectSound;

    protected override void OnMouseDown()
    {
        // The collider goes first, so a second tap on the same coin finds nothing.
        var col = GetComponent<Collider2D>();
        if (col is not null) col.enabled = false;
        StartCoroutine(TakeCoin(FlightTime));
    }

    private IEnumerator TakeCoin(float time)
    {
        SoundEffects.PlayOnCamera(CollectSound);
        var passed = 0f;
        while (passed < time)
        {
            if (Target is not null && Target)
            {
                var p = transform.position;
                var t = Target.position;
                transform.position = new Vector3(p.x + (t.x - p.x) * StepShare, p.y + (t.y - p.y) * StepShare, 0f);
            }
            yield return WaitForEndOfFrame.Instance;
            passed += Time.deltaTime;
        }
        var gm = GameManager.instance;
        if (gm is not null) gm.AddCoins(1);
        yield return null;
        Destroy(gameObject);
    }
}
