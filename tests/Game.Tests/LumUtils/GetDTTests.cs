/*
 * Sets a time scale of 0.5 so that scaled and unscaled frame time differ, steps the host once,
 * then checks which delta GetDT returns for each animator update mode.
 */
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Tests.LumUtils;

public class GetDTTests
{
    [Fact]
    public void Each_update_mode_reads_its_own_clock()
    {
        using var host = LumHost.Start();
        Time.timeScale = 0.5f;
        host.Step();

        Assert.Equal(HeadlessHost.FrameTime * 0.5f, Generic.GetDT(AnimatorUpdateMode.Normal), 6);
        Assert.Equal(Time.fixedDeltaTime, Generic.GetDT(AnimatorUpdateMode.AnimatePhysics));
        Assert.Equal(HeadlessHost.FrameTime, Generic.GetDT(AnimatorUpdateMode.UnscaledTime), 6);
    }
}
