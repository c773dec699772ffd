namespace Fairground.Engine;

/// <summary>
/// How a picture is coloured when drawn: a texture page and a tint. A skeleton's attachments carry one, and a
/// second material with another page of the same layout (or another tint) dresses the same figure in a second
/// colour scheme through <see cref="SkeletonAnimation.materialOverrides"/>.
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>The page drawn in place of the sprite's own texture (same layout); null keeps the sprite's.</summary>
    public Texture2D? mainTexture;
    /// <summary>Multiplies the colours drawn.</summary>
    public Color color = Color.white;

    /// <summary>A material named <paramref name="name"/> drawing <paramref name="mainTexture"/>.</summary>
    public Material(string name, Texture2D? mainTexture = null)
    {
        this.name = name;
        this.mainTexture = mainTexture;
    }
}
