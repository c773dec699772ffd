using Fairground.Engine;

namespace Fairground.Engine.Tests;

/// <summary>Small scenes built in code for engine tests.</summary>
internal static class TestScenes
{
    /// <summary>A host whose scene "Test" is built by <paramref name="build"/> (plus "Other", an empty scene with a camera).</summary>
    public static HeadlessHost Host(SceneBuilder build, int seed = 1)
    {
        var reg = new SceneRegistry();
        reg.Register("Test", s => { MainCamera(); build(s); });
        reg.Register("Other", _ => MainCamera());
        var host = new HeadlessHost(reg, seed);
        host.Start("Test");
        return host;
    }

    public static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -15);
        return go.AddComponent<Camera>();
    }
}

/// <summary>Writes every life-cycle call it gets into a shared list.</summary>
internal class Recorder : GameBehaviour
{
    public List<string> log = new();
    public string label = "";
    protected override void Awake() => log.Add(label + ".Awake");
    protected override void OnEnable() => log.Add(label + ".OnEnable");
    protected override void Start() => log.Add(label + ".Start");
    protected override void FixedUpdate() => log.Add(label + ".FixedUpdate");
    protected override void Update() => log.Add(label + ".Update");
    protected override void LateUpdate() => log.Add(label + ".LateUpdate");
    protected override void OnDisable() => log.Add(label + ".OnDisable");
    protected override void OnDestroy() => log.Add(label + ".OnDestroy");
}
