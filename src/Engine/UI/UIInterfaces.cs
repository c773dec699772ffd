namespace Fairground.Engine;

/// <summary>
/// A component that can veto a UI ray cast at a screen point. Filters on an element or on any of its parents up
/// to its canvas apply: when one says no, the element and everything under it let the pointer through.
/// </summary>
public interface ICanvasRaycastFilter
{
    /// <summary>True when the pointer at <paramref name="screenPoint"/> (reference pixels, y up) may hit here.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}

/// <summary>Something the layout system asks for sizes: minimum, preferred and flexible, per axis (a negative value means "no
/// opinion").</summary>
public interface ILayoutElement
{
    /// <summary>Works out the horizontal values; called children first.</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Works out the vertical values; called children first, after every horizontal size is set.</summary>
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    /// <summary>Among several elements on one object, the highest priority with a value wins.</summary>
    int layoutPriority { get; }
}

/// <summary>Something that sets rectangles during a layout pass: parents first.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that places and sizes its children.</summary>
public interface ILayoutGroup : ILayoutController { }

/// <summary>A controller that sizes its own rectangle; it runs before the groups on the same object.</summary>
public interface ILayoutSelfController : ILayoutController { }

/// <summary>An element that can ask its parent group to leave it alone.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}
