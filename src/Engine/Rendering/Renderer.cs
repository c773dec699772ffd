namespace Fairground.Engine;

/// <summary>Base of what draws in the world: sorting layer by name, order in the layer, visibility.</summary>
public abstract class Renderer : SortedBehaviour, IDrawable
{
    bool IDrawable.IsOverlay => false;
    int IDrawable.SortingOrderValue => sortingOrder;
    float IDrawable.Depth => SortDepth;
    bool IDrawable.IsVisible => enabled && gameObject.activeInHierarchy;
    void IDrawable.Collect(DrawCollector c) => Collect(c);

    /// <summary>World z used for sorting: farther (larger) draws first.</summary>
    internal virtual float SortDepth => transform.position.z;

    /// <summary>Adds this renderer's items; called while building the frame's draw list.</summary>
    internal abstract void Collect(DrawCollector c);

    /// <summary>World bounds of what this renderer draws.</summary>
    public virtual Rect bounds => new(transform.position.x, transform.position.y, 0, 0);

    /// <summary>
    /// True when <see cref="bounds"/> holds everything drawn, cheaply, so drawing may skip the renderer when they are out of view.
    /// </summary>
    internal virtual bool Cullable => false;
    public bool isVisible => enabled && gameObject.activeInHierarchy;
}
