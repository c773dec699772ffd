namespace Fairground.Engine;

/// <summary>Base of the UI components: behaviours on UI objects (made with <see cref="GameObject.CreateUI"/>).</summary>
public abstract class UIBehaviour : GameBehaviour
{
    /// <summary>This object's rectangle transform; an error when the object is not a UI object.</summary>
    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' needs a UI object: make it with GameObject.CreateUI");

    /// <summary>Active in the hierarchy and enabled.</summary>
    public virtual bool IsActive() => IsActiveAndEnabled;

    /// <summary>Called when this object's rectangle changed size or moved about its pivot.</summary>
    protected virtual void OnRectTransformDimensionsChange() { }

    /// <summary>Asks for the layout around this element to be worked out again.</summary>
    private protected void MarkLayoutDirty()
    {
        if (transform is RectTransform rt) EngineContext.Current?.UI.MarkLayoutForRebuild(rt);
    }

    internal void InvokeRectTransformDimensionsChange()
    {
        try { OnRectTransformDimensionsChange(); }
        catch (Exception e) { Guard.Report(this, "OnRectTransformDimensionsChange", e); }
    }
}
