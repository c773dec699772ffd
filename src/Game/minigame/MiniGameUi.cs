using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>Small building blocks the mini-game screens share: outlined words and big round buttons.</summary>
public static class MiniGameUi
{
    /// <summary>A bold label with the soft plum outline, readable over any picture.</summary>
    public static Text OutlinedLabel(Transform parent, string name, string text, Vector2 position, Vector2 size, int fontSize,
        Color? color = null, Vector2? anchor = null, float outline = 4f)
    {
        var t = SceneKit.Label(parent, name, text, position, size, fontSize, color ?? Palette.TextLight, anchor: anchor);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        var o = t.gameObject.AddComponent<Outline>();
        o.effectColor = Palette.Outline;
        o.effectDistance = new Vector2(outline, -outline);
        return t;
    }

    /// <summary>A round picture button with an icon and, under it, a word for grown-ups reading along.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 position, float diameter, IconKind icon, ButtonStyle style,
        string? caption = null, Vector2? anchor = null)
    {
        var b = SceneKit.Button(parent, name, position, new Vector2(diameter, diameter), UiArt.RoundButton(icon, style).ToSprite(),
            anchor: anchor);
        if (caption is not null)
            OutlinedLabel(b.transform, "Caption", caption, new Vector2(0, -diameter * 0.5f - 34), new Vector2(diameter * 2f, 60), 44);
        return b;
    }
}
