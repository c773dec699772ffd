namespace LumUtils;

/// <summary>
/// Keeps a sprite's drawing order in step with what it is attached to: the order given (or that of
/// <see cref="relative"/>) plus <see cref="childOffset"/>. A whackable's parts, for instance, are drawn at their
/// hole's order plus an offset of their own. A missing renderer is a fault of the scene and is raised.
/// </summary>
public class SnapPointBase : GameBehaviour
{
    /// <summary>The sprite renderer whose sorting order is set. Required.</summary>
    public Renderer sprRend;
    /// <summary>Added to the order given.</summary>
    public int childOffset;
    /// <summary>The snap point whose order <see cref="UpdateSpriteLayer()"/> follows.</summary>
    public SnapPointBase? relative;
    /// <summary>The order last set.</summary>
    protected int spriteLayer;
    /// <summary>Raised after each change of order.</summary>
    public GameEvent OnSpriteLayerChanged = new();

    public int SpriteLayer => spriteLayer;
    public int ChildOffset => childOffset;

    /// <summary>First frame: the renderer must be set. Later kinds of snap point extend this.</summary>
    protected override void Start()
    {
        if (sprRend == null) throw new NullReferenceException("Sprite Renderer cannot be null!");
    }

    /// <summary>Draws at <paramref name="layer"/> + <see cref="childOffset"/>, then raises <see cref="OnSpriteLayerChanged"/>.</summary>
    public void UpdateSpriteLayer(int layer)
    {
        if (sprRend == null) throw new NullReferenceException("Sprite Renderer cannot be NULL!");
        spriteLayer = layer + childOffset;
        sprRend.sortingOrder = spriteLayer;
        OnSpriteLayerChanged.Invoke();
    }

    /// <summary>As <see cref="UpdateSpriteLayer(int)"/> with the order last set on <see cref="relative"/>.</summary>
    public void UpdateSpriteLayer()
    {
        if (sprRend == null) throw new NullReferenceException("Sprite Renderer cannot be null!");
        UpdateSpriteLayer(relative!.spriteLayer);
    }
}
