namespace Fairground.Engine;

/// <summary>
/// Holes in an element for the pointer: presses inside a hole go through this element and everything under it in
/// the hierarchy, to whatever lies beneath (other UI, or the world). Tutorials put one on the dimming mask that
/// highlights what to touch. The holes are the rectangles of other UI elements (they follow those elements, while
/// active), rectangles on the screen, and rectangles in the world seen through the main camera. What the hole
/// looks like is up to the mask's picture.
/// </summary>
public sealed class RaycastHole : UIBehaviour, ICanvasRaycastFilter
{
    /// <summary>Elements whose rectangles are holes.</summary>
    public List<RectTransform> holes = new();
    /// <summary>Screen rectangles (reference pixels, y up) that are holes.</summary>
    public List<Rect> screenRects = new();
    /// <summary>World rectangles (world units) that are holes, through the main camera.</summary>
    public List<Rect> worldRects = new();

    /// <summary>True when <paramref name="screenPoint"/> is inside any hole.</summary>
    public bool IsInHole(Vector2 screenPoint)
    {
        for (var i = 0; i < holes.Count; i++)
        {
            var h = holes[i];
            if (h && h.gameObject.activeInHierarchy && RectTransformUtility.RectangleContainsScreenPoint(h, screenPoint)) return true;
        }
        for (var i = 0; i < screenRects.Count; i++)
            if (screenRects[i].Contains(screenPoint)) return true;
        if (worldRects.Count > 0 && Camera.main is { } cam)
        {
            var w = cam.ScreenToWorldPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
            for (var i = 0; i < worldRects.Count; i++)
                if (worldRects[i].Contains(new Vector2(w.x, w.y))) return true;
        }
        return false;
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => !isActiveAndEnabled || !IsInHole(screenPoint);
}
