using Fairground.Engine;

namespace Fairground.Game.Art;

/// <summary>
/// A scene that shows the whole art kit at once: every entry of <see cref="ArtCatalogue"/> on one grid,
/// theme after theme, each scaled to fit its cell. Useful to look the kit over in one screenshot and to
/// check that a change to one painter has not spoilt the look of the rest.
/// </summary>
public static class ArtGallery
{
    private const float OrthographicSize = 5f;
    /// <summary>Reference screen shape (1920 × 1080).</summary>
    private const float Aspect = 16f / 9f;
    /// <summary>How much of a cell a picture may fill.</summary>
    private const float Fill = 0.86f;

    public static void Build(Scene scene)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0f, 0f, -15f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = OrthographicSize;
        cam.backgroundColor = Color.Lerp(Palette.SkyBottom, Palette.PanelCream, 0.5f);

        var entries = ArtCatalogue.Entries.Where(e => e.Showcase).ToList();
        float viewH = OrthographicSize * 2f, viewW = viewH * Aspect;
        var cols = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(entries.Count * Aspect)));
        var rows = (entries.Count + cols - 1) / cols;
        var cell = MathF.Min(viewW / cols, viewH / rows);
        var left = -cell * cols / 2f;
        var top = cell * rows / 2f;

        var root = new GameObject("Art Gallery");
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var sprite = e.Painting.ToSprite(e.Pivot);
            var go = new GameObject(e.Painting.label);
            go.transform.SetParent(root.transform, false);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.sortingOrder = i;
            // fit the picture in its cell and centre its bounds there, whatever its pivot
            var b = sprite.localBounds;
            var scale = cell * Fill / MathF.Max(b.width, b.height);
            var centre = new Vector2(left + (i % cols + 0.5f) * cell, top - (i / cols + 0.5f) * cell);
            go.transform.localScale = new Vector3(scale, scale, 1f);
            go.transform.position = new Vector3(centre.x - b.center.x * scale, centre.y - b.center.y * scale, 0f);
        }
    }
}
