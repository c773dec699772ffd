namespace Fairground.Engine;

/// <summary>Where sound goes: a device in the window host, nowhere in the headless host. (The audio module fills this in.)</summary>
public interface IAudioOutput : IDisposable
{
}

/// <summary>No sound at all.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Dispose() { }
}

/// <summary>The audio of one engine. (The audio module fills this in.)</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly EngineContext _ctx;
    public IAudioOutput Output { get; }
    internal AudioSystem(EngineContext ctx, IAudioOutput output) { _ctx = ctx; Output = output; }
    internal void Update() { }
    public void Dispose() => Output.Dispose();
}
