/*
 * Exercises the Singleton base class through two small services: making an instance on demand,
 * removing duplicates, and staying empty after the quit notice. Reading Instance can itself create
 * or destroy objects, so the order of reads and steps in each test matters. Removed objects are
 * checked after host.Step(), once the engine has carried out the destruction. The counter in
 * CountingService shows which copy was set up, and how often.
 */
using Fairground.Engine;

namespace Fairground.Game.Tests.LumUtils;

/// <summary>A service that counts its one-time set-ups.</summary>
public class CountingService : Singleton<CountingService>
{
    public int constructed;
    protected override void Constructor() => constructed++;
}

public class QuittingService : Singleton<QuittingService> { }

public class SingletonTests
{
    [Fact]
    public void With_none_in_the_scenes_one_is_made_on_an_object_named_after_the_type()
    {
        using var host = LumHost.Start();
        // InstanceExists has to be read before Instance, since reading Instance makes the service.
        Assert.False(CountingService.InstanceExists);

        var service = CountingService.Instance!;

        Assert.Same(service, CountingService.Instance);
        Assert.True(CountingService.InstanceExists);
        Assert.Equal("CountingService", service.gameObject.name);
        Assert.Equal(1, service.constructed);
        // Comparing the whole filtered list also proves that the second and third reads logged no
        // further creation.
        Assert.Equal(new[] { "Created Singleton: CountingService" },
            host.Lines(LogLevel.Info).Where(l => l.StartsWith("Created Singleton")));
    }

    [Fact]
    public void Of_two_in_a_scene_the_first_stays_and_the_other_object_goes()
    {
        CountingService first = null!, second = null!;
        using var host = LumHost.Start(_ =>
        {
            first = new GameObject("A").AddComponent<CountingService>();
            var holder = new GameObject("Holder");
            // The duplicate sits on a child of Holder, so the test can tell the removal of its own
            // object from the removal of the parent.
            second = GameObject.CreateChild("B", holder.transform).AddComponent<CountingService>();
        });

        Assert.Same(first, CountingService.Instance);
        host.Step();

        Assert.True(second.gameObject.IsDestroyed);
        Assert.False(first.gameObject.IsDestroyed);
        // The kept object was called "A"; becoming the instance renamed it after the type.
        Assert.Equal("CountingService", first.gameObject.name);
        Assert.Equal(1, first.constructed);
        Assert.Equal(0, second.constructed);
        Assert.NotNull(host.Find("Holder")); // only the duplicate's own object goes
    }

    [Fact]
    public void Instance_destroys_the_other_copies_it_finds_and_sets_up_none_itself()
    {
        GameObject a = null!, b = null!;
        using var host = LumHost.Start(_ =>
        {
            // An object switched off before the component is added does not run its creation step,
            // so neither copy has registered itself when Instance goes looking.
            a = new GameObject("A"); a.SetActive(false); a.AddComponent<CountingService>();
            b = new GameObject("B"); b.SetActive(false); b.AddComponent<CountingService>();
        });

        var service = CountingService.Instance!;
        host.Step();

        Assert.Same(a.GetComponent<CountingService>(), service);
        Assert.True(b.IsDestroyed);
        Assert.Equal(0, service.constructed); // its own creation step will set it up
        // Switching the object on runs the delayed creation step, which takes the count from 0 to
        // 1.
        a.SetActive(true);
        Assert.Equal(1, service.constructed);
        Assert.Same(service, CountingService.Instance);
    }

    [Fact]
    public void A_later_copy_destroys_itself_and_leaves_the_instance()
    {
        using var host = LumHost.Start();
        var service = CountingService.Instance!;

        var late = new GameObject("Late").AddComponent<CountingService>();
        host.Step();

        Assert.True(late.gameObject.IsDestroyed);
        Assert.Equal(0, late.constructed);
        Assert.Same(service, CountingService.Instance);
        Assert.Equal(1, service.constructed);
    }

    [Fact]
    public void After_the_quit_notice_a_lost_instance_is_not_made_again()
    {
        using var host = LumHost.Start(_ => new GameObject("Q").AddComponent<QuittingService>());
        Assert.False(QuittingService.Quitting);

        host.Quit();
        Assert.True(QuittingService.Quitting);
        // The instance is destroyed after the quit notice, so the next read of Instance finds none
        // and would normally make a new one.
        EngineObject.Destroy(QuittingService.Instance!.gameObject);
        host.Step();

        Assert.Null(QuittingService.Instance);
        Assert.False(QuittingService.InstanceExists);
        // An empty engine proves that reading Instance above left no replacement object behind.
        Assert.Empty(host.Engine.AllObjects());
    }

    [Fact]
    public void Each_host_has_its_own_instance_and_quitting_flag()
    {
        using var first = LumHost.Start();
        var fromFirst = CountingService.Instance!;
        first.Quit();

        // Starting a second host makes it the current one while the first is still alive, so the
        // static members now answer for the second.
        using var second = LumHost.Start();
        Assert.False(CountingService.InstanceExists);
        Assert.False(CountingService.Quitting);
        var fromSecond = CountingService.Instance!;
        Assert.NotSame(fromFirst, fromSecond);

        // Switching back shows that the first host's instance and flag were kept, not overwritten
        // by the second.
        first.Engine.MakeCurrent();
        Assert.Same(fromFirst, CountingService.Instance);
        Assert.True(CountingService.Quitting);
    }
}
