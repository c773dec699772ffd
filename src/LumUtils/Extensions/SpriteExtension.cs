namespace Extensions.Sprites;

/// <summary>Textures from sprites.</summary>
public static class SpriteExtension
{
    /// <summary>
    /// The sprite's texture itself when the sprite is as wide as it; otherwise a new texture of the sprite's
    /// rectangle filled with those pixels and applied.
    /// </summary>
    public static Texture2D TextureFromSprite(this Sprite sprite)
    {
        var source = sprite.texture;
        var rect = sprite.rect;
        if (rect.width == source.width) return source;
        var w = (int)rect.width;
        var h = (int)rect.height;
        var x0 = (int)rect.x;
        var y0 = (int)rect.y;
        var texture = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                texture.SetPixel(x, y, source.GetPixel(x0 + x, y0 + y));
        texture.Apply();
        return texture;
    }
}
