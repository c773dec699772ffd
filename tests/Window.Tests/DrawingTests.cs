/*
 * Builds draw lists, has the window host draw them, and compares single pixels of the picture read
 * back. A test passes a delegate to _window.Run and asserts on what it returns. CaptureFrame and
 * SaveScreenshot give the picture at the 1920×1080 reference size, CaptureWindow at the window's
 * own size, bars included. Draw lists and Lists.At count y from the top, GetPixel and painter
 * bytes count rows from the bottom, and ReferenceToWindow takes a y that grows upwards. The window
 * is shared, so a test that sets its own painter takes it off again in a finally block.
 */
using System.Threading;

namespace Fairground.Window.Tests;

/// <summary>What the window really draws, read back from the GPU.</summary>
[Collection(WindowCollection.Name)]
public class DrawingTests
{
    private static readonly Color Grey = Color.FromBytes(40, 40, 40);
    private static readonly Color Red = Color.FromBytes(230, 20, 20);
    private static readonly Color Green = Color.FromBytes(20, 200, 40);
    private static readonly Color Blue = Color.FromBytes(20, 60, 230);
    private readonly WindowFixture _window;

    public DrawingTests(WindowFixture window) { _window = window; }

    [WindowFact]
    public void A_screenshot_shows_quads_where_and_in_the_colours_they_were_drawn()
    {
        var list = Lists.New(Grey);
        list.Add(Lists.Quad(100, 100, 200, 100, Red));
        list.Add(Lists.Quad(1700, 50, 200, 200, Green));
        list.Add(Lists.Quad(200, 900, 400, 100, Blue) with { Color = Blue.WithAlpha(0.5f) });      // half see-through over grey
        list.Add(Lists.Quad(800, 400, 400, 400, Red) with { Clip = new Rect(900, 500, 100, 100) }); // only the clip shows
        // The centre pivot sits at (1500, 600), so the 100×300 quad covers x 1350 to 1650 and y
        // 550 to 650 once turned. That puts (1370, 600) inside it, and (1500, 470), which the
        // upright quad would cover, outside.
        list.Add(Lists.Quad(1500, 600, 100, 300, Green) with { Pivot = new Vector2(0.5f, 0.5f), Rotation = 90f }); // lies down
        // The random part of the name keeps test runs going on at the same time from sharing a
        // file.
        var path = Path.Combine(Path.GetTempPath(), $"fairground-shot-{Guid.NewGuid():N}.png");
        try
        {
            _window.Run(host => { host.DrawFrame(list); host.SaveScreenshot(path); });
            var shot = Texture2D.LoadImage(File.ReadAllBytes(path))!;
            Assert.Equal((1920, 1080), (shot.width, shot.height));
            // Halfway between the two colours is about (30, 50, 135) in bytes, which is what blue
            // at alpha 0.5 leaves over the grey.
            var halfBlue = Color.Lerp(Grey, Blue, 0.5f);
            foreach (var (x, y, color, what) in new[]
            {
                (150, 150, Red, "red quad"), (99, 150, Grey, "left of it"), (150, 201, Grey, "below it"),
                (1800, 100, Green, "green quad at the top right"), (400, 950, halfBlue, "half blue"),
                (950, 550, Red, "inside the clip"), (850, 450, Grey, "outside the clip"),
                (1370, 600, Green, "rotated quad, lying across its pivot"), (1500, 470, Grey, "where it stood before turning"),
                (0, 0, Grey, "corner"), (1919, 1079, Grey, "far corner"),
            })
                Lists.AssertColor(color, Lists.At(shot, x, y), $"{what} at ({x}, {y})", 0.03f);
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// The four corners tell the possible mistakes apart: a picture upside down would show blue in
    /// row 31, and a mirrored one would swap green and red there. Green is added after red because
    /// it has to cover the red in the corner they share.
    /// </summary>
    [WindowFact]
    public void A_render_target_reads_back_upright_and_unmirrored()
    {
        var list = Lists.New(Blue, 64, 32);
        list.Add(Lists.Quad(0, 0, 64, 8, Red));    // the top rows
        list.Add(Lists.Quad(0, 0, 8, 8, Green));   // the top-left corner
        var target = new RenderTexture(64, 32);
        _window.Run(host => host.RenderBackend.RenderToTexture(list, target));
        Lists.AssertColor(Green, target.GetPixel(2, 31), "top-left (last row, rows run bottom to top)");
        Lists.AssertColor(Red, target.GetPixel(60, 31), "top-right");
        Lists.AssertColor(Blue, target.GetPixel(2, 0), "bottom-left");
        Lists.AssertColor(Blue, target.GetPixel(60, 0), "bottom-right");
    }

    /// <summary>
    /// Straight alpha means the colour is not scaled by its opacity: red stays near (230, 20, 20)
    /// with alpha 0.5. A premultiplied result would read about (115, 10, 10) and fail.
    /// </summary>
    [WindowFact]
    public void A_see_through_background_reads_back_with_straight_alpha()
    {
        var list = Lists.New(Color.clear, 16, 16);
        list.Add(Lists.Quad(0, 0, 16, 16, Red.WithAlpha(0.5f)));
        var target = new RenderTexture(16, 16);
        _window.Run(host => host.RenderBackend.RenderToTexture(list, target));
        Lists.AssertColor(Red.WithAlpha(0.5f), target.GetPixel(8, 8), "half red", 0.03f);
    }

    [WindowFact]
    public void Paintings_are_rasterised_and_fills_keep_only_their_part()
    {
        // Drawn at twice its size, the disc has a radius of 96 around the middle of its 200×200
        // square. The grey points checked for the two fills lie within that radius, at most 71
        // from the middle, so only the fill can have removed them.
        var painting = new Painting(100, 100, "test:disc").Circle(50, 50, 48, Red);
        var disc = new Texture2D(painting);
        var list = Lists.New(Grey);
        list.Add(Lists.Sprite(disc, 100, 100, 200, 200));
        // a quarter of a disc, from the top clockwise: the top-right quarter
        list.Add(Lists.Sprite(disc, 500, 100, 200, 200) with { Fill = FillMethod.Radial360, FillAmount = 0.25f, FillClockwise = true });
        // the left third of a disc
        list.Add(Lists.Sprite(disc, 900, 100, 200, 200) with { Fill = FillMethod.Horizontal, FillAmount = 1f / 3f });
        // flipped and tinted: a decoded texture, red on its left half and blue on its right
        var split = new Texture2D(2, 1);
        // Point filtering keeps the two texels from blending into each other across the stretched
        // sprite.
        split.SetPixel(0, 0, Red); split.SetPixel(1, 0, Blue); split.filterMode = FilterMode.Point; split.Apply();
        // The pivot is the middle of the top edge and sits at (1400, 100), so the sprite covers x
        // 1300 to 1500 and flipping swaps its halves without moving it.
        list.Add(Lists.Sprite(split, 1300, 100, 200, 200) with { FlipX = true, Pivot = new Vector2(0.5f, 0f),
            Position = new Vector2(1400, 100) });
        var shot = _window.Run(host => { host.DrawFrame(list); return host.CaptureFrame(); });

        foreach (var (x, y, color, what) in new[]
        {
            (200, 200, Red, "disc centre"), (105, 105, Grey, "outside the disc, in its square"),
            (650, 150, Red, "top-right quarter"), (550, 150, Grey, "top-left quarter"), (650, 250, Grey, "bottom-right quarter"),
            (920, 200, Red, "left third"), (1050, 200, Grey, "right of the left third"),
            (1350, 200, Blue, "flipped: blue now on the left"), (1450, 200, Red, "flipped: red now on the right"),
        })
            Lists.AssertColor(color, Lists.At(shot, x, y), $"{what} at ({x}, {y})", 0.04f);
    }

    /// <summary>
    /// The box covers x 400 to 1200 and y 300 to 700. The background is black, so whatever is lit
    /// belongs to the text, and its bounds are measured from the picture instead of being worked
    /// out from the font.
    /// </summary>
    [WindowTheory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    public void Texts_sit_where_their_alignment_puts_them_in_their_box(TextAnchor anchor)
    {
        var list = Lists.New(Color.black);
        const int bx = 400, by = 300, bw = 800, bh = 400;
        list.Add(Lists.Text("HHHH", bx, by, bw, bh, 64, anchor));
        var (shot, font) = _window.Run(host => { host.DrawFrame(list); return (host.CaptureFrame(), host.FontSource); });
        // The positions are only worth checking with a real font file in use, so any other source
        // fails here and is named in the message.
        Assert.True(font.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || font.EndsWith(".otf", StringComparison.OrdinalIgnoreCase),
            $"text drawn in {font}");

        var (x0, y0, x1, y1) = Lists.LitBox(shot, 0, 0, 1920, 1080);
        Assert.True(x1 > x0 && y1 > y0, "the text drew something");
        Assert.True(x0 >= bx && x1 < bx + bw && y0 >= by && y1 < by + bh, $"text ({x0},{y0})-({x1},{y1}) stays in its box");
        var (cx, cy) = ((x0 + x1) / 2f, (y0 + y1) / 2f);
        // The expected x moves in from the box edge by half the measured width, which makes it
        // independent of the font. The expected y for upper and lower texts is the box edge
        // itself, hence the wider limit of 64 below, the same number as the font size. The last
        // arm stands for LowerRight, so a new anchor needs its own arm.
        var (ex, ey) = anchor switch
        {
            TextAnchor.UpperLeft => (bx + (x1 - x0) / 2f, by + 0f),
            TextAnchor.MiddleCenter => (bx + bw / 2f, by + bh / 2f),
            _ => (bx + bw - (x1 - x0) / 2f, by + bh + 0f),
        };
        Assert.True(MathF.Abs(cx - ex) < 12f, $"{anchor}: centre x {cx}, expected about {ex}");
        // Upper and lower texts keep a little of their line box above and below the capitals.
        Assert.True(anchor == TextAnchor.MiddleCenter ? MathF.Abs(cy - ey) < 12f : MathF.Abs(cy - ey) < 64f,
            $"{anchor}: centre y {cy}, expected about {ey}");
    }

    [WindowTheory]
    [InlineData(1000, 800)]  // bars above and below
    [InlineData(1400, 500)]  // bars at the sides
    public void The_window_shows_the_frame_upright_in_its_letterbox(int width, int height)
    {
        // The red band along the top and the blue square at the bottom left give different colours
        // if the picture is upside down or mirrored.
        var list = Lists.New(Green);
        list.Add(Lists.Quad(0, 0, 1920, 100, Red));      // along the top of the frame
        list.Add(Lists.Quad(0, 980, 100, 100, Blue));    // the bottom-left corner
        var (shot, vp) = _window.Run(host =>
        {
            host.Resize(width, height);
            host.DrawFrame(list);
            return (host.CaptureWindow(), host.Viewport);
        });
        Assert.Equal((width, height), (shot.width, shot.height));
        // The points lie 20 reference units inside the frame, scaled to window pixels. At 1000×800
        // the scale is about 0.52, so that is some 10 pixels into a band about 52 pixels high.
        var top = (int)(vp.OffsetY + 20 * vp.Scale); var bottom = (int)(vp.OffsetY + vp.FrameHeight - 20 * vp.Scale);
        var left = (int)(vp.OffsetX + 20 * vp.Scale); var middle = width / 2;
        Lists.AssertColor(Red, Lists.At(shot, middle, top), "top of the frame");
        Lists.AssertColor(Blue, Lists.At(shot, left, bottom), "bottom-left of the frame");
        Lists.AssertColor(Green, Lists.At(shot, middle, height / 2), "middle");
        // Half the offset is the middle of the bar. An offset below 2 leaves no whole pixel to
        // look at, so that side is skipped, and the last assertion makes sure that at least one
        // bar was checked.
        if (vp.OffsetY >= 2) Lists.AssertColor(Color.black, Lists.At(shot, middle, (int)vp.OffsetY / 2), "bar above");
        if (vp.OffsetX >= 2) Lists.AssertColor(Color.black, Lists.At(shot, (int)vp.OffsetX / 2, height / 2), "bar at the left");
        Assert.True(vp.OffsetX >= 2 || vp.OffsetY >= 2, "the window's shape leaves bars");
    }

    [WindowFact]
    public void A_changed_texture_is_uploaded_again_once_applied_and_a_panel_keeps_its_border_when_stretched()
    {
        var t = new Texture2D(1, 1) { filterMode = FilterMode.Point };
        t.SetPixel(0, 0, Red); t.Apply();
        // a 30×30 panel: a 10-pixel green frame round a blue middle, stretched to 300×120 with 10-pixel borders
        var panel = new Texture2D(30, 30) { filterMode = FilterMode.Point };
        // Texels 10 to 19 in both directions are blue, which leaves a green frame 10 wide on every
        // side.
        for (var y = 0; y < 30; y++)
            for (var x = 0; x < 30; x++) panel.SetPixel(x, y, x is >= 10 and < 20 && y is >= 10 and < 20 ? Blue : Green);
        panel.Apply();
        var list = Lists.New(Grey);
        list.Add(Lists.Sprite(t, 0, 0, 50, 50));
        list.Add(Lists.Sprite(panel, 500, 500, 300, 120) with { Border = new Vector4(10, 10, 10, 10) });
        // The same list is drawn three times, so a difference between the pictures can come only
        // from the texture it refers to.
        var first = _window.Run(host => { host.DrawFrame(list); return host.CaptureFrame(); });

        t.SetPixel(0, 0, Blue);                 // not applied yet: the GPU keeps the red
        var second = _window.Run(host => { host.DrawFrame(list); return host.CaptureFrame(); });
        t.Apply();
        var third = _window.Run(host => { host.DrawFrame(list); return host.CaptureFrame(); });

        Lists.AssertColor(Red, Lists.At(first, 25, 25), "first upload");
        Lists.AssertColor(Red, Lists.At(second, 25, 25), "changed but not applied");
        Lists.AssertColor(Blue, Lists.At(third, 25, 25), "applied: uploaded again");
        // A plain stretch would widen the frame to 100 pixels at the sides and 40 at the top and
        // bottom, turning the blue points at 515 and 785 across and 515 and 605 down green. They
        // stay blue only if the border keeps its 10 pixels.
        foreach (var (x, y, color, what) in new[]
        {
            (505, 560, Green, "left border"), (515, 560, Blue, "just inside the left border"),
            (795, 560, Green, "right border"), (785, 560, Blue, "just inside the right border"),
            (650, 505, Green, "top border"), (650, 515, Blue, "just under the top border"),
            (650, 615, Green, "bottom border"), (650, 605, Blue, "just above the bottom border"),
        })
            Lists.AssertColor(color, Lists.At(first, x, y), $"{what} at ({x}, {y})");
    }

    /// <summary>A rasteriser that paints the lower half of every picture blue and the upper half red, and notes each ask.</summary>
    private static Func<Painting, int, int, byte[]?> HalvesPainter(List<(string label, int width, int height)> asked) => (p, w, h) =>
    {
        // The painter may be called from a thread other than the test's, so adding to the list is
        // locked. The tests read the list after Run has returned.
        lock (asked) asked.Add((p.label, w, h));
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // An odd height gives the extra row to red: of 25 rows, 12 are blue and 13 red.
                var c = (y < h / 2 ? Blue : Red).ToBytes(); // rows bottom to top: the first half is the bottom
                // Four bytes a pixel in the order red, green, blue, alpha, with no gap between
                // rows: in a picture 200 wide, the pixel at x 3, y 1 starts at byte 812.
                var i = (y * w + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (c.r, c.g, c.b, c.a);
            }
        return px;
    };

    [WindowFact]
    public void A_painting_is_painted_at_the_size_the_window_shows_and_a_screenshot_at_the_reference_size()
    {
        var asked = new List<(string label, int width, int height)>();
        var texture = new Texture2D(new Painting(200, 100, "test:cpu"));
        var list = Lists.New(Grey);
        list.Add(Lists.Sprite(texture, 100, 100, 200, 100));
        var (shot, scale) = _window.Run(host =>
        {
            host.SetPaintingRasterizer(HalvesPainter(asked));
            // CaptureFrame has to run while the test's painter is still set, because it asks for a
            // second painting at the reference size.
            try { host.DrawFrame(list); return (host.CaptureFrame(), host.PaintScale); }
            finally { host.SetPaintingRasterizer(null); }
        });
        Assert.True(scale < 1f, $"the test window is smaller than the reference frame (scale {scale})");
        // Exactly two asks are expected, in order: the window's frame first, then the capture.
        Assert.Equal(2, asked.Count);
        var (label, width, height) = asked[0];
        Assert.Equal("test:cpu", label);
        // The painting may be somewhat larger than shown but must stay below the reference size.
        // At a scale of 2/3 the window shows 133.3×66.7, so the width asked for must lie from 134
        // to 199.
        Assert.True(width >= 200 * scale && height >= 100 * scale && width < 200 && height < 100,
            $"painted at {width}x{height} for a window showing it at {200 * scale}x{100 * scale}");
        Assert.Equal(("test:cpu", 200, 100), asked[1]); // the screenshot's frame, at the reference size
        Lists.AssertColor(Red, Lists.At(shot, 200, 120), "top of the picture");
        Lists.AssertColor(Blue, Lists.At(shot, 200, 180), "bottom of the picture");
    }

    [WindowFact]
    public void A_picture_shown_larger_than_it_was_painted_for_is_painted_again_and_swapped_in()
    {
        var asked = new List<(string label, int width, int height)>();
        var texture = new Texture2D(new Painting(400, 200, "test:grows"));
        var small = Lists.New(Grey);
        small.Add(Lists.Sprite(texture, 100, 100, 50, 25));
        var large = Lists.New(Grey);
        large.Add(Lists.Sprite(texture, 100, 100, 400, 200));
        var (frames, scale, shot) = _window.Run(host =>
        {
            host.SetPaintingRasterizer(HalvesPainter(asked));
            try
            {
                host.DrawFrame(small);
                var n = 0;
                // The first large frame sets off the repaint, and drawing goes on until none is
                // under way. The count only guards against one that never finishes; it reaches 600
                // in that case, and the test then fails with a message.
                do host.DrawFrame(large); while (host.RepaintsUnderWay > 0 && ++n < 600);
                // One more frame is drawn after the wait, so that the finished painting is in the
                // window when it is captured.
                host.DrawFrame(large);
                // The window itself is captured, since a capture at the reference size could ask
                // for a painting of its own and hide what the window holds.
                return (n, host.PaintScale, host.CaptureWindow());
            }
            finally { host.SetPaintingRasterizer(null); }
        });
        Assert.True(frames < 600, "the repaint never finished");
        Assert.True(asked.Count >= 2, $"asked {asked.Count} times");
        var (_, w0, h0) = asked[0];
        var (_, w1, h1) = asked[1];
        Assert.True(w0 < 400 * scale && w1 >= 400 * scale && h1 >= 200 * scale,
            $"painted {w0}x{h0}, then {w1}x{h1} (window scale {scale})");
        var vp = new Viewport(shot.width, shot.height);
        // The sprite covers y 100 to 300 from the top, so 150 is in its red upper half. The
        // reference y grows upwards, hence 1080 - 150.
        var at = vp.ReferenceToWindow(new Vector2(300, 1080 - 150));
        Lists.AssertColor(Red, Lists.At(shot, (int)at.x, (int)at.y), "top of the grown picture");
    }

    [WindowFact]
    public void A_window_grown_large_has_its_text_faces_made_again_for_its_size()
    {
        var list = Lists.New(Color.black);
        list.Add(Lists.Text("HHHH", 400, 300, 800, 400, 64, TextAnchor.MiddleCenter));
        var (before, after, frames, shot) = _window.Run(host =>
        {
            // At 960×540 the frame is shown at half the reference size and at 1920×1080 at full
            // size, so the faces made first are too small for the second size.
            host.Resize(960, 540);
            host.DrawFrame(list);
            var small = host.TextScale;
            host.Resize(1920, 1080);
            var n = 0;
            // TextScale tells which scale the present faces were made for and may lag behind
            // PaintScale after a resize. Drawing goes on until it has caught up, for about 600
            // frames at most.
            do host.DrawFrame(list); while (host.TextScale < host.PaintScale && ++n < 600);
            var result = (small, host.TextScale, n, host.CaptureFrame());
            // The shared window is made smaller than the reference frame again, which the test of
            // painting sizes needs: it demands a scale below 1.
            host.Resize(1280, 720);
            return result;
        });
        Assert.True(frames < 600, "the larger faces never came");
        Assert.True(after > before * TextRenderer.RegrowAfter, $"faces made for a scale of {before}, then {after}");
        var (x0, _, x1, _) = Lists.LitBox(shot, 0, 0, 1920, 1080);
        Assert.True(x1 > x0 && x0 >= 400 && x1 < 1200, $"the text still sits in its box ({x0}..{x1})");
    }

    [WindowFact]
    public void While_new_pictures_are_painted_the_window_keeps_its_last_picture_and_then_shows_them_whole()
    {
        var asked = new List<(string label, int width, int height)>();
        // The gate holds the painter back until the test has looked at the frame drawn meanwhile.
        var release = new ManualResetEventSlim(false);
        var paint = HalvesPainter(asked);
        var before = Lists.New(Grey);
        before.Add(Lists.Quad(100, 100, 400, 200, Green));
        var after = Lists.New(Grey);
        after.Add(Lists.Sprite(new Texture2D(new Painting(400, 200, "test:slow")), 100, 100, 400, 200));
        var (held, drawnWhileHeld, drawnAfter, shot) = _window.Run(host =>
        {
            // DrawFrame has to return while the painter still waits here, so the painting must not
            // run on the drawing thread. The 30 seconds keep a failed test from waiting for ever.
            host.SetPaintingRasterizer((p, w, h) => { release.Wait(TimeSpan.FromSeconds(30)); return paint(p, w, h); });
            try
            {
                host.DrawFrame(before);
                // The host outlives a single test and its counters run on, so only differences
                // from these values are compared.
                var (drawn, heldBefore) = (host.FramesDrawn, host.FramesHeld);
                host.DrawFrame(after);
                // These counts are taken before the gate opens. The last two places are filled in
                // once the new picture has been drawn.
                var result = (host.FramesHeld - heldBefore, host.FramesDrawn - drawn, 0, (Texture2D?)null);
                release.Set();
                var n = 0;
                // A frame still waiting for its painting is held and leaves FramesDrawn as it was,
                // so the loop ends at the first frame really drawn. That is why exactly one is
                // expected below.
                do host.DrawFrame(after); while (host.FramesDrawn == drawn && ++n < 600);
                return result with { Item3 = host.FramesDrawn - drawn, Item4 = host.CaptureWindow() };
            }
            finally { host.SetPaintingRasterizer(null); release.Set(); }
        });
        Assert.Equal((1, 0), (held, drawnWhileHeld));
        Assert.Equal(1, drawnAfter);
        var vp = new Viewport(shot!.width, shot.height);
        var at = vp.ReferenceToWindow(new Vector2(300, 1080 - 150));
        // The green quad of the earlier list covered this same point, so red here shows that the
        // window has moved on to the new picture.
        Lists.AssertColor(Red, Lists.At(shot, (int)at.x, (int)at.y), "the new picture, whole");
    }
}
