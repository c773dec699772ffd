/*
 * Draws small scenes with the software rasterizer and checks single pixels of the result. A test
 * builds draw items, mostly through Quad or TwoColours, List puts them on a blue background, and
 * Draw renders that list into a texture of the same size. AtScreen turns a screen point into the
 * texture's bottom-up rows, and Is compares colours within a tolerance. Blue at a probe therefore
 * means that nothing was drawn there. The last test goes through a scene and its camera instead.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Rendering;

public class SoftwareRasterizerTests
{
    /// <summary>
    /// Width and height differ, so swapped axes would show up in the probes.
    /// </summary>
    private const int W = 64, H = 48;

    /// <summary>A draw list of the target's own size (so one list pixel is one target pixel) on a blue background.</summary>
    private static DrawList List(params DrawItem[] items)
    {
        var list = new DrawList { Width = W, Height = H, Background = Color.blue };
        list.Items.AddRange(items);
        return list;
    }

    private static RenderTexture Draw(DrawList list)
    {
        var rt = new RenderTexture(list.Width, list.Height);
        new SoftwareRasterizer().RenderToTexture(list, rt);
        return rt;
    }

    /// <summary>The pixel at a screen point (y down from the top), read from a texture whose rows run bottom to top.</summary>
    private static Color AtScreen(Texture2D t, int x, int y) => t.GetPixel(x, t.height - 1 - y);

    /// <summary>
    /// The tolerance of 0.02 is about five steps of an 8-bit channel, enough to absorb rounding of
    /// values such as 0.5. All four channels must agree.
    /// </summary>
    private static void Is(Color expected, Color actual, float tolerance = 0.02f)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
            && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The pivot is a fraction of the size, and Position says where that point lands. The default
    /// of zero makes Position the top-left corner.
    /// </summary>
    private static DrawItem Quad(float x, float y, float w, float h, Color c, float rotation = 0f, Vector2? pivot = null)
        => new() { Kind = DrawKind.Quad, Position = new Vector2(x, y), Size = new Vector2(w, h), Pivot = pivot ?? Vector2.zero, Color = c,
            Rotation = rotation };

    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(29, 19, true)]
    [InlineData(30, 15, false)]  // right edge is exclusive
    [InlineData(15, 20, false)]
    [InlineData(9, 15, false)]
    [InlineData(5, 40, false)]
    public void A_quad_covers_exactly_its_pixels_and_reads_back_upright(int x, int y, bool red)
    {
        // The quad covers x 10 to 29 and y 10 to 19. Far edges at 30 and 20 are left out, so quads
        // that touch do not overlap.
        var rt = Draw(List(Quad(10, 10, 20, 10, Color.red)));
        Is(red ? Color.red : Color.blue, AtScreen(rt, x, y));
        // The top of the screen is the texture's last rows.
        Is(red ? Color.red : Color.blue, rt.GetPixel(x, H - 1 - y));
    }

    [Fact]
    public void Half_transparent_colour_blends_over_what_is_below()
    {
        var rt = Draw(List(Quad(0, 0, W, H, new Color(1, 0, 0, 0.5f))));
        // Half red over full blue gives 0.5 of each, and the alpha stays 1 because the background
        // is opaque.
        Is(new Color(0.5f, 0, 0.5f, 1f), AtScreen(rt, 5, 5));
    }

    [Fact]
    public void A_turned_quad_turns_clockwise_about_its_pivot()
    {
        // A 20×4 bar pivoting at its left end, turned 90° clockwise: it now hangs down from the pivot.
        var rt = Draw(List(Quad(30, 10, 20, 4, Color.white, 90f, new Vector2(0, 0.5f))));
        // Unturned, the bar would cover x 30 to 50 and y 8 to 12. Turned, it covers about x 28 to
        // 32 and y 10 to 30. The first probe lies in the new place and the second in the old one,
        // which must now be empty.
        Is(Color.white, AtScreen(rt, 30, 25));
        Is(Color.blue, AtScreen(rt, 40, 10));
    }

    [Fact]
    public void Clip_rectangles_cut_what_is_drawn()
    {
        var q = Quad(0, 0, W, H, Color.red);
        // The clip is in screen pixels with y down and leaves x 10 to 14 and y 10 to 14 of a quad
        // that fills the target. The probes at x 16 and y 9 lie just outside it.
        q.Clip = new Rect(10, 10, 5, 5);
        var rt = Draw(List(q));
        Is(Color.red, AtScreen(rt, 12, 12));
        Is(Color.blue, AtScreen(rt, 16, 12));
        Is(Color.blue, AtScreen(rt, 12, 9));
    }

    /// <summary>A 2×1 texture, red on the left and green on the right, drawn at 20×10 with nearest sampling.</summary>
    private static DrawItem TwoColours(bool flipX = false, float rotation = 0f)
    {
        // Point filtering keeps the two texels from blending, so each half has one pure colour
        // right up to the middle.
        var tex = new Texture2D(2, 1) { filterMode = FilterMode.Point };
        tex.SetPixel(0, 0, Color.red); tex.SetPixel(1, 0, Color.green);
        return new DrawItem
        {
            Kind = DrawKind.Sprite, Texture = tex, SourceRect = new Rect(0, 0, 2, 1),
            Position = new Vector2(32, 24), Size = new Vector2(20, 10), Pivot = new Vector2(0.5f, 0.5f),
            Color = Color.white, FlipX = flipX, Rotation = rotation,
        };
    }

    [Theory]
    [InlineData(false, 0f, 25, 24, "red")]
    [InlineData(false, 0f, 39, 24, "green")]
    [InlineData(true, 0f, 25, 24, "green")]
    [InlineData(true, 0f, 39, 24, "red")]
    [InlineData(false, 90f, 32, 17, "red")]    // clockwise: the left half is now on top
    [InlineData(false, 90f, 32, 31, "green")]
    [InlineData(false, 0f, 32, 32, "blue")]
    public void A_sprite_samples_its_texture_mirrored_and_turned(bool flipX, float rotation, int x, int y, string colour)
    {
        // Unturned, the sprite covers x 22 to 41 and y 19 to 28, with the colours meeting at x 32.
        // Turned, it covers about x 27 to 37 and y 14 to 34, with the colours meeting at y 24. The
        // probe at (32, 32) lies below the unturned sprite, so it expects the background.
        var expected = colour switch { "red" => Color.red, "green" => Color.green, _ => Color.blue };
        Is(expected, AtScreen(Draw(List(TwoColours(flipX, rotation))), x, y));
    }

    [Fact]
    public void The_tint_multiplies_the_texture()
    {
        var item = TwoColours();
        // Multiplying channel by channel, the red texel (1, 0, 0) becomes (0.5, 0, 0). The full
        // green and blue of the tint add nothing where the texture has none.
        item.Color = new Color(0.5f, 1f, 1f, 1f);
        Is(new Color(0.5f, 0, 0, 1), AtScreen(Draw(List(item)), 25, 24));
    }

    // A white 20×20 picture at (22, 14)..(42, 34); the probes sit in its corners' quarters.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, false, 0.5f, true, false, true, false)]
    [InlineData(FillMethod.Horizontal, 1, false, 0.5f, false, true, false, true)]
    [InlineData(FillMethod.Vertical, 0, false, 0.5f, false, false, true, true)]
    [InlineData(FillMethod.Vertical, 1, false, 0.5f, true, true, false, false)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, false, true, false, false)]  // from the top, clockwise: the top-right quarter
    [InlineData(FillMethod.Radial360, 2, false, 0.25f, true, false, false, false)] // anticlockwise: the top-left quarter
    [InlineData(FillMethod.Radial360, 0, true, 0.5f, true, false, true, false)]    // from the bottom, clockwise: the left half
    [InlineData(FillMethod.Radial360, 0, true, 1f, true, true, true, true)]
    [InlineData(FillMethod.Radial360, 0, true, 0f, false, false, false, false)]
    // about the bottom-left corner, from the left edge: above the diagonal
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, true, true, false, false)]
    public void Fill_amounts_keep_the_right_part(FillMethod method, int origin, bool clockwise, float amount,
        bool topLeft, bool topRight, bool bottomLeft, bool bottomRight)
    {
        var tex = new Texture2D(4, 4);
        for (var y = 0; y < 4; y++) for (var x = 0; x < 4; x++) tex.SetPixel(x, y, Color.white);
        var item = new DrawItem
        {
            Kind = DrawKind.Sprite, Texture = tex, SourceRect = new Rect(0, 0, 4, 4), Position = new Vector2(22, 14),
            Size = new Vector2(20,
                20), Color = Color.white, Fill = method, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount,
        };
        var rt = Draw(List(item));
        // The picture is white and the background blue, so the red channel alone tells whether a
        // pixel was drawn.
        bool Lit(int x, int y) => AtScreen(rt, x, y).r > 0.9f;
        // One probe in each quarter around the centre (32, 24). For Radial90 an amount of 0.5
        // sweeps 45° from the left edge about the corner (22, 34). The bottom-left probe sits
        // about 4 px across and 3 px up from that corner, beyond the sweep, and stays dark.
        Assert.Equal(new[] { topLeft, topRight, bottomLeft, bottomRight }, new[] { Lit(26, 17), Lit(38, 17), Lit(26, 31), Lit(38, 31) });
    }

    [Fact]
    public void A_nine_slice_keeps_its_corners_and_stretches_its_middle()
    {
        // 6×6 texture: a 1-pixel red frame around green; drawn 40×30 with borders of 1 pixel shown 4 pixels wide.
        var tex = new Texture2D(6, 6) { filterMode = FilterMode.Point };
        for (var y = 0; y < 6; y++)
            for (var x = 0; x < 6; x++) tex.SetPixel(x, y, x == 0 || y == 0 || x == 5 || y == 5 ? Color.red : Color.green);
        // Drawn over x 10 to 49 and y 10 to 39. The border is one texel × 4, so the frame takes x
        // 10 to 13 on the left, x 46 to 49 on the right and y 36 to 39 at the bottom. Plain
        // stretching would make the left frame 40 / 6, about 6.7 px, and the probe at x 15 would
        // be red.
        var item = new DrawItem
        {
            Kind = DrawKind.Sprite, Texture = tex, SourceRect = new Rect(0, 0, 6, 6), Position = new Vector2(10, 10),
            Size = new Vector2(40, 30), Color = Color.white, Border = new Vector4(1, 1, 1, 1), BorderScale = 4f,
        };
        var rt = Draw(List(item));
        Is(Color.red, AtScreen(rt, 12, 20));   // inside the left border (4 px wide)
        Is(Color.green, AtScreen(rt, 15, 20));
        Is(Color.red, AtScreen(rt, 47, 37));   // bottom-right corner
        Is(Color.green, AtScreen(rt, 44, 33));
    }

    [Fact]
    public void A_line_is_drawn_with_its_thickness()
    {
        // The item holds no points itself. It names a run in the list's shared LinePoints by start
        // and count, so the two points have to be added before the list is drawn.
        var list = List(new DrawItem { Kind = DrawKind.Line, PointStart = 0, PointCount = 2, Thickness = 6f, Color = Color.white });
        list.LinePoints.Add(new Vector2(10, 20));
        list.LinePoints.Add(new Vector2(50, 20));
        var rt = Draw(list);
        // A thickness of 6 reaches 3 px to each side of y 20, so 18 and 22 are covered and 24 is
        // not. The cap reaches 3 px past the end at x 10, which covers x 8.
        Is(Color.white, AtScreen(rt, 30, 18));
        Is(Color.white, AtScreen(rt, 30, 22));
        Is(Color.blue, AtScreen(rt, 30, 24));
        Is(Color.white, AtScreen(rt, 8, 20)); // round cap
    }

    [Fact]
    public void Text_is_drawn_as_blocks_placed_by_its_pivot()
    {
        // "II" at size 10 centred on (32, 24): two blocks side by side, nothing far away.
        var rt = Draw(List(new DrawItem { Kind = DrawKind.Text, Text = "II", FontSize = 10f, Position = new Vector2(32, 24),
            Pivot = new Vector2(0.5f, 0.5f), Alignment = TextAnchor.MiddleCenter, Color = Color.white }));
        var lit = 0;
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++) if (AtScreen(rt, x, y).r > 0.5f) { lit++; Assert.InRange(x, 26, 38); Assert.InRange(y, 18, 30); }
        // The loop holds each lit pixel to a 13×13 box around the centre. Of its 169 pixels, 30 to
        // 110 may be lit, so the text must be visible but must not fill the box. Exact glyph
        // shapes are left open.
        Assert.InRange(lit, 30, 110);
    }

    [Fact]
    public void A_painted_sprite_is_drawn_from_its_shapes()
    {
        var p = new Painting(32, 32, "dot").Circle(16, 16, 12, Color.red);
        // The texture is made from the painting, with no pixels set by hand. The picture spans x
        // 16 to 47 and y 8 to 39, so the probe at (18, 10) is its point (2, 2), about 20 px from
        // the circle's centre and outside the radius of 12.
        var item = new DrawItem
        {
            Kind = DrawKind.Sprite, Texture = new Texture2D(p), SourceRect = new Rect(0, 0, 32, 32),
            Position = new Vector2(32, 24), Size = new Vector2(32, 32), Pivot = new Vector2(0.5f, 0.5f), Color = Color.white,
        };
        var rt = Draw(List(item));
        Is(Color.red, AtScreen(rt, 32, 24));
        Is(Color.blue, AtScreen(rt, 18, 10));  // the picture's transparent corner
    }

    [Fact]
    public void A_camera_renders_the_world_upright_into_its_target()
    {
        RenderTexture rt = null!;
        using var host = TestScenes.Host(_ =>
        {
            var cam = Camera.main!;
            cam.backgroundColor = Color.black;
            rt = new RenderTexture(160, 90);
            cam.targetTexture = rt;
            var top = new GameObject("top").AddComponent<SpriteRenderer>();
            top.sprite = Sprite.FromPainting(new Painting(100, 100, "sq").Rect(0, 0, 100, 100, Color.white), 100f);
            top.transform.position = new Vector3(0, 3, 0);
            top.color = Color.green;
        });
        // Renders directly, without stepping the host first.
        Camera.main!.Render();
        // Three units above the centre of a view ten units high: 90 × (0.5 + 3/10) = 72 pixels up.
        Is(Color.green, rt.GetPixel(80, 72));
        // Row 18 is row 72 mirrored about the middle. An upside-down picture would be green here.
        Is(Color.black, rt.GetPixel(80, 18));
        // ReadPixels copies from the active render texture, so the target has to be made active
        // first. The copy keeps the same row order, and row 72 is green again.
        RenderTexture.active = rt;
        var shot = new Texture2D(160, 90);
        shot.ReadPixels(new Rect(0, 0, 160, 90), 0, 0);
        Is(Color.green, shot.GetPixel(80, 72));
    }
}
