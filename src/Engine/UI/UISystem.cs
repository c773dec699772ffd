namespace Fairground.Engine;

/// <summary>The UI of one engine: ray casts against interactive elements. (The UI module fills this in.)</summary>
public sealed class UISystem
{
    private readonly EngineContext _ctx;
    internal UISystem(EngineContext ctx) { _ctx = ctx; }
    /// <summary>The top-most UI element that takes the pointer at a screen point (reference pixels, y up), or null.</summary>
    public GameObject? Raycast(Vector2 screen) => null;
}
