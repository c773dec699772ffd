namespace Fairground.Engine;

/// <summary>Advances animators, clip players, tweens and rigs once a frame. (The animation module fills this in.)</summary>
public sealed class AnimationSystem
{
    private readonly EngineContext _ctx;
    internal AnimationSystem(EngineContext ctx) { _ctx = ctx; }
    internal void Advance(float scaledDelta, float unscaledDelta) { }
}
