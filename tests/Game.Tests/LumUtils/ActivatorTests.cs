using Fairground.Engine;

namespace Fairground.Game.Tests.LumUtils;

public class TestPopUp : PopUpActivator<TestPopUp>
{
    public int opened;
    public override void Open()
    {
        opened++;
        base.Open();
    }
}

public class ActivatorTests
{
    [Fact]
    public void Activate_opens_live_popups_now_and_a_later_one_only_when_none_was_live()
    {
        using var host = LumHost.Start();

        TestPopUp.Activate(true); // nobody live, shown now only: remembered by no one
        Assert.False(TestPopUp.activate);
        var first = new GameObject("First").AddComponent<TestPopUp>();
        Assert.Equal(0, first.opened);

        TestPopUp.Activate(); // someone live: opens it, flag cleared again
        Assert.Equal(1, first.opened);
        Assert.False(TestPopUp.activate);

        EngineObject.Destroy(first.gameObject);
        host.Step();
        TestPopUp.Activate(); // nobody live: the next one opens when made
        Assert.Equal(1, first.opened);
        Assert.True(TestPopUp.activate);

        var second = new GameObject("Second").AddComponent<TestPopUp>();
        Assert.Equal(1, second.opened);
        Assert.False(TestPopUp.activate);
    }
}
