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
        var (w, h) = WindowHost.PaintedSize(sky);
        var ready = painter.Ready;
        Assert.True(ready > 1, $"{ready} pictures painted ahead");
        Assert.Equal(PaintingRasterizer.Rasterize(sky, w, h), painter.Rasterize(sky, w, h, null));
        Assert.Equal(ready - 1, painter.Ready);
        painter.FrameDrawn();
        Assert.Equal(0, painter.Ready); // what the first frame did not take is let go
    }

    [Fact]
    public void Asked_for_one_new_picture_of_a_frame_it_paints_the_frames_other_new_ones_too()
    {
        using var data = new TempFolder();
        var painter = Prepainter.Start(Setup(data));
        Assert.True(SpinWait.SpinUntil(() => painter.WarmedUp, TimeSpan.FromSeconds(60)), "the warm-up did not finish");
        painter.FrameDrawn();

        using var host = new HeadlessHost(GameScenes.All());
        host.Start(SceneNames.MainMenu);
        host.Step(2);
        var paintings = host.DrawList.Items.Select(i => i.Texture?.painting).OfType<Painting>().Where(p => !WindowRun.HasText(p)).Distinct().ToList();
        Assert.True(paintings.Count > 2, $"{paintings.Count} paintings on the menu");

        var first = paintings[0];
        var (w, h) = WindowHost.PaintedSize(first);
        Assert.Equal(PaintingRasterizer.Rasterize(first, w, h), painter.Rasterize(first, w, h, host.DrawList));
        Assert.Equal(paintings.Count - 1, painter.Ready);
        foreach (var p in paintings.Skip(1))
        {
            var (pw, ph) = WindowHost.PaintedSize(p);
            Assert.Equal(PaintingRasterizer.Rasterize(p, pw, ph), painter.Rasterize(p, pw, ph, host.DrawList));
        }
        Assert.Equal(0, painter.Ready);
    }
}
