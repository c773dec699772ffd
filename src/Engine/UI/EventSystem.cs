namespace Fairground.Engine;

/// <summary>
/// The UI's view of the pointers, one per engine. Game code asks it whether a touch is over the UI before it
/// treats the touch as a touch on the world.
/// </summary>
public sealed class EventSystem
{
    private readonly EngineContext _ctx;
    internal EventSystem(EngineContext ctx) { _ctx = ctx; }

    /// <summary>The event system of the engine running on this thread (an error when no engine runs).</summary>
    public static EventSystem current => EngineContext.Require().UI.EventSystem;

    /// <summary>The selected element (set by code; the pointer does not change it).</summary>
    public GameObject? currentSelectedGameObject { get; private set; }
    public void SetSelectedGameObject(GameObject? selected) => currentSelectedGameObject = selected;

    /// <summary>Movement in reference pixels before a press turns into a drag.</summary>
    public int pixelDragThreshold => (int)PointerRouter.DragThreshold;

    /// <summary>True when the primary pointer (the mouse, or the first finger) is over an element that takes the pointer.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(0);

    /// <summary>
    /// True when the pointer with this id is over an element that takes the pointer: a touch with this finger id this
    /// frame, or for id 0 the mouse position. Negative ids (mouse buttons) mean the mouse.
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if (pointerId < 0) pointerId = 0;
        var input = _ctx.Input;
        for (var i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.fingerId == pointerId) return _ctx.UI.Raycast(t.position) is not null;
        }
        if (pointerId != 0) return false;
        var m = input.mousePosition;
        return _ctx.UI.Raycast(new Vector2(m.x, m.y)) is not null;
    }

    /// <summary>Every element under <paramref name="eventData"/>'s position that takes the pointer, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        _ctx.UI.RaycastAll(eventData.position, raycastResults);
    }
}

/// <summary>One element found by a UI ray cast.</summary>
public struct RaycastResult
{
    public GameObject gameObject;
    public Graphic graphic;
    public Vector2 screenPosition;
    /// <summary>The sorting order of the canvas the element draws with.</summary>
    public int sortingOrder;
    /// <summary>Place of the element in its canvas's drawing order.</summary>
    public int depth;
    public readonly bool isValid => gameObject is not null;
}
