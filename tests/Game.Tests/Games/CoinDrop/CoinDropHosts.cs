using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.CoinDrop;

namespace Fairground.Game.Tests.Games.CoinDrop;

/// <summary>Coin Drop in the headless host, and the pieces a test puts in its machine.</summary>
internal static class CoinDropHosts
{
    /// <summary>
    /// Coin Drop with the tutorial flag given. With <paramref name="empty"/> the machine starts bare and the pusher
    /// still, so a test's own pieces are the only ones that move.
    /// </summary>
    public static HeadlessHost Play(bool tutorial = false, bool empty = false, Action<KeyValueStore>? seed = null) =>
        MiniGameHosts.Play(MiniGames.CoinDrop, tutorial, seed, beforeStart: empty ? Empty : null);

    private static void Empty(HeadlessHost host)
    {
        var game = host.Game();
        foreach (var piece in game.GetComponentsInChildren<Drop_Coin>(true)) EngineObject.DestroyImmediate(piece.gameObject);
        game.Prizes.Clear();
        var pusher = host.Manager<CoinPusher>()!;
        pusher.enabled = false;
        pusher.GetComponent<Rigidbody2D>()!.velocity = Vector2.zero;
    }

    public static CoinDropGameManager Game(this HeadlessHost host) => host.Manager<CoinDropGameManager>()!;
    public static CoinDropDropper Dropper(this HeadlessHost host) => host.Manager<CoinDropDropper>()!;
    public static Transform Coins(this HeadlessHost host) => host.Dropper().CoinParent!;

    /// <summary>A resting coin or prize put on the floor at <paramref name="at"/>; a prize joins the game's prizes.</summary>
    public static Drop_Coin Put(this HeadlessHost host, bool prize, Vector2 at)
    {
        host.Engine.MakeCurrent();
        var (coin, prizeTemplate) = CoinDropScene.Templates();
        var go = CoinDropScene.Place(host.Coins(), prize ? prizeTemplate : coin, at, prize ? "TestPrize" : "TestCoin");
        if (prize) host.Game().Prizes.Add(go);
        return go.GetComponent<Drop_Coin>()!;
    }

    /// <summary>Where a zone of the machine is.</summary>
    public static Vector2 ZoneCentre(this HeadlessHost host, string zone)
    {
        host.Engine.MakeCurrent();
        var box = host.Engine.AllObjects().First(g => g.name == zone).GetComponent<BoxCollider2D>()!;
        return box.bounds.center;
    }

    /// <summary>The texts of the amount popups on the world canvas now.</summary>
    public static List<string> PopupTexts(this HeadlessHost host) =>
        host.FindRequired(PopupTemplates.WorldCanvasName).GetComponentsInChildren<Event_Popup>()
            .Select(p => p.text!.text).ToList();

    public static bool Achieved(string name) => AchievmentManager.instance!.Achievements.First(a => a.Name == name).Complete;
}
