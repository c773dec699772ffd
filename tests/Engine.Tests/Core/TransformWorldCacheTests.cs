/*
 * Guards the world values that Transform keeps against going stale. For each named change the
 * theory builds a chain of root, middle and leaf, reads the leaf so that its values are stored,
 * makes the change, and compares the leaf with Afresh. Afresh uses local values and parents only,
 * so it does not depend on what was stored. Each name in Changes needs a case with the same text
 * in the switch, which has no default.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Core;

/// <summary>
/// World values are kept between changes: after they were read, any change of the object or of a parent, at
/// any depth, shows in them at once, the same as working them out afresh from the chain of parents.
/// </summary>
public class TransformWorldCacheTests
{
    public static TheoryData<string> Changes => new()
    {
        "root moved", "middle turned", "middle mirrored", "leaf moved", "leaf moved to the root", "middle placed in the world",
        "root turned in the world", "leaf scaled", "middle moved under another parent",
    };

    [Theory, MemberData(nameof(Changes))]
    public void A_change_anywhere_up_the_chain_shows_in_world_values_already_read(string change)
    {
        using var host = TestScenes.Host(_ => { });
        var root = new GameObject("root").transform;
        var other = new GameObject("other").transform;
        other.localPosition = new Vector3(-3f, 1f, 0.5f);
        other.localAngle = 30f;
        var middle = GameObject.CreateChild("middle", root).transform;
        var leaf = GameObject.CreateChild("leaf", middle).transform;
        // Uneven scale on the root above a turned middle skews the leaf's space, so a point must
        // be carried up level by level; one combined angle and scale would not give the same
        // result.
        root.localPosition = new Vector3(1f, 2f, 3f); root.localAngle = 20f; root.localScale = new Vector3(2f, 1.5f, 1f);
        middle.localPosition = new Vector3(0.5f, -1f, 1f); middle.localAngle = 45f;
        leaf.localPosition = new Vector3(2f, 0.25f, -2f); leaf.localAngle = 10f; leaf.localScale = new Vector3(0.5f, 0.5f, 1f);
        // Without this read the world values would first be worked out after the change, and the
        // test would say nothing about stored ones.
        Read(leaf);

        switch (change)
        {
            case "root moved": root.localPosition += new Vector3(4f, -1f, 0f); break;
            case "middle turned": middle.localAngle = 135f; break;
            case "middle mirrored": middle.localScale = new Vector3(-1f, 1f, 1f); break;
            case "leaf moved": leaf.localPosition = new Vector3(-1f, 3f, 0f); break;
            case "leaf moved to the root": leaf.SetParent(root, worldPositionStays: false); break;
            case "middle placed in the world": middle.position = new Vector3(7f, 7f, 0f); break;
            case "root turned in the world": root.angle = 200f; break;
            case "leaf scaled": leaf.localScale = new Vector3(3f, -2f, 1f); break;
            case "middle moved under another parent": middle.SetParent(other, worldPositionStays: false); break;
        }

        var (position, angle, scale, point) = Afresh(leaf);
        Assert.True((leaf.position - position).magnitude < 1e-4f, $"position {leaf.position}, afresh {position}");
        // DeltaAngle takes the shortest way round, so angles a full turn apart count as equal;
        // Afresh does not wrap its sum.
        Assert.True(Math.Abs(Mathf.DeltaAngle(leaf.angle, angle)) < 1e-3f, $"angle {leaf.angle}, afresh {angle}");
        Assert.True((leaf.lossyScale - scale).magnitude < 1e-5f, $"scale {leaf.lossyScale}, afresh {scale}");
        Assert.True((leaf.TransformPoint(new Vector3(1f, 2f, 0f)) - point).magnitude < 1e-4f);
    }

    private static void Read(Transform t) => _ = (t.position, t.angle, t.lossyScale, t.TransformPoint(Vector3.one));

    /// <summary>World values worked out step by step from the local values up the chain.</summary>
    private static (Vector3 position, float angle, Vector3 scale, Vector3 point) Afresh(Transform t)
    {
        // Takes p in the space of from and returns it in the world. Each level scales, then turns,
        // then moves, and that order matters: (1, 0) with scale 2, angle 90 and position (5, 0)
        // becomes (2, 0), (0, 2) and then (5, 2).
        Vector3 Up(Transform from, Vector3 p)
        {
            for (var x = from; x is not null; x = x.parent)
            {
                var r = x.localAngle * Mathf.Deg2Rad;
                var sx = p.x * x.localScale.x; var sy = p.y * x.localScale.y;
                p = new Vector3(sx * MathF.Cos(r) - sy * MathF.Sin(r) + x.localPosition.x,
                    sx * MathF.Sin(r) + sy * MathF.Cos(r) + x.localPosition.y, p.z + x.localPosition.z);
            }
            return p;
        }
        var scale = t.localScale;
        for (var p = t.parent; p is not null; p = p.parent) scale = Vector3.Scale(scale, p.localScale);
        float Angle(Transform x)
        {
            if (x.parent is null) return x.localAngle;
            var ps = Vector3.one;
            for (var p = x.parent; p is not null; p = p.parent) ps = Vector3.Scale(ps, p.localScale);
            // An odd number of mirrored axes above x reverses its sense of turning. With the
            // middle mirrored, the leaf's parents multiply to (-2, 1.5), so its 10 degrees are
            // taken off: 20 + 45 - 10 = 55.
            return Angle(x.parent) + (ps.x * ps.y < 0 ? -x.localAngle : x.localAngle);
        }
        // A position is already in the parent's space, so it starts one level up; the point below
        // starts at t itself, whose own scale and angle must apply to it.
        var position = t.parent is null ? t.localPosition : Up(t.parent, t.localPosition);
        return (position, Angle(t), scale, Up(t, new Vector3(1f, 2f, 0f)));
    }
}
