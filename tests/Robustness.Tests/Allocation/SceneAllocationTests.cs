using Fairground.Game;

namespace Fairground.Robustness.Tests;

/// <summary>Every scene of the game, once it has settled, runs its frames without allocating.</summary>
public class SceneAllocationTests
{
    public const int SettleFrames = 120, MeasuredFrames = 120;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameScenes.All().Names) data.Add(name);
        return data;
    }

    [Theory, MemberData(nameof(Scenes))]
    public void A_settled_scene_allocates_nothing_per_frame(string scene)
    {
        using var host = new HeadlessHost(GameScenes.All());
        host.Start(scene);
        host.Step(SettleFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(MeasuredFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(scene, host.ActiveScene);
        Assert.True(allocated == 0, $"{scene}: {allocated} bytes over {MeasuredFrames} frames ({allocated / (double)MeasuredFrames:F0} a frame)");
    }
}
