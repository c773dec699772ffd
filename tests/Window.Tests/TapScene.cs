using Fairground.Engine;

namespace Fairground.Window.Tests;

/// <summary>A scene of taps for the recording tests: a camera and a <see cref="TapLog"/>.</summary>
internal static class TapScene
{
    public const string Name = "Taps";
    public const string SaveFile = "taps.txt";

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = Color.Hex("#8FD3FF");
        new GameObject("Taps").AddComponent<TapLog>();
    }
}
