using Fairground.Game;

namespace Fairground.Robustness.Tests;

/// <summary>
/// Every scene of the game, once it has settled, runs its frames without allocating. A frame where something
/// happens (a clock's number changes, a new mole comes up) may make an object or a text; a frame where nothing
/// does must not, so nearly every frame allocates nothing.
/// </summary>
public class SceneAllocationTests
{
    public const int SettleFrames = 120, MeasuredFrames = 160; // within the start-up screen's 5 seconds
    /// <summary>At most one frame in this many may allocate.</summary>
    public const int AllocatingFramesAllowed = 20;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameScenes.All().Names) data.Add(name);
        return data;
    }

    [Theory, MemberData(nameof(Scenes))]
    public void A_settled_scene_allocates_nothing_on_nearly_every_frame(string scene)
    {
        using var host = new HeadlessHost(GameScenes.All());
        host.Start(scene);
        host.Step(SettleFrames);
        long total = 0;
        var allocating = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0) allocating++;
        }
        // The loading scene started alone goes on to the hub, as it does from the menu.
        Assert.Equal(scene == SceneNames.Loading ? SceneNames.Carnival : scene, host.ActiveScene);
        Assert.True(allocating <= MeasuredFrames / AllocatingFramesAllowed,
            $"{scene}: {allocating} of {MeasuredFrames} frames allocated, {total} bytes in all");
    }
}
