using System.Threading;
using Fairground.App;
using Fairground.Engine.Raylib;
using Fairground.Game;
using Fairground.Game.Art;

namespace Fairground.Robustness.Tests;

/// <summary>While the window opens, the pictures of the first scene are painted ahead; the window gets the very pixels it would have painted itself, once.</summary>
public class StartupWarmUpTests
{
    [Fact]
    public void The_first_scene_is_painted_ahead_and_each_picture_handed_over_once()
    {
        using var data = new TempFolder();
        var setup = new AppSetup { LogToConsole = false };
        Assert.Null(setup.Prepare(new AppOptions { DataDir = data.Path, Seed = 1 }));
        var warmUp = StartupWarmUp.Start(setup);
        Assert.True(SpinWait.SpinUntil(() => warmUp.Done, TimeSpan.FromSeconds(60)), "the warm-up did not finish");

        // The start-up screen's sky, as the scene builds it.
        var sky = SceneryArt.Sky().ToSprite().texture.painting!;
        var (w, h) = WindowHost.PaintedSize(sky);
        var ready = warmUp.Ready;
        Assert.True(ready > 1, $"{ready} pictures painted ahead");
        Assert.Equal(PaintingRasterizer.Rasterize(sky, w, h), warmUp.Rasterize(sky, w, h));
        Assert.Equal(ready - 1, warmUp.Ready);
        Assert.Equal(PaintingRasterizer.Rasterize(sky, w, h), warmUp.Rasterize(sky, w, h)); // again: painted now
        warmUp.Finish();
        Assert.Equal(0, warmUp.Ready);
    }
}
