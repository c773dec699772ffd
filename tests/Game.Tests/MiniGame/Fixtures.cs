using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.MiniGame;

/// <summary>Small scenes next to the game's own, for looking at one piece of the mini-game framework.</summary>
internal static class Fixtures
{
    public const string Scene = "Fixture";

    /// <summary>
    /// A host with every scene of the game plus "Fixture" (a camera, the game state and whatever <paramref name="build"/>
    /// adds), started there; returns once the game state has read the save.
    /// </summary>
    public static HeadlessHost Start(Action<Camera> build, Action<KeyValueStore>? seed = null)
    {
        var registry = GameScenes.All();
        registry.Register(Scene, _ =>
        {
            var cam = SceneKit.MainCamera(Color.black);
            SceneKit.GameDefaults();
            build(cam);
        });
        var host = new HeadlessHost(registry, 7);
        if (seed is not null)
        {
            seed(host.Store);
            host.Store.Save();
        }
        host.Start(Scene);
        host.WaitForGame();
        return host;
    }

    /// <summary>
    /// Taps the centre of a UI element on any kind of canvas: an overlay's corners are screen points already, a
    /// canvas in front of the camera is placed in the world and goes through the camera.
    /// </summary>
    public static void TapButton(this HeadlessHost host, string objectName)
    {
        var rt = (RectTransform)host.FindRequired(objectName).transform;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        var canvas = rt.GetComponentInParent<Canvas>()!.rootCanvas;
        host.Tap(canvas.renderMode == RenderMode.ScreenSpaceOverlay ? new Vector2(centre.x, centre.y) : host.WorldToScreen(centre));
    }

    /// <summary>A short silent clip with a name, so tests can count its plays.</summary>
    public static AudioClip Clip(string name) => AudioClip.Create(name, new float[441]);
}
