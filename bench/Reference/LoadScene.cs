using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fairground.Bench.Reference;

/// <summary>
/// A frame of a given load: the quads share out the pixels evenly, laid in rows across the window (overlapping
/// where there are more pixels than the window has), each showing the next of a set of pictures so the batch
/// changes texture as a scene's does; then the glyphs in lines of text. Premultiplied blending, bilinear pictures.
/// </summary>
internal sealed class LoadScene : IDisposable
{
    private const int PictureSide = 256;
    private const float GlyphSize = 40f;
    private const string Sample = "Fairground 0123 Tickets Coins Play ";

    private readonly DrawLoad _load;
    private readonly int _width, _height;
    private readonly Texture2D[] _pictures;
    private readonly Font _font;
    private readonly bool _ownFont;
    private readonly float _side;

    public LoadScene(DrawLoad load, int width, int height, string? fontFile)
    {
        _load = load;
        _width = width; _height = height;
        _side = load.Quads == 0 ? 0f : MathF.Sqrt(load.Pixels / (float)load.Quads);
        _pictures = new Texture2D[load.Quads == 0 ? 0 : Math.Clamp(load.Textures, 1, 256)];
        for (var i = 0; i < _pictures.Length; i++)
        {
            var image = Rl.GenImageGradientRadial(PictureSide, PictureSide, 0.3f + 0.5f * i / _pictures.Length, Color.Gold,
                new Color(0, 0, 0, 0));
            Rl.ImageAlphaPremultiply(ref image);
            _pictures[i] = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
            Rl.SetTextureFilter(_pictures[i], TextureFilter.Bilinear);
        }
        _ownFont = load.Glyphs > 0 && fontFile is not null && File.Exists(fontFile);
        _font = _ownFont ? Rl.LoadFontEx(fontFile!, 48, null, 0) : Rl.GetFontDefault();
    }

    public void Draw(int frame)
    {
        Rl.ClearBackground(new Color(40, 60, 110, 255));
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        var perRow = Math.Max(1, (int)(_width / Math.Max(1f, _side)));
        var shift = frame % 8; // a little movement, as a scene has
        for (var i = 0; i < _load.Quads; i++)
        {
            var x = i % perRow * _side + shift;
            var y = i / perRow * _side % Math.Max(1f, _height - _side);
            var picture = _pictures[i % _pictures.Length];
            Rl.DrawTexturePro(picture, new Rectangle(0, 0, PictureSide, PictureSide), new Rectangle(x, y, _side, _side), Vector2.Zero, 0f,
                Color.White);
        }
        var perLine = Sample.Length;
        var drawn = 0;
        for (var line = 0; drawn < _load.Glyphs; line++)
        {
            var x = 10f;
            var y = 10f + line * GlyphSize % (_height - GlyphSize);
            for (var k = 0; k < perLine && drawn < _load.Glyphs; k++)
            {
                var c = Sample[k];
                if (c != ' ') { Rl.DrawTextCodepoint(_font, c, new Vector2(x, y), GlyphSize, Color.White); drawn++; }
                x += GlyphSize * 0.55f;
            }
        }
        Rl.EndBlendMode();
    }

    public void Dispose()
    {
        foreach (var p in _pictures) Rl.UnloadTexture(p);
        if (_ownFont) Rl.UnloadFont(_font);
    }
}
