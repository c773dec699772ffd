namespace Fairground.Engine;

/// <summary>
/// Clips the children to this element's rectangle, in drawing and for the pointer: a press outside the rectangle
/// does not reach them. The clip is the rectangle's bounds on the screen (a turned mask clips to its bounding box).
/// </summary>
public class Mask : UIBehaviour, ICanvasRaycastFilter
{
    /// <summary>Whether the mask's own picture is drawn.</summary>
    public bool showMaskGraphic = true;
    public Graphic? graphic => GetComponent<Graphic>();

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
        => !isActiveAndEnabled || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);
}

/// <summary>Clips the children to this element's rectangle without a picture of its own (scroll views).</summary>
public class RectMask2D : UIBehaviour, ICanvasRaycastFilter
{
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
        => !isActiveAndEnabled || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);
}
