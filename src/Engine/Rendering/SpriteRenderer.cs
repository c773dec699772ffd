namespace Fairground.Engine;

/// <summary>How a sprite renderer fills its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,
    /// <summary>Nine-slice: the corners keep their size, the edges and the middle stretch to <see cref="SpriteRenderer.size"/>.</summary>
    Sliced,
}

/// <summary>
/// Draws a sprite in the world at its transform: position, turn and scale (a negative scale mirrors it, like
/// <see cref="flipX"/> / <see cref="flipY"/>, about the sprite's pivot). The colour tints the picture.
/// </summary>
public sealed class SpriteRenderer : Renderer, IHasColor, IHasSprite
{
    private Sprite? _sprite;
    private Color _color = Color.white;
    private Vector2 _size;
    public bool flipX, flipY;
    public SpriteDrawMode drawMode;

    public Sprite? sprite { get => _sprite; set => _sprite = value; }
    public Color color { get => _color; set => _color = value; }

    /// <summary>
    /// Size in local units: the sprite's own size in <see cref="SpriteDrawMode.Simple"/> mode; the area to
    /// fill in <see cref="SpriteDrawMode.Sliced"/> mode (the sprite's size until one is set).
    /// </summary>
    public Vector2 size
    {
        get => drawMode == SpriteDrawMode.Simple || _size == Vector2.zero ? _sprite?.worldSize ?? Vector2.zero : _size;
        set => _size = value;
    }

    /// <summary>The pivot as a fraction of the picture, from its bottom-left corner.</summary>
    private Vector2 Pivot01 => _sprite is null || _sprite.rect.width <= 0 || _sprite.rect.height <= 0
        ? new Vector2(0.5f, 0.5f)
        : new Vector2(_sprite.pivot.x / _sprite.rect.width, _sprite.pivot.y / _sprite.rect.height);

    internal override void Collect(DrawCollector c)
    {
        var s = _sprite;
        if (s is null) return;
        var t = transform;
        var scale = t.lossyScale;
        var local = size;
        var ppu = c.PixelsPerUnit;
        var p = Pivot01;
        var fx = flipX ^ (scale.x < 0f);
        var fy = flipY ^ (scale.y < 0f);
        var item = new DrawItem
        {
            Kind = DrawKind.Sprite,
            Source = this,
            Texture = s.texture,
            SourceRect = s.rect,
            Position = c.WorldToScreen(t.position),
            Size = new Vector2(MathF.Abs(local.x * scale.x) * ppu, MathF.Abs(local.y * scale.y) * ppu),
            // The item's pivot counts from its top-left corner; a mirrored picture has its pivot mirrored too.
            Pivot = new Vector2(fx ? 1f - p.x : p.x, fy ? p.y : 1f - p.y),
            Rotation = -t.angle,
            FlipX = fx,
            FlipY = fy,
            Color = _color,
        };
        if (drawMode == SpriteDrawMode.Sliced)
        {
            item.Border = s.border;
            item.BorderScale = ppu / s.pixelsPerUnit * MathF.Abs(scale.y);
        }
        c.Add(item);
    }

    internal override bool Cullable => _sprite is not null;

    /// <summary>World bounds of the drawn picture (an axis-aligned box around it when turned).</summary>
    public override Rect bounds
    {
        get
        {
            if (_sprite is null) return base.bounds;
            var sz = size; var p = Pivot01;
            var x0 = -p.x * sz.x; var y0 = -p.y * sz.y;
            if (flipX) x0 = -(sz.x + x0);
            if (flipY) y0 = -(sz.y + y0);
            return RenderGeometry.WorldBounds(transform, new Rect(x0, y0, sz.x, sz.y));
        }
    }
}
