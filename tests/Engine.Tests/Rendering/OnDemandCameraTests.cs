/*
 * Checks three rendering and timing behaviours: cameras drawn by hand into a RenderTexture, waits
 * of no length, and the shape and simplification of lines. Scene callbacks build the objects and
 * pass them out through captured locals, after which the tests call Render or step the host and
 * compare pixels, frame numbers or points. Render draws straight away, so the pixel checks need no
 * step in between.
 */
using System.Collections;
using Fairground.Engine;
using Xunit;

namespace Fairground.Engine.Tests.Rendering;

public sealed class OnDemandCameraTests
{
    [Fact]
    public void A_camera_drawn_on_demand_sees_only_its_layers_and_never_reaches_the_screen()
    {
        const int Face = 8;
        Camera picture = null!;
        using var host = TestScenes.Host(_ =>
        {
            var square = Sprite.FromPainting(new Painting(100, 100, "sq").Rect(0, 0, 100, 100, Color.white), 100f);
            var onFace = new GameObject("onFace") { layer = Face }.AddComponent<SpriteRenderer>();
            onFace.sprite = square;
            onFace.color = Color.red;
            onFace.transform.position = new Vector3(0, 2, 0);
            var elsewhere = new GameObject("elsewhere").AddComponent<SpriteRenderer>();
            elsewhere.sprite = square;
            elsewhere.color = Color.green;
            elsewhere.transform.position = new Vector3(0, -2, 0);
            var go = new GameObject("picture");
            go.transform.position = new Vector3(0, 0, -10);
            picture = go.AddComponent<Camera>();
            picture.orthographicSize = 4f;
            // A mask with just bit 8 set: the red square on layer 8 passes, the green one keeps
            // its default layer and is culled.
            picture.cullingMask = 1 << Face;
            picture.backgroundColor = Color.white;
        });
        var rt = new RenderTexture(80, 80, 24);
        picture.targetTexture = rt;
        picture.Render();
        // two units up in a view eight units high: 80 × (0.5 + 2/8) = 60 pixels up; the green one is not drawn
        Assert.Equal(Color.red, rt.GetPixel(40, 60));
        // The green square would sit here, at 80 × (0.5 - 2/8) = 20 pixels up, so background
        // colour proves it was left out.
        Assert.Equal(Color.white, rt.GetPixel(40, 20));
        // Without a target the camera might draw to the screen. If it did, the red square would be
        // listed twice and the count below would be 3, not 2.
        picture.targetTexture = null;
        host.Step();
        // the screen shows each square once, through the main camera alone
        Assert.Equal(2, host.DrawList.Items.Count(i => i.Kind == DrawKind.Sprite));
    }

    private sealed class Waits : GameBehaviour
    {
        public float seconds;
        /// <summary>
        /// Holds the frame before the wait and the frame after it, so a correct run leaves exactly
        /// two entries, one apart.
        /// </summary>
        public List<int> resumedAt = new();
        protected override void Start() => StartCoroutine(Wait());
        private IEnumerator Wait()
        {
            resumedAt.Add(Time.frameCount);
            yield return new WaitForSeconds(seconds);
            resumedAt.Add(Time.frameCount);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_wait_of_no_length_resumes_on_the_next_frame(float seconds)
    {
        Waits w = null!;
        using var host = TestScenes.Host(_ => w = new GameObject("w").AddComponent<Waits>());
        w.seconds = seconds;
        host.Step(3);
        Assert.Equal(2, w.resumedAt.Count);
        Assert.Equal(w.resumedAt[0] + 1, w.resumedAt[1]);
    }

    /// <summary>
    /// The 20-point row wobbles by 0.005, well under the tolerance of 0.02 used below, so just its
    /// ends stay; the last point has the odd index 19 and therefore keeps y = 0.005. The corner row
    /// strays a whole unit from the straight line between its ends, so its middle point must stay.
    /// </summary>
    public static TheoryData<Vector3[], Vector3[]> Lines() => new()
    {
        { Array.Empty<Vector3>(), Array.Empty<Vector3>() },
        { new[] { new Vector3(1, 1, 0) }, new[] { new Vector3(1, 1, 0) } },
        { new[] { Vector3.zero, new Vector3(1, 0, 0) }, new[] { Vector3.zero, new Vector3(1, 0, 0) } },
        { Enumerable.Range(0, 20).Select(i => new Vector3(i * 0.1f, 0.005f * (i % 2), 0)).ToArray(),
            new[] { Vector3.zero, new Vector3(1.9f, 0.005f, 0) } },
        { new[] { Vector3.zero, new Vector3(1, 1, 0), new Vector3(2, 0, 0) },
            new[] { Vector3.zero, new Vector3(1, 1, 0), new Vector3(2, 0, 0) } },
    };

    [Theory, MemberData(nameof(Lines))]
    public void Simplifying_keeps_short_lines_and_corners_and_cuts_a_straight_run_to_its_ends(Vector3[] points, Vector3[] kept)
    {
        using var host = TestScenes.Host(_ => { });
        var line = new GameObject("line").AddComponent<LineRenderer>();
        // The count comes first because it sets how many points the line holds; the rows include 0
        // and 1, which Simplify must leave alone.
        line.positionCount = points.Length;
        line.SetPositions(points);
        line.Simplify(0.02f);
        // Sized after Simplify has lowered the count; an array of the old length would end in
        // extra zero points and fail the comparison.
        var after = new Vector3[line.positionCount];
        line.GetPositions(after);
        Assert.Equal(kept, after);
    }

    [Fact]
    public void A_line_of_one_point_is_a_round_dot_and_a_longer_one_has_round_ends()
    {
        Camera cam = null!;
        using var host = TestScenes.Host(_ =>
        {
            var dot = new GameObject("dot").AddComponent<LineRenderer>();
            // A width of 1 gives a radius of half a unit, which is 5 pixels in the 100-pixel
            // picture of a view 10 units high.
            dot.startWidth = dot.endWidth = 1f;
            dot.startColor = dot.endColor = Color.red;
            dot.positionCount = 1;
            dot.SetPosition(0, new Vector3(-2, 0, 0));
            var bar = new GameObject("bar").AddComponent<LineRenderer>();
            bar.startWidth = bar.endWidth = 1f;
            bar.startColor = bar.endColor = Color.blue;
            bar.positionCount = 2;
            bar.SetPositions(new[] { new Vector3(1, 0, 0), new Vector3(3, 0, 0) });
            cam = Camera.main!;
            cam.orthographicSize = 5f;
            cam.backgroundColor = Color.white;
        });
        var rt = new RenderTexture(100, 100);
        cam.targetTexture = rt;
        cam.Render();
        // ten pixels a unit, the origin at (50, 50)
        Assert.Equal(Color.red, rt.GetPixel(30, 50));
        // The dot's centre is at (30, 50), so 3 pixels up is inside its radius of 5, while the
        // next sample is about 7 pixels away and must be background.
        Assert.Equal(Color.red, rt.GetPixel(30, 53));
        Assert.Equal(Color.white, rt.GetPixel(25, 44));
        // The bar's last point is at x = 80, so 83 is covered by the cap alone.
        Assert.Equal(Color.blue, rt.GetPixel(83, 50));
        // About 6 pixels from the end point: outside a round cap, though a square one reaching
        // equally far would cover it.
        Assert.Equal(Color.white, rt.GetPixel(84, 54));
    }
}
