using Fairground.Engine;

namespace Fairground.Engine.Tests.Rendering;

/// <summary>
/// From one frame to the next the draw list follows what changed: a new order, sprites hidden and shown, and
/// what the camera can see (sprites wholly outside its view are left out).
/// </summary>
public class DrawListFrameTests
{
    private static SpriteRenderer Square(string name, Vector3 at, int order = 0, float size = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.FromPainting(new Painting(10, 10, "square").Rect(0, 0, 10, 10, Color.white), 10f / size);
        r.sortingOrder = order;
        return r;
    }

    private static string Drawn(HeadlessHost host)
        => string.Join(",", host.DrawList.Items.Select(i => ((Component)i.Source!).gameObject.name));

    [Fact]
    public void A_new_order_or_a_sprite_hidden_and_shown_again_is_drawn_right_the_next_frame()
    {
        SpriteRenderer a = null!, b = null!, c = null!;
        using var host = TestScenes.Host(_ =>
        {
            a = Square("a", Vector3.zero, order: 1);
            b = Square("b", Vector3.zero, order: 2);
            c = Square("c", Vector3.zero, order: 3);
        });
        host.Step(2);
        Assert.Equal("a,b,c", Drawn(host));
        a.sortingOrder = 5;
        host.Step();
        Assert.Equal("b,c,a", Drawn(host));
        c.gameObject.SetActive(false);
        host.Step();
        Assert.Equal("b,a", Drawn(host));
        b.sortingOrder = 9;
        c.gameObject.SetActive(true);
        host.Step();
        Assert.Equal("c,a,b", Drawn(host));
        a.transform.position = new Vector3(0f, 0f, 1f); // farther away: drawn first among equals
        a.sortingOrder = 3;
        host.Step();
        Assert.Equal("a,c,b", Drawn(host));
    }

    [Fact]
    public void Sprites_out_of_the_cameras_view_are_left_out_until_it_sees_them()
    {
        // The main camera shows 10 units high and about 17.8 wide around its position.
        Camera cam = null!;
        using var host = TestScenes.Host(_ =>
        {
            cam = Camera.main!;
            Square("here", Vector3.zero);
            Square("edge", new Vector3(9.2f, 0f, 0f), size: 1f);          // reaches 0.5 units in past x 8.89
            Square("far", new Vector3(30f, 0f, 0f));
            Square("above", new Vector3(0f, 5.4f, 0f), size: 1f);        // its bottom edge is in view
            Square("below", new Vector3(0f, -5.6f, 0f), size: 1f);       // wholly out
            Square("turned", new Vector3(9.5f, 0f, 0f), size: 1.6f).transform.localAngle = 45f; // corners reach in
        });
        host.Step();
        Assert.Equal("here,edge,above,turned", Drawn(host));
        cam.transform.position = new Vector3(30f, 0f, -15f);
        host.Step();
        Assert.Equal("far", Drawn(host));
    }
}
