namespace Fairground.Engine;

/// <summary>
/// Screen points and UI rectangles. Screen points are reference pixels with y up. The camera is the one between
/// the screen and the element's canvas: null for screen-space overlay canvases; when null is passed for an element
/// of another kind of canvas, that canvas's own camera is used.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>True when the screen point falls inside the element's rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
        => rect.rect.Contains(UISystem.ScreenToLocal(rect, screenPoint, cam));

    /// <summary>The screen point in the element's local space (the pivot is the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = UISystem.ScreenToLocal(rect, screenPoint, cam);
        return true;
    }

    /// <summary>The screen point as a world point on the element's plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        var local = UISystem.ScreenToLocal(rect, screenPoint, cam);
        worldPoint = rect.TransformPoint(new Vector3(local.x, local.y, 0f));
        return true;
    }

    /// <summary>A world point on the screen through <paramref name="cam"/>; with no camera the point itself (overlay canvases).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null) return new Vector2(worldPoint.x, worldPoint.y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.x, s.y);
    }
}
