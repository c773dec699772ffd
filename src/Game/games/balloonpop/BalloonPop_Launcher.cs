using Fairground.Engine;

namespace Fairground.Game.Games.BalloonPop;

/// <summary>
/// Slides the dart's launch point from side to side so the waiting dart can reach every column; it holds still
/// while its dart flies, so the throw goes straight.
/// </summary>
public sealed class BalloonPop_Launcher : GameBehaviour
{
    /// <summary>How far the launcher goes each side of the middle, and how fast (units a second).</summary>
    public float reach = 4.5f, speed = 3f;
    [NonSerialized] private float direction = 1f;

    protected override void FixedUpdate()
    {
        if (transform.childCount > 0 && transform.GetChild(0).GetComponent<BalloonPop_Darts>() is { IsFlying: true }) return;
        var p = transform.localPosition;
        var x = p.x + direction * speed * Time.deltaTime;
        if (x >= reach) (x, direction) = (reach, -1f);
        else if (x <= -reach) (x, direction) = (-reach, 1f);
        transform.localPosition = new Vector3(x, p.y, p.z);
    }
}
