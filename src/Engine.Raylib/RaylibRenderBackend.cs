using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Fairground.Engine.Raylib;

/// <summary>
/// Draws a camera's list into an engine render texture on the GPU and reads the pixels back, rows bottom to
/// top as the engine keeps them (which is how the GPU stores a render target, so no flip is needed), with
/// colours turned back from premultiplied to straight alpha. Runs on the window's thread.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly DrawListRenderer _renderer;
    private readonly Dictionary<(int, int), RenderTexture2D> _targets = new();

    internal RaylibRenderBackend(DrawListRenderer renderer) { _renderer = renderer; }

    public void RenderToTexture(DrawList list, RenderTexture target)
    {
        var w = target.width; var h = target.height;
        if (!_targets.TryGetValue((w, h), out var rt))
        {
            rt = Rl.LoadRenderTexture(w, h);
            _targets[(w, h)] = rt;
        }
        _renderer.Prepare(list);
        Rl.BeginTextureMode(rt);
        _renderer.Draw(list, FrameMapping.Fill(list, w, h), opaque: false);
        Rl.EndTextureMode();
        ReadBack(rt, target);
        target.Apply();
    }

    /// <summary>Copies a render target's pixels into <paramref name="into"/> (same size), un-premultiplying them.</summary>
    internal static void ReadBack(RenderTexture2D rt, Texture2D into)
    {
        var image = Rl.LoadImageFromTexture(rt.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var size = into.width * into.height * 4;
            if (image.Width != into.width || image.Height != into.height)
                throw new InvalidOperationException("render target and texture differ in size");
            // A fresh array each time: a texture's pixels are only ever replaced whole from outside the engine.
            var dst = new byte[size];
            new ReadOnlySpan<byte>(image.Data, size).CopyTo(dst);
            for (var i = 0; i < size; i += 4)
            {
                var a = dst[i + 3];
                if (a is 0 or 255) continue;
                dst[i] = (byte)Math.Min(255, (dst[i] * 255 + a / 2) / a);
                dst[i + 1] = (byte)Math.Min(255, (dst[i + 1] * 255 + a / 2) / a);
                dst[i + 2] = (byte)Math.Min(255, (dst[i + 2] * 255 + a / 2) / a);
            }
            into.SetRawPixels(dst);
        }
        finally { Rl.UnloadImage(image); }
    }

    public void Dispose()
    {
        foreach (var rt in _targets.Values) Rl.UnloadRenderTexture(rt);
        _targets.Clear();
    }
}
