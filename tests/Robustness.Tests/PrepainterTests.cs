using System.Threading;
using Fairground.App;
using Fairground.Engine.Raylib;
using Fairground.Game;
using Fairground.Game.Art;

namespace Fairground.Robustness.Tests;

/// <summary>
/// Pictures painted ahead (the first scene's while the window opens, a frame's new ones all at once) are the very
/// pixels the window would have painted itself, each handed over once.
/// </summary>
public class PrepainterTests
{
    private static AppSetup Setup(TempFolder data)
    {
        var setup = new AppSetup { LogToConsole = false };
        Assert.Null(setup.Prepare(new AppOptions { DataDir = data.Path, Seed = 1 }));
        return setup;
    }

    [Fact]
    public void The_first_scene_is_painted_ahead_and_each_picture_handed_over_once()
    {
        using var data = new TempFolder();
        var painter = Prepainter.Start(Setup(data));
        Assert.True(SpinWait.SpinUntil(() => painter.WarmedUp, TimeSpan.FromSeconds(60)), "the warm-up did not finish");

        // The start-up screen's sky, as the scene builds it.
        var sky = SceneryArt.Sky().ToSprite().texture.painting!;
        using var host = new HeadlessHost(GameScenes.All());
        host.Start(SceneNames.Startup);
        host.Step(1);
        var (w, h) = Sizes(host.DrawList)[sky];
        var ready = painter.Ready;
        Assert.True(ready > 1, $"{ready} pictures painted ahead");
        Assert.Equal(PaintingRasterizer.Rasterize(sky, w, h), painter.Rasterize(sky, w, h));
        Assert.Equal(ready - 1, painter.Ready);
        painter.FrameDrawn();
        Assert.Equal(0, painter.Ready); // what the first frame did not take is let go
    }

    private static Dictionary<Painting, (int width, int height)> Sizes(DrawList list)
    {
        var sizes = new Dictionary<Painting, (int width, int height)>(ReferenceEqualityComparer.Instance);
        PaintSize.ForFrame(list, 1f, sizes);
        return sizes;
    }

    [Fact]
    public void A_picture_not_painted_ahead_is_painted_when_asked_and_the_same_as_ever()
    {
        using var data = new TempFolder();
        var painter = Prepainter.Start(Setup(data), sounds: false);
        Assert.True(SpinWait.SpinUntil(() => painter.WarmedUp, TimeSpan.FromSeconds(60)), "the warm-up did not finish");
        painter.FrameDrawn();
        Assert.Equal(0, painter.Ready);

        var p = new Painting(40, 30, "test:late").Circle(20, 15, 12, Color.red);
        Assert.Equal(PaintingRasterizer.Rasterize(p, 40, 30), painter.Rasterize(p, 40, 30));
    }
}
