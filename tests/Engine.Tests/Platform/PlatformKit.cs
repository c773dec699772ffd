using Fairground.Engine;

namespace Fairground.Engine.Tests.Platform;

/// <summary>A fresh folder under the temp folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(),
        "fairground-platform-" + Guid.NewGuid().ToString("N"));
    public TempFolder() { Directory.CreateDirectory(Path); }
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

internal static class PlatformKit
{
    /// <summary>A headless host on <paramref name="folder"/> (kept after the host ends), started in an empty scene with a camera.</summary>
    public static HeadlessHost Host(string folder, IClock? clock = null)
    {
        var reg = new SceneRegistry();
        reg.Register("Test", _ => TestScenes.MainCamera());
        return new HeadlessHost(reg, dataFolder: folder, clock: clock).Start("Test");
    }

    /// <summary>A store of its own on <paramref name="folder"/>, as the engine would load it at start.</summary>
    public static (KeyValueStore store, EngineLog log) LoadStore(string folder, IClock? clock = null)
    {
        var log = new EngineLog(null);
        return (new KeyValueStore(folder, log, clock ?? new ManualClock(new DateTime(2026, 12, 23, 12, 0, 0))), log);
    }

    public static int Errors(this EngineLog log) => log.Entries.Count(e => e.Level == LogLevel.Error);
}
