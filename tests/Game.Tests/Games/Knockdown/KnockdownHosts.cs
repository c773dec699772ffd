using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.Knockdown;

namespace Fairground.Game.Tests.Games.Knockdown;

/// <summary>Knockdown in the headless host, and the moves of a player.</summary>
internal static class KnockdownHosts
{
    public static HeadlessHost Play(bool tutorial = false, int randomSeed = 7)
    {
        var host = MiniGameHosts.Play(MiniGames.Knockdown, tutorial, randomSeed: randomSeed);
        host.Step(2);
        return host;
    }

    public static Knockdown_LevelManager Level(this HeadlessHost host) => host.Manager<Knockdown_LevelManager>()!;

    /// <summary>Every ball in the scene, active or not.</summary>
    public static Knockdown_Ball[] Balls(this HeadlessHost host)
    {
        host.Engine.MakeCurrent();
        return EngineObject.FindObjectsOfType<Knockdown_Ball>(true).Where(b => b && !b.IsReplaced).ToArray();
    }

    public static Knockdown_Ball Ball(this HeadlessHost host) => Assert.Single(host.Balls());

    /// <summary>A press on the ball, a drag of <paramref name="up"/> screen heights and a release.</summary>
    public static void Swipe(this HeadlessHost host, float up, float right = 0f)
    {
        var from = host.WorldToScreen(host.Ball().transform.position);
        var to = from + new Vector2(right * Screen.width, up * Screen.height);
        host.Drag(from, to, frames: 6);
        host.Step();
    }
}
