using Fairground.Engine;

namespace Fairground.Game.Tests.LumUtils;

/// <summary>A headless host with one scene, "Test", built by the given builder (or empty).</summary>
internal static class LumHost
{
    public static HeadlessHost Start(SceneBuilder? build = null, int seed = 7, IClock? clock = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register("Test", s => build?.Invoke(s));
        scenes.Register("Other", _ => { });
        var host = new HeadlessHost(scenes, seed, clock: clock);
        host.Start("Test");
        return host;
    }

    /// <summary>The messages logged at <paramref name="level"/>.</summary>
    public static List<string> Lines(this HeadlessHost host, LogLevel level)
        => host.Log.Entries.Where(e => e.Level == level).Select(e => e.Message).ToList();
}
