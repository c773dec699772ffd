using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.WaterCannon;

namespace Fairground.Game.Tests.Games.WaterCannon;

/// <summary>Water Cannon in the headless host, and the moves of a player.</summary>
internal static class WaterCannonHosts
{
    /// <summary>Water Cannon with the tutorial flag given. With <paramref name="quiet"/> the clock and the bomb never turn up by
    /// themselves.</summary>
    public static HeadlessHost Play(bool tutorial = false, bool quiet = true, int randomSeed = 7) =>
        MiniGameHosts.Play(MiniGames.WaterCannon, tutorial, null, randomSeed,
            quiet ? host => { var g = host.Game(); (g.Clock, g.Bomb) = (null, null); } : null);

    public static WaterCannon_GameManager Game(this HeadlessHost host) => host.Manager<WaterCannon_GameManager>()!;
    public static WaterCannon_Cannon Cannon(this HeadlessHost host) => host.Manager<WaterCannon_Cannon>()!;
    public static Timer Clock(this HeadlessHost host) => host.Manager<Timer>()!;

    public static List<GameObject> Burning(this HeadlessHost host) => host.Game().Fires.Where(f => f.activeSelf).ToList();

    /// <summary>Points the cannon's up side at <paramref name="world"/> as a drag would.</summary>
    public static void AimAt(this HeadlessHost host, Vector3 world)
    {
        var cannon = host.Cannon();
        var p = cannon.transform.position;
        cannon.LookPosition = new Vector2(world.x - p.x, world.y - p.y);
    }

    /// <summary>Aims at the middle of a fire's box.</summary>
    public static void AimAtFire(this HeadlessHost host, GameObject fire)
        => host.AimAt(fire.transform.position + new Vector3(0f, 0.6f, 0f));

    /// <summary>The amount popups showing now, with their texts and colours.</summary>
    public static List<Text> Popups(this HeadlessHost host) =>
        host.Engine.AllObjects().SelectMany(g => g.GetComponents<Event_Popup>()).Select(p => p.text!).ToList();
}
