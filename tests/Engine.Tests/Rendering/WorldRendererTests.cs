/*
 * Builds small scenes with sprites, world text and lines and checks the draw items they leave in
 * host.DrawList. Each rendering test creates its objects inside the TestScenes.Host callback,
 * calls host.Step() to fill the list, then finds the item by its source component. The expected
 * values turn world units into screen pixels around the screen centre (960, 540). The last two
 * tests read no draw items: one simplifies a line's points in place, the other evaluates a
 * gradient without a host.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Rendering;

/// <summary>The test camera sits at the origin with an orthographic size of 5: 108 reference pixels per unit, y down on screen.</summary>
public class WorldRendererTests
{
    /// <summary>
    /// A screen 1080 pixels high shows 2 * 5 = 10 units, which gives 108 pixels per unit.
    /// </summary>
    private const float Ppu = 108f;

    /// <summary>
    /// Fails on no item as well as on two, so each use also checks that the component drew exactly
    /// one item.
    /// </summary>
    private static DrawItem Only(HeadlessHost host, Component source)
        => Assert.Single(host.DrawList.Items, i => ReferenceEquals(i.Source, source));

    /// <summary>
    /// Compares to two decimals, as the pixel values come out of float arithmetic.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
    }

    // A 200×100 picture at 100 pixels per unit (2×1 units) with its pivot at the bottom-left corner.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, false, 960f, 540f, 216f, 108f, false, 0f, 1f)]
    [InlineData(2f, 1f, 1f, 1f, 0f, false, 1176f, 432f, 216f, 108f, false, 0f, 1f)]
    [InlineData(0f, 0f, 0.5f, 2f, 0f, false, 960f, 540f, 108f, 216f, false, 0f, 1f)]
    [InlineData(0f, 0f, -1f, 1f, 0f, false, 960f, 540f, 216f, 108f, true, 1f, 1f)]   // mirrored about the pivot
    [InlineData(0f, 0f, 1f, 1f, 0f, true, 960f, 540f, 216f, 108f, true, 1f, 1f)]     // flipX does the same
    [InlineData(0f, 0f, -1f, 1f, 0f, true, 960f, 540f, 216f, 108f, false, 0f, 1f)]   // both cancel out
    [InlineData(-1f, -2f, 1f, 1f, 30f, false, 852f, 756f, 216f, 108f, false, 0f, 1f)]
    public void A_sprite_lands_where_its_transform_puts_it(float x, float y, float sx, float sy, float angle, bool flipX,
        float px, float py, float w, float h, bool expectFlip, float pivotX, float pivotY)
    {
        SpriteRenderer r = null!;
        using var host = TestScenes.Host(_ =>
        {
            var go = new GameObject("s");
            go.transform.position = new Vector3(x, y, 0);
            go.transform.localScale = new Vector3(sx, sy, 1);
            go.transform.localAngle = angle;
            r = go.AddComponent<SpriteRenderer>();
            r.sprite = Sprite.Create(new Texture2D(200, 100), new Rect(0, 0, 200, 100), Vector2.zero);
            r.flipX = flipX;
        });
        host.Step();
        var item = Only(host, r);
        // World y runs up and screen y down: (2, 1) lands at 960 + 2 * 108 = 1176 and 540 - 108 =
        // 432.
        Near(new Vector2(px, py), item.Position);
        // The size stays positive for a negative scale; the mirroring shows only in FlipX and in
        // the pivot.
        Near(new Vector2(w, h), item.Size);
        // The bottom-left pivot has y = 1 because y runs down, and mirroring turns its x from 0
        // into 1 - 0 = 1.
        Near(new Vector2(pivotX, pivotY), item.Pivot);
        Assert.Equal(expectFlip, item.FlipX);
        // The turn changes sign with the y axis; DeltaAngle lets 330 and -30 count as the same
        // angle.
        Assert.Equal(-angle, Mathf.DeltaAngle(0, item.Rotation), 3);
        Assert.Equal(r.sprite!.texture, item.Texture);
    }

    [Fact]
    public void A_moved_camera_moves_the_picture_the_other_way()
    {
        SpriteRenderer r = null!;
        using var host = TestScenes.Host(_ =>
        {
            r = new GameObject("s").AddComponent<SpriteRenderer>();
            r.sprite = Sprite.Create(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
            r.transform.position = new Vector3(3, 1, 0);
            Camera.main!.transform.position = new Vector3(3, 1, -15);
        });
        host.Step();
        Near(new Vector2(960, 540), Only(host, r).Position);
        // Bounds are in world units and ignore the camera: a 1×1 sprite centred on (3, 1) starts
        // at (2.5, 0.5).
        Assert.Equal(new Rect(2.5f, 0.5f, 1f, 1f), r.bounds);
    }

    [Fact]
    public void A_sliced_sprite_fills_its_size_and_keeps_its_borders_at_picture_scale()
    {
        SpriteRenderer r = null!;
        using var host = TestScenes.Host(_ =>
        {
            r = new GameObject("panel").AddComponent<SpriteRenderer>();
            var tex = new Texture2D(60, 60);
            r.sprite = Sprite.Create(tex, new Rect(0, 0, 60, 60), new Vector2(0.5f, 0.5f), 60f, new Vector4(10, 10, 10, 10));
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(4, 2);
        });
        host.Step();
        var item = Only(host, r);
        Near(new Vector2(4 * Ppu, 2 * Ppu), item.Size);
        // One picture pixel covers 108 / 60 = 1.8 screen pixels, so a border of 10 is drawn 18
        // wide however large the panel is.
        Assert.Equal(Ppu / 60f, item.BorderScale, 3);
        Assert.Equal(10f, item.Border.x);
    }

    [Fact]
    public void World_text_gives_its_size_in_pixels_and_its_anchor_as_pivot()
    {
        WorldText t = null!;
        using var host = TestScenes.Host(_ =>
        {
            t = new GameObject("sign").AddComponent<WorldText>();
            t.text = "Prizes";
            t.fontSize = 0.5f;
            t.anchor = TextAnchor.LowerLeft;
            // The scale counts towards the font size: 0.5 * 2 = 1 unit, which is 108 pixels.
            t.transform.localScale = new Vector3(2, 2, 1);
        });
        host.Step();
        var item = Only(host, t);
        Assert.Equal(DrawKind.Text, item.Kind);
        Assert.Equal(Ppu, item.FontSize, 2);
        Near(new Vector2(0, 1), item.Pivot);
        Assert.True(host.DrawList.ContainsText("Prizes"));
    }

    [Fact]
    public void A_line_of_one_colour_is_one_item_and_a_gradient_line_is_one_item_per_segment()
    {
        LineRenderer plain = null!, shaded = null!;
        using var host = TestScenes.Host(_ =>
        {
            plain = new GameObject("plain").AddComponent<LineRenderer>();
            plain.SetPositions(new[] { new Vector3(0, 0), new Vector3(1, 0), new Vector3(1, 1) });
            plain.startWidth = plain.endWidth = 0.5f;
            plain.startColor = plain.endColor = Color.red;

            shaded = new GameObject("shaded").AddComponent<LineRenderer>();
            // With local points the object's position is added, so x = 0 is drawn at world x = -2.
            shaded.useWorldSpace = false;
            shaded.transform.position = new Vector3(-2, 0, 0);
            // The count has to be set before SetPosition can reach index 2; point 0 is left at the
            // local origin.
            shaded.positionCount = 3;
            shaded.SetPosition(1, new Vector3(1, 0));
            shaded.SetPosition(2, new Vector3(2, 0));
            shaded.colorGradient = Gradient.FromColors(Color.black, Color.white);
        });
        host.Step();
        var list = host.DrawList;
        var line = Only(host, plain);
        Assert.Equal(DrawKind.Line, line.Kind);
        Assert.Equal(3, line.PointCount);
        Assert.Equal(0.5f * Ppu, line.Thickness, 2);
        // LinePoints is shared by the lines, so a point is found by adding its index to
        // PointStart; (1, 1) becomes (1068, 432).
        Near(new Vector2(960 + Ppu, 540 - Ppu), list.LinePoints[line.PointStart + 2]);

        var segments = list.Items.Where(i => ReferenceEquals(i.Source, shaded)).ToArray();
        Assert.Equal(2, segments.Length);
        Near(new Vector2(960 - 2 * Ppu, 540), list.LinePoints[segments[0].PointStart]);
        // Each segment takes the gradient's colour at its middle: 0.25 for the stretch 0 to 0.5,
        // and 0.75 for 0.5 to 1.
        Assert.Equal(0.25f, segments[0].Color.r, 2);
        Assert.Equal(0.75f, segments[1].Color.r, 2);
    }

    [Fact]
    public void Simplify_drops_points_within_the_tolerance_and_keeps_corners()
    {
        using var host = TestScenes.Host(_ => { });
        var line = new GameObject("stroke").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0), new Vector3(1, 0.01f), new Vector3(2, 0), new Vector3(2, 1), new Vector3(2.01f, 2) });
        line.Simplify(0.02f);
        // (1, 0.01) lies 0.01 off the line between its neighbours and (2, 1) about 0.005 off, both
        // under 0.02; the corner (2, 0) is about 1.4 off the line joining the two ends and stays.
        Assert.Equal(new[] { new Vector3(0, 0), new Vector3(2, 0), new Vector3(2.01f, 2) },
            Enumerable.Range(0, line.positionCount).Select(line.GetPosition));
    }

    [Fact]
    public void Gradients_blend_between_keys_and_hold_in_fixed_mode()
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.blue, 1f) },
                  new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), g.Evaluate(0.5f));
        // A time before the first key gives the first key's colour and alpha.
        Assert.Equal(Color.red, g.Evaluate(-1f));
        g.mode = GradientMode.Fixed;
        // Fixed mode takes the next key instead of blending, so 0.5 already gives the blue and the
        // zero alpha set at time 1.
        Assert.Equal(new Color(0f, 0f, 1f, 0f), g.Evaluate(0.5f));
    }
}
