/*
 * Checks the helpers that list a transform's direct children from last to first, optionally
 * keeping only active ones or those carrying a given component.
 */
using Extensions.Transforms;
using Fairground.Engine;

namespace Fairground.Game.Tests.LumUtils;

public class TransformExtensionTests
{
    [Fact]
    public void Children_come_last_first_and_the_flag_keeps_only_active_ones()
    {
        using var host = LumHost.Start();
        var root = new GameObject("Root").transform;
        var a = GameObject.CreateChild("A", root);
        var b = GameObject.CreateChild("B", root);
        var c = GameObject.CreateChild("C", root);
        // A grandchild, which must not appear in any list taken from the root.
        GameObject.CreateChild("Deep", a.transform);
        b.SetActive(false);
        // A and B carry a Mole and C does not, while B is inactive, so type and activity filter
        // out different children.
        a.AddComponent<Mole>();
        b.AddComponent<Mole>();

        Assert.Equal(new[] { "C", "B", "A" }, root.AllChildren().Select(t => t.name));
        Assert.Equal(new[] { "C", "A" }, root.AllChildren(true).Select(t => t.name));
        Assert.Equal(new[] { "B", "A" }, root.AllChildrenOfType<Mole>().Select(m => m.name));
        Assert.Equal(new[] { "A" }, root.AllChildrenOfType<Mole>(true).Select(m => m.name));
        Assert.Empty(c.transform.AllChildren());
    }
}
