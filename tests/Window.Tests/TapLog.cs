using System.Globalization;
using System.Text;
using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Window.Tests;

/// <summary>
/// Leaves a dot of a random colour where each tap lands and writes the taps to <see cref="TapScene.SaveFile"/> in the
/// data folder when the app pauses or quits: a play whose save and picture both depend on its input and its seed.
/// </summary>
internal sealed class TapLog : GameBehaviour
{
    private readonly StringBuilder _taps = new();

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var p = Input.mousePosition;
        var colour = Color.Lerp(Color.Hex("#FF3B6B"), Color.Hex("#3B7BFF"), Rng.value);
        _taps.Append(CultureInfo.InvariantCulture, $"{p.x:R} {p.y:R} {colour.r:R} {colour.g:R} {colour.b:R}\n");
        var at = Camera.main!.ScreenToWorldPoint(new Vector3(p.x, p.y, 0f));
        var dot = new GameObject("Dot").AddComponent<SpriteRenderer>();
        dot.sprite = UiArt.WhiteSquare().ToSprite();
        dot.color = colour;
        dot.transform.position = new Vector3(at.x, at.y, 0f);
        dot.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
    }

    protected override void OnApplicationPause(bool paused) { if (paused) Save(); }
    protected override void OnApplicationQuit() => Save();

    private void Save()
    {
        var folder = EngineContext.Current?.Options.DataFolder;
        if (string.IsNullOrEmpty(folder)) return;
        File.WriteAllText(Path.Combine(folder, TapScene.SaveFile), _taps.ToString());
    }
}
