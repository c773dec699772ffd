/*
 * Runs the gallery scene in a headless host and checks its draw list against the art catalogue.
 * After one step the sprites drawn must carry exactly the labels of the showcase entries, and each
 * must lie within the screen and be large enough to see.
 */
using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game.Tests.Art;

public class ArtGalleryTests
{
    [Fact]
    public void The_gallery_shows_every_showcase_picture_once_and_all_of_them_on_screen()
    {
        var reg = new SceneRegistry();
        reg.Register("Gallery", ArtGallery.Build);
        using var host = new HeadlessHost(reg);
        host.Start("Gallery");
        host.Step();

        var cam = Camera.main;
        Assert.NotNull(cam);
        Assert.Equal(-15f, cam!.transform.position.z);
        Assert.Equal(5f, cam.orthographicSize);

        var list = host.DrawList;
        var shown = list.Items.Where(i => i.Kind == DrawKind.Sprite).ToList();
        var wanted = ArtCatalogue.Entries.Where(e => e.Showcase).Select(e => e.Painting.label).ToList();
        // Both lists are sorted but not made distinct, so a picture drawn twice fails just as a
        // missing one does, while drawing order does not matter.
        Assert.Equal(wanted.OrderBy(l => l, StringComparer.Ordinal),
            shown.Select(i => i.Texture!.painting!.label).OrderBy(l => l, StringComparer.Ordinal));
        foreach (var item in shown)
        {
            // the pivot's place, less the part of the size before it, is the picture's top-left corner
            var x0 = item.Position.x - item.Pivot.x * item.Size.x;
            var y0 = item.Position.y - item.Pivot.y * item.Size.y;
            var label = item.Texture!.painting!.label;
            // Half a pixel is allowed for rounding at the edges.
            Assert.True(x0 >= -0.5f && y0 >= -0.5f && x0 + item.Size.x <= list.Width + 0.5f && y0 + item.Size.y <= list.Height + 0.5f,
                $"{label} at ({x0:F0}, {y0:F0}) size {item.Size.x:F0}×{item.Size.y:F0} leaves the screen");
            Assert.True(MathF.Max(item.Size.x, item.Size.y) > 40f, $"{label} is too small to see");
        }
    }
}
