using Fairground.Engine;

namespace Fairground.Engine.Tests.Animation;

/// <summary>A stand-in for sprite renderers and pictures: a tint, a fill and a picture.</summary>
internal sealed class Swatch : Behaviour, IHasColor, IHasFill, IHasSprite
{
    public Color color { get; set; } = Color.white;
    public float fillAmount { get; set; } = 1f;
    public Sprite? sprite { get; set; }
}

/// <summary>Receives clip events by name and writes them down.</summary>
internal sealed class EventProbe : GameBehaviour
{
    public readonly List<string> calls = new();
    public void Ping() => calls.Add("Ping");
    public void Say(string what) => calls.Add("Say:" + what);
    public void Count(int n) => calls.Add("Count:" + n);
    private void Hidden(AnimationEvent e) => calls.Add("Hidden@" + e.time.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

internal static class AnimationKit
{
    public static Sprite Picture(int w = 100, int h = 50, float pivotX = 0.5f, float pivotY = 0.5f)
        => Sprite.Create(new Texture2D(w, h), new Rect(0, 0, w, h), new Vector2(pivotX, pivotY), 100f);

    /// <summary>An object "Root" with a child "Body" and grandchild "Body/Head", each with a swatch.</summary>
    public static GameObject Figure(string name = "Root")
    {
        var root = new GameObject(name);
        root.AddComponent<Swatch>();
        var body = GameObject.CreateChild("Body", root.transform);
        body.AddComponent<Swatch>();
        var head = GameObject.CreateChild("Head", body.transform);
        head.AddComponent<Swatch>();
        return root;
    }

    public static T Find<T>(GameObject root, string path) where T : class
        => (path.Length == 0 ? root.transform : root.transform.Find(path)!).GetComponent<T>()!;
}
