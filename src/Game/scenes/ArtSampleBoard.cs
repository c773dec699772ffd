/*
 * Adds a fixed set of sample pictures, shapes and texts to the engine's current draw list once per
 * frame, and records where the player taps. Start builds the textures and then starts the
 * DrawEveryFrame coroutine, which waits for the end of a frame and calls Draw. Update appends taps
 * to _taps, Draw reads that list to place a tinted coin for each, and Save writes it out on pause
 * and quit. The textures must exist before the first Draw, so Start makes them ahead of the
 * coroutine.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// TEMPORARY, until the sprite, text and UI renderers land: this board adds its pictures straight to the
/// frame's draw list, after the list is built (at the end of each frame). Replace it with real renderers.
/// </summary>
internal sealed class ArtSampleBoard : GameBehaviour
{
    /// <summary>
    /// Positions are stored in the draw list's coordinates, with y growing downward, so Draw can
    /// use them unchanged.
    /// </summary>
    private readonly List<(Vector2 at, Color color)> _taps = new();
    /// <summary>
    /// Agrees with _tapsShown at 0, so the first Draw finds text and count in step and builds no
    /// new string.
    /// </summary>
    private string _tapsText = "Taps: 0";
    private int _tapsShown;
    private Texture2D _tent = null!, _balloon = null!, _coin = null!, _star = null!, _panel = null!, _sun = null!;

    protected override void Start()
    {
        _tent = new Texture2D(ArtSamplePaintings.Tent());
        _balloon = new Texture2D(ArtSamplePaintings.Balloon());
        _coin = new Texture2D(ArtSamplePaintings.Coin());
        _star = new Texture2D(ArtSamplePaintings.Star());
        _panel = new Texture2D(ArtSamplePaintings.Panel());
        _sun = new Texture2D(ArtSamplePaintings.Sun());
        StartCoroutine(DrawEveryFrame());
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var p = Input.mousePosition;
        var c = Color.Lerp(Color.Hex("#FF3B6B"), Color.Hex("#3B7BFF"), Rng.value);
        // Input counts y upward from the bottom edge but the draw list counts it downward from the
        // top, so y is flipped: on a screen 1080 high, a tap at y 200 is stored as 880.
        _taps.Add((new Vector2(p.x, Screen.height - p.y), c));
    }

    protected override void OnApplicationPause(bool paused) { if (paused) Save(); }
    protected override void OnApplicationQuit() => Save();

    /// <summary>
    /// Rewrites the complete file from _taps, so a pause followed by a quit does not repeat lines,
    /// and no taps give an empty file. Without an engine context or a data folder it does nothing.
    /// </summary>
    private void Save()
    {
        var folder = EngineContext.Current?.Options.DataFolder;
        if (string.IsNullOrEmpty(folder)) return;
        var text = new StringBuilder();
        // One line per tap holds x, y, red, green and blue, divided by spaces. The invariant
        // culture keeps a decimal point from turning into a comma under some system languages.
        foreach (var (at, color) in _taps)
            text.Append(CultureInfo.InvariantCulture, $"{at.x:R} {at.y:R} {color.r:R} {color.g:R} {color.b:R}\n");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, ArtSampleScene.SaveFile);
        // The text goes to a side file that then replaces the real one, so a write that stops
        // halfway leaves the last saved file as it was.
        File.WriteAllText(path + ".tmp", text.ToString());
        File.Move(path + ".tmp", path, overwrite: true);
    }

    private IEnumerator DrawEveryFrame()
    {
        while (true)
        {
            // The context is fetched again after each wait, and a frame without one is skipped
            // instead of ending the loop.
            yield return WaitForEndOfFrame.Instance;
            var ctx = EngineContext.Current;
            if (ctx is not null) Draw(ctx.Rendering.Current, ctx.Time.time);
        }
    }

    private void Draw(DrawList list, float time)
    {
        // ground and a string of bunting
        list.Add(Quad(new Vector2(0, 860), new Vector2(1920, 220), Color.Hex("#6BCB5A"), Vector2.zero));
        // The list keeps its line points in one shared buffer, so the item stores where its own
        // run begins. PointCount 13 must match the loop, which goes from 0 to 12: x runs from 80
        // to 1832 while y switches between 60 and 110.
        var start = list.LinePoints.Count;
        for (var i = 0; i <= 12; i++) list.LinePoints.Add(new Vector2(80 + i * 146, 60 + (i % 2) * 50));
        list.Add(new DrawItem { Kind = DrawKind.Line, PointStart = start, PointCount = 13, Thickness = 6, Color = Color.Hex("#FFFFFF") });

        list.Add(Picture(_sun, new Vector2(1760, 170), new Vector2(220, 220), rotation: time * 20f));
        list.Add(Picture(_tent, new Vector2(420, 860), new Vector2(520, 520), pivot: new Vector2(0.5f, 1f)));
        list.Add(Picture(_balloon, new Vector2(900, 420), new Vector2(160, 240)));
        list.Add(Picture(_balloon, new Vector2(1040, 380), new Vector2(160, 240)) with { Color = Color.Hex("#FFE066"), Rotation = 8f });
        list.Add(Picture(_balloon, new Vector2(1180, 440), new Vector2(160, 240)) with { Color = Color.Hex("#7BE0FF"), FlipX = true });
        list.Add(Picture(_coin, new Vector2(1500, 780), new Vector2(140, 140)));
        list.Add(Picture(_star, new Vector2(1700, 760), new Vector2(180, 180)));

        // a clock that fills round, and a stretched panel
        list.Add(Quad(new Vector2(1400, 420), new Vector2(200, 200), Color.Hex("#FFFFFF55"), new Vector2(0.5f, 0.5f)));
        // A quarter of the time modulo 1 climbs from 0 to just under 1 and starts over, so the
        // coin fills once in four seconds. At 6 seconds, 1.5 % 1 gives a half-filled coin.
        list.Add(Picture(_coin, new Vector2(1400, 420), new Vector2(200, 200)) with { Fill = FillMethod.Radial360, FillAmount = time * 0.25f % 1f, FillClockwise = true });
        list.Add(Picture(_panel, new Vector2(960, 980), new Vector2(900, 150)) with { Border = new Vector4(40, 40, 40, 40) });
        if (_tapsShown != _taps.Count) { _tapsShown = _taps.Count; _tapsText = $"Taps: {_tapsShown}"; } // not a new text every frame
        list.Add(Text(_tapsText, new Vector2(960, 980), new Vector2(900, 150), 64, Color.Hex("#5A2E0C"), bold: true));

        // texts at several sizes
        list.Add(Text("Fairground!", new Vector2(960, 150), new Vector2(1400, 160), 120, Color.Hex("#FF4F8B"), bold: true) with { TextOutline = Color.white });
        list.Add(Text("Roll up, roll up! £1 a go × 3 … or €2", new Vector2(960, 270), new Vector2(1400, 60), 48, Color.Hex("#1E3A5F")));
        // Pivot zero makes the position the box's top-left corner. With the centre pivot that Text
        // sets, this 800-wide box would start at x -360.
        list.Add(Text("Crème brûlée, piñata, Ünterhaltung — 24 px", new Vector2(40, 330), new Vector2(800, 40), 24, Color.Hex("#1E3A5F"), align: TextAnchor.UpperLeft) with { Pivot = Vector2.zero });
        list.Add(Text("A longer line that wraps inside its box, because the box is narrow.", new Vector2(40, 380), new Vector2(360, 200), 32, Color.black, align: TextAnchor.UpperLeft) with { Pivot = Vector2.zero, Wrap = true });

        foreach (var (at, color) in _taps)
            list.Add(Picture(_coin, at, new Vector2(48, 48)) with { Color = color });
    }

    private static DrawItem Picture(Texture2D texture, Vector2 at, Vector2 size, float rotation = 0f, Vector2? pivot = null) => new()
    {
        Kind = DrawKind.Sprite, Texture = texture, SourceRect = new Rect(0, 0, texture.width, texture.height),
        Position = at, Size = size, Pivot = pivot ?? new Vector2(0.5f, 0.5f), Rotation = rotation, Color = Color.white,
    };

    private static DrawItem Quad(Vector2 at, Vector2 size, Color color, Vector2 pivot) => new()
    {
        Kind = DrawKind.Quad, Position = at, Size = size, Pivot = pivot, Color = color,
    };

    private static DrawItem Text(string text, Vector2 at, Vector2 size, float fontSize, Color color, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter) => new()
    {
        Kind = DrawKind.Text, Text = text, Position = at, Size = size, Pivot = new Vector2(0.5f, 0.5f), FontSize = fontSize,
        Color = color, Bold = bold, Alignment = align,
    };
}
