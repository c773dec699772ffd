using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.Facepaint;

namespace Fairground.Game.Tests.Games.Facepaint;

/// <summary>Face Paint in the headless host, and a painter's moves: strokes, pots, the brush, the sponge, the camera.</summary>
internal static class FacepaintHosts
{
    public static HeadlessHost Play(bool tutorial = false) => MiniGameHosts.Play(MiniGames.Facepaint, tutorial);

    public static Facepaint_Manager Manager(this HeadlessHost host) => host.Manager<Facepaint_Manager>()!;
    public static Facepaint_Creator Face(this HeadlessHost host) => host.Manager<Facepaint_Creator>()!;
    public static Screenshotter Shooter(this HeadlessHost host) => host.Manager<Screenshotter>()!;
    public static PhotoFolder Gallery(this HeadlessHost host) => host.Engine.Platform.Gallery;

    /// <summary>A stroke with the finger from <paramref name="from"/> to <paramref name="to"/> on the face.</summary>
    public static void Paint(this HeadlessHost host, Vector2 from, Vector2 to, int frames = 8)
    {
        host.DragWorld(new Vector3(from.x, from.y, 0f), new Vector3(to.x, to.y, 0f), frames);
        host.Step();
    }

    public static void SetBrush(this HeadlessHost host, float size)
    {
        host.FindRequired("BrushSlider").GetComponent<Slider>()!.value = size;
        host.Step();
    }

    /// <summary>The pictures in the pictures folder, by name.</summary>
    public static string[] Pictures(this HeadlessHost host)
    {
        var folder = host.Gallery().Folder!;
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        return Directory.GetFiles(folder, "*.png").OrderBy(p => p, StringComparer.Ordinal).ToArray();
    }

    public static void TakePicture(this HeadlessHost host)
    {
        host.TapUI("ScreenShotBttn");
        host.Step();
    }
}
