/*
 * Checks the order in which sprite renderers reach the draw list. Square makes a named renderer
 * with a chosen sorting layer, order, depth and parent, the host is stepped to bring the list up
 * to date, and DrawnNames reads back the object names from first drawn to last. Later items cover
 * earlier ones, so the last name is the one in front.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Rendering;

public class SortOrderTests
{
    private static SpriteRenderer Square(string name, string layer = "Default", int order = 0, float z = 0f, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : GameObject.CreateChild(name, parent);
        // Placed after parenting, and as a world position, so z is the real depth even under a
        // moved parent.
        go.transform.position = new Vector3(0, 0, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.FromPainting(new Painting(10, 10, name).Rect(0, 0, 10, 10, Color.white));
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Casts each item's source to a Component, so it suits scenes in which renderers are the
    /// source of every item.
    /// </summary>
    private static string[] DrawnNames(HeadlessHost host)
        => host.DrawList.Items.Select(i => ((Component)i.Source!).gameObject.name).ToArray();

    // Two renderers made in the order "first", "second"; the expected drawing order.
    [Theory]
    [InlineData("Default", 0, 0f, "Default", 0, 0f, "first,second")]            // all equal: hierarchy order
    [InlineData("Default", 5, 0f, "Default", 1, 0f, "second,first")]            // lower order first
    [InlineData("Default", 0, -1f, "Default", 0, 2f, "second,first")]           // farther z first
    [InlineData("Default", 0, 0f, "Default", 0, -0.001f, "first,second")]       // a tiny step nearer still counts
    [InlineData("Front", -50, 9f, "Back", 50, -9f, "second,first")]            // layer beats order and z
    [InlineData("Default", 0, 0f, "Back", 0, 0f, "second,first")]               // declared before Default
    [InlineData("Default", 3, 5f, "Default", 3, 5f, "first,second")]
    [InlineData("Default", -32000, 0f, "Default", 32000, 0f, "first,second")]   // extreme orders do not wrap
    public void Renderers_draw_by_layer_then_order_then_depth_then_hierarchy(string layerA, int orderA, float zA, string layerB,
        int orderB, float zB, string expected)
    {
        using var host = TestScenes.Host(_ =>
        {
            // The order of declaration is the drawing order, and it is set before the squares name
            // their layers. A square in Back with order 50 is therefore drawn before one in Front
            // with order -50.
            EngineContext.Current!.Rendering.SortingLayers.Declare("Back", "Default", "Front");
            Square("first", layerA, orderA, zA);
            Square("second", layerB, orderB, zB);
        });
        host.Step();
        Assert.Equal(expected, string.Join(",", DrawnNames(host)));
    }

    [Fact]
    public void A_sorting_group_sorts_its_renderers_as_one_unit_and_by_their_own_keys_inside()
    {
        using var host = TestScenes.Host(_ =>
        {
            var character = new GameObject("character");
            // The group's order of 5 places the whole character between tree (0) and sign (10).
            // The orders 100 and -100 then count just between arm and body.
            character.AddComponent<SortingGroup>().sortingOrder = 5;
            Square("arm", order: 100, parent: character.transform);
            Square("body", order: -100, parent: character.transform);
            Square("tree", order: 0);
            Square("sign", order: 10);
        });
        host.Step();
        Assert.Equal(new[] { "tree", "body", "arm", "sign" }, DrawnNames(host));

        // Switched off, the group no longer gathers its renderers.
        host.Find("character")!.GetComponent<SortingGroup>()!.enabled = false;
        host.Step();
        // Each renderer now competes with its own order: body -100, tree 0, sign 10, arm 100.
        Assert.Equal(new[] { "body", "tree", "sign", "arm" }, DrawnNames(host));
    }

    [Fact]
    public void The_cached_list_follows_new_destroyed_reparented_and_hidden_renderers()
    {
        using var host = TestScenes.Host(_ => { Square("a"); Square("b"); });
        host.Step();
        Assert.Equal(new[] { "a", "b" }, DrawnNames(host));

        Square("c");
        var a = host.Find("a")!;
        // With equal keys the hierarchy decides, walked with a parent before its children. Once a
        // hangs under c, the order is b, c, a.
        a.transform.SetParent(host.Find("c")!.transform);
        host.Step();
        Assert.Equal(new[] { "b", "c", "a" }, DrawnNames(host));

        EngineObject.Destroy(host.Find("b"));
        // This turns off just c's renderer, so its child a is still drawn. Deactivating the object
        // c further down hides the child as well.
        host.Find("c")!.GetComponent<SpriteRenderer>()!.enabled = false;
        host.Step(2);
        Assert.Equal(new[] { "a" }, DrawnNames(host));

        host.Find("c")!.SetActive(false);
        host.Step();
        Assert.Empty(DrawnNames(host));
    }

    [Fact]
    public void A_camera_skips_layers_outside_its_culling_mask()
    {
        using var host = TestScenes.Host(_ =>
        {
            Square("seen");
            Square("hidden").gameObject.layer = 5;
            // The mask has one bit for each object layer, and this clears bit 5 and leaves the
            // rest set. The layer meant is the game object's, which is separate from the sorting
            // layer.
            Camera.main!.cullingMask = ~(1 << 5);
        });
        host.Step();
        Assert.Equal(new[] { "seen" }, DrawnNames(host));
    }
}
