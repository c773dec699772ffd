namespace LumUtils;

/// <summary>Helpers for UI rectangles and scroll views.</summary>
public static class UI
{
    /// <summary>The vertical scroll position (0 to 1) that centres <paramref name="item"/> in the scroll view.</summary>
    public static float ScrollRect_GetVerticalNormalizedCentre(RectTransform? item, ScrollRect scrollRect)
        => NormalizedCentre(item, scrollRect, 1, "GetNormalizedVerticalPosition");

    /// <summary>The horizontal scroll position (0 to 1) that centres <paramref name="item"/> in the scroll view.</summary>
    public static float ScrollRect_GetHorizontalNormalizedCentre(RectTransform? item, ScrollRect scrollRect)
        => NormalizedCentre(item, scrollRect, 0, "GetNormalizedVerticalPosition");

    /// <summary>
    /// Adds up each element's distance down from its parent's edge, from the item to the content, then places
    /// the item's middle between half a viewport from either end. Content no bigger than the viewport gives 0.
    /// </summary>
    private static float NormalizedCentre(RectTransform? item, ScrollRect scrollRect, int axis, string label)
    {
        if (item is null)
        {
            EditorDebug.LogError(label + ":/ Item passed was null");
            return 0f;
        }
        var content = scrollRect.content;
        var sum = 0f;
        var current = item;
        while (true)
        {
            var size = axis == 0 ? current.rect.width : current.rect.height;
            var pivot = axis == 0 ? current.pivot.x : current.pivot.y;
            var pos = axis == 0 ? current.anchoredPosition.x : current.anchoredPosition.y;
            sum += MathF.Abs(pos) - size * (1f - pivot);
            if (current.parent is not RectTransform parent || content is null)
            {
                EditorDebug.LogError(label + ":/ Item passed was outside of scrollview");
                return 0f;
            }
            if (ReferenceEquals(parent, content)) break;
            current = parent;
        }
        var view = scrollRect.viewRect;
        var v = axis == 0 ? view.rect.width : view.rect.height;
        var c = axis == 0 ? content.rect.width : content.rect.height;
        var h = axis == 0 ? item.rect.width : item.rect.height;
        if (c <= v) return 0f;
        return Mathf.Clamp01(Mathf.InverseLerp(v / 2f, c - v / 2f, sum + h / 2f));
    }

    /// <summary>
    /// Moves each element's anchors onto its corners and zeroes its offsets, so it keeps its place and scales with
    /// its parent. The pass stops at the first element that is missing or has no parent rectangle.
    /// </summary>
    public static void AnchorsToCorners(IEnumerable<RectTransform?> rectTransforms)
    {
        foreach (var t in rectTransforms)
        {
            if (t is null || t.parent is not RectTransform parent) return;
            var w = parent.rect.width;
            var h = parent.rect.height;
            if (w == 0f || h == 0f) continue;
            var min = new Vector2(t.anchorMin.x + t.offsetMin.x / w, t.anchorMin.y + t.offsetMin.y / h);
            var max = new Vector2(t.anchorMax.x + t.offsetMax.x / w, t.anchorMax.y + t.offsetMax.y / h);
            t.anchorMin = min;
            t.anchorMax = max;
            t.offsetMin = Vector2.zero;
            t.offsetMax = Vector2.zero;
        }
    }

    /// <summary>Anchors to corners on the element and then each child, depth first, when it is active.</summary>
    public static void AnchorsToCornersAllChildren(RectTransform rectTransform)
    {
        if (!rectTransform.gameObject.activeInHierarchy) return;
        AnchorsToCorners(new[] { rectTransform });
        for (var i = 0; i < rectTransform.childCount; i++)
            if (rectTransform.GetChild(i) is RectTransform child) AnchorsToCornersAllChildren(child);
    }

    /// <summary>The rectangle from the element's first world corner to its third.</summary>
    public static Rect GetScreenCoordinates(RectTransform uiElement)
    {
        var corners = new Vector3[4];
        uiElement.GetWorldCorners(corners);
        return new Rect(corners[0].x, corners[0].y, corners[2].x - corners[0].x, corners[2].y - corners[0].y);
    }

    /// <summary>The rectangle of the outermost canvas above <paramref name="transform"/>, or null.</summary>
    public static RectTransform? GetCanvasRectTransform(Transform transform)
    {
        RectTransform? found = null;
        for (var t = transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is not null && t is RectTransform r) found = r;
        return found;
    }
}
