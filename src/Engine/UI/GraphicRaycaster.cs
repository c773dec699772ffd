namespace Fairground.Engine;

/// <summary>Lets a canvas take the pointer: without one (or with it disabled) presses go through the canvas.</summary>
public sealed class GraphicRaycaster : UIBehaviour
{
    /// <summary>Kept for scenes that set it; elements turned away from the viewer still take the pointer.</summary>
    public bool ignoreReversedGraphics = true;
}
