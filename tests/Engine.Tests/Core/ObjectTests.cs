/*
 * Covers the life of engine objects: copying a tree, destruction, reparenting, lookup by name and
 * tag, and scene changes. Each test runs on its own host, and most create their objects after Host
 * has returned, in a scene that is already live. Destruction and scene loads are only requested by
 * the call and carried out at the end of a frame, so the tests check the state both before and
 * after Step.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Core;

public class ObjectTests
{
    private sealed class Holder : GameBehaviour
    {
        public GameObject? inside;
        public Transform? outside;
        public List<Holder> peers = new();
        public int value;
        public GameEvent onPing = new();
        public int pings;
        public void Ping() => pings++;
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_inner_references_at_the_copies()
    {
        using var host = TestScenes.Host(_ => { });
        var outside = new GameObject("outside").transform;
        var template = GameObject.CreateTemplate("T");
        var child = GameObject.CreateChild("Child", template.transform, new Vector3(1, 2, 0));
        var h = template.AddComponent<Holder>();
        h.inside = child; h.outside = outside; h.value = 7; h.peers.Add(h);
        h.onPing.AddPersistent(h, x => x.Ping());
        // A template counts as inactive although nothing here switched it off.
        Assert.False(template.activeInHierarchy);

        var copy = EngineObject.Instantiate(h, new Vector3(10, 0, 0), Quaternion.identity);
        Assert.NotSame(h, copy);
        Assert.Equal("T(Clone)", copy.name);
        Assert.Same(copy.transform.GetChild(0).gameObject, copy.inside);
        Assert.Same(outside, copy.outside);
        Assert.Same(copy, copy.peers[0]);
        Assert.Equal(7, copy.value);
        // The given position applies to the root; the child keeps its local offset (1, 2, 0),
        // which gives (11, 2, 0).
        Assert.True(copy.inside!.transform.position == new Vector3(11, 2, 0));
        copy.onPing.Invoke();
        Assert.Equal(1, copy.pings);
        Assert.Equal(0, h.pings);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_or_after_its_delay()
    {
        var log = new List<string>();
        using var host = TestScenes.Host(_ => { });
        var r = new GameObject("r").AddComponent<Recorder>();
        r.log = log; r.label = "r";
        host.Step();
        EngineObject.Destroy(r.gameObject);
        // Destroy only marks the object; it stays usable until the next frame ends.
        Assert.False(r.IsDestroyed);
        host.Step();
        Assert.True(r.IsDestroyed);
        // The reference itself still points to an object, as the line above just used it. The ==
        // operator is what reports a destroyed object as null, so the test compares with it on
        // purpose.
        Assert.True(r == null);
        // Awake and OnEnable are not expected: in a live scene they run inside AddComponent,
        // before log is assigned.
        Assert.Equal(new[] { "r.Start", "r.OnDisable", "r.OnDestroy" }, log.Where(l => !l.Contains("Update")));
        Assert.Null(host.Find("r"));

        var later = new GameObject("later");
        EngineObject.Destroy(later, 0.5f);
        // 20 frames are 0.33 s, short of the 0.5 s delay; the 15 below bring it to 0.58 s.
        host.Step(20);
        Assert.False(later.IsDestroyed);
        host.Step(15);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void Transforms_keep_world_position_when_reparented_and_read_angles_in_range()
    {
        using var host = TestScenes.Host(_ => { });
        var a = new GameObject("a");
        a.transform.position = new Vector3(5, 0, 0);
        a.transform.localAngle = 90;
        var b = new GameObject("b");
        b.transform.position = new Vector3(5, 1, 0);
        b.transform.SetParent(a.transform);
        Assert.True(b.transform.position == new Vector3(5, 1, 0));
        // b lies one unit above a in the world. Since a is turned by 90 degrees, that direction is
        // its own x axis, hence (1, 0, 0).
        Assert.True(b.transform.localPosition == new Vector3(1, 0, 0), b.transform.localPosition.ToString());
        a.transform.localAngle = -30;
        // Angles read back between 0 and 360, so -30 becomes 330.
        Assert.Equal(330f, a.transform.localAngle, 3);
        // With false the local values are kept instead of the world ones, so the local (1, 0, 0)
        // becomes the world position.
        b.transform.SetParent(null, false);
        Assert.True(b.transform.position == new Vector3(1, 0, 0));
    }

    [Fact]
    public void Find_sees_only_active_objects_and_tags()
    {
        using var host = TestScenes.Host(_ => { });
        var a = new GameObject("Thing") { tag = "PauseMenu" };
        Assert.Same(a, GameObject.Find("Thing"));
        Assert.Same(a, GameObject.FindWithTag("PauseMenu"));
        a.SetActive(false);
        Assert.Null(GameObject.Find("Thing"));
    }

    [Fact]
    public void Scene_loads_replace_the_scene_at_the_end_of_the_frame_and_survivors_stay()
    {
        var log = new List<string>();
        using var host = TestScenes.Host(_ =>
        {
            var keep = new GameObject("Keeper");
            EngineObject.DontDestroyOnLoad(keep);
            var r = new GameObject("r").AddComponent<Recorder>(); r.log = log; r.label = "r";
        });
        host.Step();
        SceneManager.LoadScene("Other");
        SceneManager.LoadScene("Test"); // the last request of a frame wins
        SceneManager.LoadScene("Other");
        // The requests above are only noted, so the old scene stays active until the frame ends.
        Assert.Equal("Test", SceneManager.GetActiveScene().name);
        host.Step();
        Assert.Equal("Other", host.ActiveScene);
        Assert.NotNull(host.Find("Keeper"));
        Assert.Null(host.Find("r"));
        Assert.Contains("r.OnDestroy", log);
        Assert.Contains(host.Log.Entries, e => e.Message == "scene loaded: Other");

        var op = SceneManager.LoadSceneAsync("Test");
        Assert.False(op.isDone);
        host.RunUntil("async load", () => op.isDone, 5);
        Assert.Equal("Test", host.ActiveScene);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void An_unknown_scene_is_an_error_and_changes_nothing()
    {
        using var host = TestScenes.Host(_ => { });
        var op = SceneManager.LoadSceneAsync("Nowhere");
        host.Step(5);
        // The failed load never reports itself done within these frames; the error goes to the log
        // instead of being thrown at the caller.
        Assert.False(op.isDone);
        Assert.Equal("Test", host.ActiveScene);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));
    }
}
