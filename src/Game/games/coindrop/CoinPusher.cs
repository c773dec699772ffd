using Fairground.Engine;

namespace Fairground.Game.Games.CoinDrop;

/// <summary>
/// The machine's pusher plate: a kinematic body driven back and forth by its velocity (so it shoves the coins it
/// meets) between <see cref="back"/> and <see cref="front"/> on the world's y axis.
/// </summary>
public sealed class CoinPusher : GameBehaviour
{
    public float back, front;
    /// <summary>World units per second.</summary>
    public float speed = 0.8f;
    [NonSerialized] private float direction = -1f;

    protected override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody2D>();
        if (body is null) return;
        var y = body.position.y;
        if (y <= front) direction = 1f;
        else if (y >= back) direction = -1f;
        body.velocity = new Vector2(0f, direction * speed);
    }
}
