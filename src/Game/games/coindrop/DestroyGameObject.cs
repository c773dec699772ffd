using Fairground.Engine;

namespace Fairground.Game.Games.CoinDrop;

/// <summary>The scorer inside every coin and prize: reaching the tray or the frame around the machine scores its coin.</summary>
public sealed class DestroyGameObject : GameBehaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var inTray = other.name == Drop_Coin.BottomDestroyZoneName;
        if (!inTray && other.name != Drop_Coin.DestroyZoneName) return;
        var coin = transform.parent is null ? null : transform.parent.GetComponent<Drop_Coin>();
        coin?.Score(inTray, transform.position);
    }
}
