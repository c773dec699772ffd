using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// A sample of what the window draws: paintings, texts at several sizes, a quad, a line, a radial fill and a
/// stretched panel. Each tap leaves a dot of a random colour where it landed, and the taps are saved to
/// "art-sample.txt" in the data folder when the app pauses or quits.
/// </summary>
public static class ArtSampleScene
{
    public const string Name = "ArtSample";
    public const string SaveFile = "art-sample.txt";
    public static readonly Color Sky = Color.Hex("#8FD3FF");

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = Sky;
        new GameObject("ArtSample").AddComponent<ArtSampleBoard>();
    }
}
