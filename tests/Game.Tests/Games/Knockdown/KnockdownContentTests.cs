/*
 * Checks how the Knockdown scene is put together, without throwing a ball: the camera and clock,
 * the shelves with their places, the ball's values and the kill zones.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.Knockdown;

namespace Fairground.Game.Tests.Games.Knockdown;

public class KnockdownContentTests
{
    [Fact]
    public void The_scene_holds_three_shelves_of_places_a_ball_clear_of_the_kill_zones_and_a_running_clock()
    {
        using var host = KnockdownHosts.Play();
        // Makes this host's engine the current one before the static lookups below, such as
        // Camera.main and GameObject.Find.
        host.Engine.MakeCurrent();
        var level = host.Level();
        Assert.Equal(KnockdownScene.CameraSize, Camera.main!.orthographicSize);
        Assert.NotNull(GameObject.Find("KnockdownLevel"));
        Assert.NotNull(GameObject.Find("WorldCanvas"));
        var pause = EngineObject.FindObjectOfType<PauseMenu>()!;
        Assert.Same(level.time, pause.gameTimer);
        Assert.True(level.time!.TimerRunning);
        Assert.Equal(KnockdownScene.PlaySeconds, level.time.OverallTime);

        var areas = level.GetComponentsInChildren<Knockdown_SpawnArea>();
        // Counts the spawn areas at each shelf height, giving 4, 3 and 2 in the order of RowY.
        // Heights are floats, hence the approximate comparison.
        Assert.Equal(new[] { 4, 3, 2 }, KnockdownScene.RowY.Select(y => areas.Count(a => Mathf.Approximately(a.transform.position.y, y))));
        Assert.All(level.Knockdownables, t => Assert.StartsWith("Knockdownable", t.name));
        Assert.All(level.Knockdownables, t => Assert.InRange(t.GetComponent<PolygonCollider2D>()!.points.Length, 3, 8));

        var ball = host.Ball();
        Assert.Equal(4, ball.SpawnerRow1.Count);
        Assert.StartsWith("Ball", ball.GetComponent<Collider2D>()!.name);
        Assert.Equal(KnockdownScene.BallForce, ball.force);
        Assert.Equal(KnockdownScene.BallRadius, ball.GetComponent<CircleCollider2D>()!.radius);
        Assert.Equal(KnockdownScene.BallMass, ball.GetComponent<Rigidbody2D>()!.mass);
        Assert.NotEmpty(ball.Sprites);
        // A zone that covered the start position would meet the ball before it was thrown.
        foreach (var zone in EngineObject.FindObjectsOfType<Knockdown_KillCollider>())
            Assert.False(zone.GetComponent<Collider2D>()!.OverlapPoint(ball.startPosition), zone.name);
        // With this pair of layers ignored, the ball passes the shelves and can reach what stands
        // on them.
        Assert.True(Physics2D.GetIgnoreLayerCollision(KnockdownScene.BallLayer, KnockdownScene.ShelfLayer));
    }
}
