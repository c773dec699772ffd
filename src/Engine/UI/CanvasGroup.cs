namespace Fairground.Engine;

/// <summary>
/// Settings for a subtree of UI elements, multiplied through nested groups: alpha multiplies, and interactable
/// and blocksRaycasts must hold for every group above. A group with <see cref="ignoreParentGroups"/> starts afresh.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    /// <summary>Multiplies the alpha of everything below.</summary>
    public float alpha = 1f;
    /// <summary>When false, the selectables below (buttons, sliders, toggles) do not react.</summary>
    public bool interactable = true;
    /// <summary>When false, the elements below let the pointer through.</summary>
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>What the groups on <paramref name="t"/>'s object and above it make of a subtree.</summary>
    internal static GroupState From(Transform? t)
    {
        var s = GroupState.None;
        // Walk up, folding each group in below the ones above: multiplication and "and" do not care about the order.
        for (var p = t; p is not null; p = p.parentInternal)
        {
            var comps = p.owner.components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || g.destroyed || !g.enabled) continue;
                s = new GroupState(s.Alpha * g.alpha, s.Interactable && g.interactable, s.Blocks && g.blocksRaycasts);
                if (g.ignoreParentGroups) return s;
            }
        }
        return s;
    }

    /// <summary>The state below this group, given the state above it.</summary>
    internal GroupState Below(GroupState above) => ignoreParentGroups
        ? new GroupState(alpha, interactable, blocksRaycasts)
        : new GroupState(above.Alpha * alpha, above.Interactable && interactable, above.Blocks && blocksRaycasts);
}

/// <summary>The combined effect of the canvas groups over an element.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool Blocks)
{
    public static GroupState None => new(1f, true, true);
}
