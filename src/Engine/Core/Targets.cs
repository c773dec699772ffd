namespace Fairground.Engine;

/// <summary>Something with a tint: sprite renderers, UI pictures and texts. Animations and tweens colour through it.</summary>
public interface IHasColor
{
    Color color { get; set; }
}

/// <summary>Something that shows a picture that can be swapped (sprite-swap animation tracks).</summary>
public interface IHasSprite
{
    Sprite? sprite { get; set; }
}

/// <summary>A picture with a fill amount in 0..1 (progress bars, clocks).</summary>
public interface IHasFill
{
    float fillAmount { get; set; }
}
