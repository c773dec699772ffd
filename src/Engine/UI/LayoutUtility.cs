namespace Fairground.Engine;

/// <summary>
/// The sizes the layout system reads from an element: of the layout elements on its object (pictures, texts,
/// layout elements, groups), the highest priority with a value (not negative) wins, the largest among equals.
/// Defaults: minimum and preferred 0, flexible 0; preferred is never below minimum.
/// </summary>
public static class LayoutUtility
{
    internal enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth);
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Get(rect, Property.MinWidth), Get(rect, Property.PreferredWidth));
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth);
    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight);
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Get(rect, Property.MinHeight), Get(rect, Property.PreferredHeight));
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight);

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    private static float Get(RectTransform rect, Property p)
    {
        var result = 0f;
        var best = int.MinValue;
        var comps = rect.owner.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i].destroyed || comps[i] is Behaviour { enabled: false }) continue;
            var priority = e.layoutPriority;
            if (priority < best) continue;
            var v = p switch
            {
                Property.MinWidth => e.minWidth,
                Property.PreferredWidth => e.preferredWidth,
                Property.FlexibleWidth => e.flexibleWidth,
                Property.MinHeight => e.minHeight,
                Property.PreferredHeight => e.preferredHeight,
                _ => e.flexibleHeight,
            };
            if (v < 0f) continue;
            if (priority > best) { result = v; best = priority; }
            else if (v > result) result = v;
        }
        return result;
    }

    /// <summary>True when the element asks its parent group to leave it alone.</summary>
    internal static bool Ignores(RectTransform rect)
    {
        var comps = rect.owner.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutIgnorer { ignoreLayout: true } && !comps[i].destroyed && comps[i] is not Behaviour { enabled: false }) return true;
        return false;
    }
}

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
