/*
 * Checks how a snap point works out its sprite's sorting order: a base order plus its own child
 * offset, where the base is either passed in or taken from the snap point it is relative to. A
 * successful update stores the result, writes it to the renderer and raises OnSpriteLayerChanged.
 * Without a renderer, both overloads throw and change nothing.
 */
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Tests.LumUtils;

public class SnapPointBaseTests
{
    [Fact]
    public void A_snap_point_without_a_renderer_is_refused_with_its_texts()
    {
        using var host = LumHost.Start();
        var snap = new GameObject("Part").AddComponent<SnapPointBase>();
        // With relative set, the missing renderer is what stops the overload without an argument.
        snap.relative = new GameObject("Hole").AddComponent<SnapPointBase>();
        var raised = 0;
        snap.OnSpriteLayerChanged.AddListener(() => raised++);

        host.Step(); // first frame
        Assert.Contains(host.Lines(LogLevel.Error), l => l.Contains("Sprite Renderer cannot be null!"));

        // The two overloads spell the message differently, "NULL" here and "null" in the next
        // check, and the comparison is exact.
        Assert.Equal("Sprite Renderer cannot be NULL!", Assert.Throws<NullReferenceException>(() => snap.UpdateSpriteLayer(3)).Message);
        Assert.Equal("Sprite Renderer cannot be null!", Assert.Throws<NullReferenceException>(() => snap.UpdateSpriteLayer()).Message);
        Assert.Equal(0, raised);
        Assert.Equal(0, snap.SpriteLayer);
    }

    private static SnapPointBase Snap(string name, int offset, out SpriteRenderer renderer)
    {
        var go = new GameObject(name);
        renderer = go.AddComponent<SpriteRenderer>();
        var snap = go.AddComponent<SnapPointBase>();
        snap.sprRend = renderer;
        snap.childOffset = offset;
        return snap;
    }

    [Fact]
    public void The_order_is_the_given_one_plus_the_offset_and_the_follower_builds_on_it()
    {
        using var host = LumHost.Start();
        var hole = Snap("Hole", 2, out var holeRenderer);
        var part = Snap("Part", 1, out var partRenderer);
        part.relative = hole;
        var raised = 0;
        hole.OnSpriteLayerChanged.AddListener(() => raised++);
        host.Step();

        // 10 given plus the hole's offset of 2 makes 12.
        hole.UpdateSpriteLayer(10);
        Assert.Equal(12, holeRenderer.sortingOrder);
        Assert.Equal(12, hole.SpriteLayer);
        Assert.Equal(1, raised);

        // With no argument the base is the hole's stored 12, and the part's offset of 1 makes 13.
        // The hole must therefore be updated first.
        part.UpdateSpriteLayer();
        Assert.Equal(13, partRenderer.sortingOrder);
        Assert.Equal(1, part.ChildOffset);
        Assert.DoesNotContain(host.Lines(LogLevel.Error), l => l.Contains("Sprite Renderer"));
    }
}
