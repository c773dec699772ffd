using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.WhackAPet;

namespace Fairground.Game.Tests.Games.WhackAPet;

/// <summary>Dorer-U-Dur in the headless host, and the moves of a player.</summary>
internal static class WhackHosts
{
    /// <summary>
    /// Dorer-U-Dur with the tutorial flag given. With <paramref name="quiet"/> nothing rises by itself: the test
    /// raises what it needs.
    /// </summary>
    public static HeadlessHost Play(bool tutorial = false, bool quiet = false, Action<KeyValueStore>? seed = null, int randomSeed = 7) =>
        MiniGameHosts.Play(MiniGames.DorerUDur, tutorial, seed, randomSeed,
            quiet ? host => host.Game().waitRange = new Vector2(1000f, 1000f) : null);

    public static WhackAPetManager Game(this HeadlessHost host) => host.Manager<WhackAPetManager>()!;

    public static TimerProgress Clock(this HeadlessHost host) => (TimerProgress)host.Game().Timer!;

    /// <summary>Takes a copy of <paramref name="kind"/> from its pool and puts it in the first empty hole, rising.</summary>
    public static Whackable Raise(this HeadlessHost host, string kind, bool setUp = true)
    {
        var game = host.Game();
        var spawn = game.spawns.First(s => s.whackable!.name == kind);
        var hole = game.spawnpoints.First(h => !h.HasWhackable);
        var w = spawn.pool!.GetFromPool<Whackable>(true)!;
        if (setUp && !w.setup) w.Setup(game);
        hole.SpawnWhackable(w);
        return w;
    }

    public static bool IsUp(this Whackable w) => w.gameObject.activeInHierarchy && w.GetComponent<Collider2D>()!.enabled;

    public static void WaitUntilUp(this HeadlessHost host, Whackable w) => host.RunUntil(w.name + " up", w.IsUp, 300);

    /// <summary>Taps the middle of the whackable's tap area.</summary>
    public static void TapOn(this HeadlessHost host, Whackable w)
    {
        var box = w.GetComponent<BoxCollider2D>()!;
        host.TapWorld(w.transform.TransformPoint(box.offset));
    }

    /// <summary>The texts of the whack popups showing now.</summary>
    public static List<string> PopupTexts(this HeadlessHost host)
    {
        var pool = host.Game().pointsUI!;
        return pool.Pool.Where(p => p.activeSelf).Select(p => p.transform.Find("Content/Text")!.GetComponent<Text>()!)
            .Where(t => t.gameObject.activeSelf).Select(t => t.text).ToList();
    }
}
