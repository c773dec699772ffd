namespace Fairground.Engine;

/// <summary>Runs layout passes: sizes worked out children first, rectangles set parents first, width before height.</summary>
public static class LayoutRebuilder
{
    /// <summary>Marks the layout around <paramref name="rect"/> to be worked out before the next ray cast or drawing.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => EngineContext.Require().UI.MarkLayoutForRebuild(rect);

    /// <summary>Works out the layout of <paramref name="layoutRoot"/> and its subtree now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot) => Rebuild(layoutRoot);

    internal static void Rebuild(RectTransform root)
    {
        Calculate(root, true);
        Control(root, true);
        Calculate(root, false);
        Control(root, false);
    }

    private static void Calculate(RectTransform rt, bool horizontal)
    {
        if (!UISystem.HasEnabled<ILayoutElement>(rt) && !UISystem.HasEnabled<ILayoutGroup>(rt)) return;
        var kids = rt.children;
        for (var i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform k && !k.destroyed && k.owner.activeSelf) Calculate(k, horizontal);
        var comps = rt.owner.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i].destroyed || comps[i] is Behaviour { enabled: false }) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical();
        }
    }

    private static void Control(RectTransform rt, bool horizontal)
    {
        if (!UISystem.HasEnabled<ILayoutController>(rt)) return;
        var comps = rt.owner.components;
        // Controllers of the object's own size first, then those that place its children.
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || comps[i].destroyed || comps[i] is Behaviour { enabled: false }) continue;
                if (c is ILayoutSelfController != (pass == 0)) continue;
                if (horizontal) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
            }
        var kids = rt.children;
        for (var i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform k && !k.destroyed && k.owner.activeSelf) Control(k, horizontal);
    }
}
