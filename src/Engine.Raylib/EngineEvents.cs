namespace Fairground.Engine.Raylib;

/// <summary>Hands host events straight to an engine: input into its queues, pause and focus to its behaviours.</summary>
public sealed class EngineEvents : IHostEvents
{
    private readonly EngineContext _engine;
    public EngineEvents(EngineContext engine) { _engine = engine; }

    public void Pointer(in PointerEvent e) => _engine.Input.Enqueue(e);
    public void Key(in KeyEvent e) => _engine.Input.Enqueue(e);
    public void ApplicationPause(bool paused) => _engine.RaiseApplicationPause(paused);
    public void ApplicationFocus(bool focused) => _engine.RaiseApplicationFocus(focused);
}
