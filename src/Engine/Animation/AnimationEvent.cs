namespace Fairground.Engine;

/// <summary>
/// A call at a time of a clip: either <see cref="callback"/>, or the method <see cref="functionName"/> on every
/// GameBehaviour of the animated object (disabled ones too). The method may take no argument, or one string,
/// float, int, engine object or <see cref="AnimationEvent"/>, which gets the matching parameter.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Clip time in seconds.</summary>
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;
    public EngineObject? objectReferenceParameter;
    /// <summary>Called instead of (or, with a function name too, before) the named method.</summary>
    public Action? callback;

    public AnimationEvent() { }
    public AnimationEvent(float time, string functionName) { this.time = time; this.functionName = functionName; }
    public AnimationEvent(float time, Action callback) { this.time = time; this.callback = callback; }
}
