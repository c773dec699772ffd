/*
 * Checks that the hierarchy stays consistent when a disable handler changes it while a disable or
 * a scene unload is already under way. The first half gives an object a handler that switches off
 * its own object, triggers it in six ways, and compares the logged OnDisable calls. The second
 * half runs an arbitrary action from a handler during an unload and looks at which objects remain.
 * In both, the scene is stepped once before the trigger and once after it, and the log must stay
 * free of errors.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Core;

/// <summary>A behaviour that switches its own object off when it is disabled, whatever disabled it.</summary>
public class DisableReentryTests
{
    private sealed class SwitchOff : GameBehaviour
    {
        public List<string> log = null!;
        protected override void OnDisable()
        {
            // Logged before the nested call, so this entry comes ahead of those the call sets off,
            // and a second run of the handler would appear as an extra entry.
            log.Add("switch.OnDisable");
            gameObject.SetActive(false);
        }
    }

    /// <summary>Parent / Thing (SwitchOff, then a recorder) / Kid (recorder).</summary>
    private static (HeadlessHost, GameObject parent, GameObject thing, List<string> log) Make()
    {
        var log = new List<string>();
        GameObject parent = null!, thing = null!;
        var host = TestScenes.Host(_ =>
        {
            parent = new GameObject("Parent");
            thing = GameObject.CreateChild("Thing", parent.transform);
            // The log is null until this assignment, so it must be set before anything can disable
            // the component.
            thing.AddComponent<SwitchOff>().log = log;
            var sibling = thing.AddComponent<Recorder>(); sibling.log = log; sibling.label = "sibling";
            var kid = GameObject.CreateChild("Kid", thing.transform).AddComponent<Recorder>(); kid.log = log; kid.label = "kid";
        });
        host.Step();
        return (host, parent, thing, log);
    }

    /// <summary>
    /// The flag says whether the object outlives the cause. In the first case only the handler's
    /// own SetActive reaches the sibling and the kid, while in the others the outer operation would
    /// disable them as well.
    /// </summary>
    public static TheoryData<string, Action<GameObject, GameObject>, bool> Causes => new()
    {
        { "its behaviour is disabled", (_, t) => t.GetComponent<SwitchOff>()!.enabled = false, true },
        { "its object is switched off", (_, t) => t.SetActive(false), true },
        { "its parent is switched off", (p, _) => p.SetActive(false), true },
        { "its object is destroyed", (_, t) => EngineObject.Destroy(t), false },
        { "its parent is destroyed", (p, _) => EngineObject.Destroy(p), false },
        { "the scene is unloaded", (_, _) => SceneManager.LoadScene("Other"), false },
    };

    [Theory, MemberData(nameof(Causes))]
    public void Switching_itself_off_inside_OnDisable_disables_everything_once_and_logs_no_error(
        string what, Action<GameObject, GameObject> cause, bool survives)
    {
        var (host, parent, thing, log) = Make();
        using var __ = host;
        cause(parent, thing);
        host.Step();

        var disables = log.Where(l => l.EndsWith(".OnDisable")).ToList();
        // Comparing the whole list catches a missing call, a repeated one and a changed order:
        // components in the order they were added, then the child.
        Assert.Equal(["switch.OnDisable", "sibling.OnDisable", "kid.OnDisable"], disables);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        if (survives)
        {
            // Switching off the parent alone would leave this flag true, so in that case it shows
            // that the handler's nested call took effect.
            Assert.False(thing.activeSelf);
            Assert.False(thing.IsDestroyed);
        }
        else Assert.True(thing.IsDestroyed);
        Assert.Equal(what == "the scene is unloaded" ? "Other" : "Test", host.ActiveScene);
    }

    /// <summary>What a disable handler does to the hierarchy while its scene unloads.</summary>
    public sealed class Meddler : GameBehaviour
    {
        /// <summary>
        /// Does nothing by default, so the component is harmless until a test assigns an action
        /// just before the load.
        /// </summary>
        public Action<Meddler> onDisable = _ => { };
        public List<GameObject> made = new();
        protected override void OnDisable() => onDisable(this);
    }

    /// <summary>
    /// The array names the objects expected to survive. An unparented child no longer goes down
    /// with its former parent, so the unload has to find it as a new root.
    /// </summary>
    public static TheoryData<string, Action<Meddler>, string[]> Meddling => new()
    {
        { "makes a new object", m => m.made.Add(new GameObject("Late")), [] },
        { "keeps another root across loads", m => EngineObject.DontDestroyOnLoad(GameObject.Find("Other root")!), ["Other root"] },
        { "unparents a child into a root of its own", m => m.transform.GetChild(0).SetParent(null), [] },
        { "does all of it", m =>
            {
                m.made.Add(new GameObject("Late"));
                EngineObject.DontDestroyOnLoad(GameObject.Find("Other root")!);
                m.transform.GetChild(0).SetParent(null);
            }, ["Other root"] },
    };

    [Theory, MemberData(nameof(Meddling))]
    public void What_a_handler_does_to_the_hierarchy_during_an_unload_goes_with_the_scene_unless_kept(
        string _, Action<Meddler> meddle, string[] kept)
    {
        Meddler m = null!;
        using var host = TestScenes.Host(_ =>
        {
            // Roots stand before and after the meddling one, so the handler runs with others on
            // both sides of it in creation order.
            new GameObject("Other root");
            m = new GameObject("Meddler").AddComponent<Meddler>();
            GameObject.CreateChild("Child", m.transform);
            new GameObject("Last root");
        });
        host.Step();
        m.onDisable = meddle;
        SceneManager.LoadScene("Other");
        host.Step();

        Assert.Equal("Other", host.ActiveScene);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
        // Passes trivially when the action made nothing.
        Assert.All(m.made, o => Assert.True(o.IsDestroyed));
        // Each name must be found exactly when it is listed as kept, so both a leftover and a
        // wrongly destroyed object fail.
        foreach (var name in new[] { "Other root", "Child", "Last root", "Late" })
            Assert.Equal(kept.Contains(name), host.Find(name) is not null);
    }
}
