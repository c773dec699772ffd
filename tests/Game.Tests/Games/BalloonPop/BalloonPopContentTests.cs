/*
 * Checks what the Balloon Pop scene is built from before anything is thrown: clock, balloons, row
 * zones, dart and walls. The other Balloon Pop tests depend on this layout, for instance on three
 * rows of five balloons and on a dart that flies without gravity.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.BalloonPop;
using Fairground.Game.Games.Knockdown;

namespace Fairground.Game.Tests.Games.BalloonPop;

public class BalloonPopContentTests
{
    [Fact]
    public void The_wall_holds_fifteen_balloons_three_row_zones_a_weightless_dart_and_walls_round_its_flight()
    {
        using var host = MiniGameHosts.Play(MiniGames.BalloonPop);
        host.Step(2);
        // The static lookups below search the engine that is current, so this host's engine is
        // made current first.
        host.Engine.MakeCurrent();
        var game = host.Manager<BalloonPop_Manager>()!;
        Assert.Equal(BalloonPopScene.CameraSize, Camera.main!.orthographicSize);
        Assert.Same(game.time, EngineObject.FindObjectOfType<PauseMenu>()!.gameTimer);
        Assert.True(game.time!.TimerRunning);
        Assert.Equal(BalloonPopScene.PlaySeconds, game.time.OverallTime);

        Assert.Equal(15, game.Balloons.Count);
        var places = EngineObject.FindObjectsOfType<Knockdown_SpawnArea>();
        Assert.Equal(15, places.Length);
        foreach (var b in game.Balloons.Select(g => g.GetComponent<BalloonPop_Balloon>()!))
        {
            Assert.StartsWith("Balloon", b.name);
            // Seven different colours are required, so a repeated entry does not count.
            Assert.Equal(7, b.Colours.Distinct().Count());
            Assert.True(b.GetComponent<Animator>()!.HasState("Bob"));
            Assert.NotNull(b.GetComponent<Animation>()!.GetClip(BalloonPop_Balloon.FadeClip));
            Assert.NotNull(b.transform.GetChild(0).GetComponent<SpriteRenderer>());
        }

        var triggers = EngineObject.FindObjectsOfType<BalloonPop_RowTrigger>();
        // Both sides are sorted, so the order in which the zones are found does not matter.
        Assert.Equal(BalloonPopScene.ZoneNames.OrderBy(n => n), triggers.Select(t => t.name).OrderBy(n => n));
        // Each zone knows all three rows and not just its own, because a throw at a far row has to
        // open the rows in front of it.
        Assert.All(triggers, t => Assert.Equal(new[] { 5, 5, 5 },
            new[] { t.TopRowBalloons.Count, t.MidRowBalloons.Count, t.BotRowBalloons.Count }));
        Assert.All(triggers, t => Assert.True(t.GetComponent<Collider2D>()!.isTrigger));

        var dart = EngineObject.FindObjectOfType<BalloonPop_DartSpawner>()!.thisSpawn!;
        var body = dart.GetComponent<Rigidbody2D>()!;
        Assert.Equal(BalloonPopScene.DartMass, body.mass);
        // Without gravity the dart keeps to a straight line, and continuous detection keeps it
        // from skipping through a thin collider at speed.
        Assert.Equal(0f, body.gravityScale);
        Assert.Equal(CollisionDetectionMode2D.Continuous, body.collisionDetectionMode);
        Assert.Equal(BalloonPopScene.DartForce, dart.GetComponent<BalloonPop_Darts>()!.force);
        // Unlike the row zones, the walls are solid, so a dart that misses runs into one of them.
        foreach (var wall in new[] { "BackgroundTop", "BackgroundLeft", "BackgroundRight" })
            Assert.False(GameObject.Find(wall)!.GetComponent<Collider2D>()!.isTrigger);
    }
}
