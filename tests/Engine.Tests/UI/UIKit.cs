using Fairground.Engine;

namespace Fairground.Engine.Tests.UI;

/// <summary>Builds UI for tests: overlay canvases and elements placed by their centre in screen pixels (y up).</summary>
internal static class UIKit
{
    /// <summary>A host on an empty test scene, current on this thread.</summary>
    public static HeadlessHost Host()
    {
        var host = TestScenes.Host(_ => { });
        return host;
    }

    public static Canvas Canvas(string name = "Canvas", int order = 0, bool raycaster = true)
    {
        var go = GameObject.CreateUI(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        go.AddComponent<CanvasScaler>();
        if (raycaster) go.AddComponent<GraphicRaycaster>();
        return c;
    }

    /// <summary>An element anchored to its parent's lower-left corner, centred on <paramref name="center"/>.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.anchorMin = rt.anchorMax = Vector2.zero;
        rt.sizeDelta = size;
        rt.anchoredPosition = center;
        return rt;
    }

    public static T Add<T>(string name, Transform parent, Vector2 center, Vector2 size) where T : Component, new()
        => Rect(name, parent, center, size).gameObject.AddComponent<T>();

    /// <summary>A button with its picture on a fresh object.</summary>
    public static Button Button(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var img = Add<Image>(name, parent, center, size);
        return img.gameObject.AddComponent<Button>();
    }

    /// <summary>Fills the parent.</summary>
    public static RectTransform Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.zero; rt.anchorMax = Vector2.one;
        rt.sizeDelta = Vector2.zero; rt.anchoredPosition = Vector2.zero;
        return rt;
    }

    public static DrawItem ItemOf(HeadlessHost host, EngineObject source)
        => host.DrawList.Items.Single(i => ReferenceEquals(i.Source, source));

    public static void Near(float expected, float actual, float tolerance = 0.01f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} but was {actual}");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
        => Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected} but was {actual}");
}
