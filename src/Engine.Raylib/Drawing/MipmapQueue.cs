using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Fairground.Engine.Raylib;

/// <summary>
/// Mipmaps made a frame or more after a texture arrives, one texture per frame. Until then the texture is
/// filtered plainly. Some drivers spend a long time on their first mipmaps, and the first frame should not
/// wait for that.
/// </summary>
internal sealed class MipmapQueue
{
    private readonly List<RlTexture> _pending = new();

    public int Count => _pending.Count;

    public void Add(RlTexture texture)
    {
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        _pending.Add(texture);
    }

    /// <summary>Drops a texture about to be freed.</summary>
    public void Forget(uint id)
    {
        for (var i = _pending.Count - 1; i >= 0; i--) if (_pending[i].Id == id) _pending.RemoveAt(i);
    }

    /// <summary>Makes the mipmaps of the oldest waiting texture.</summary>
    public void RunOne()
    {
        if (_pending.Count == 0) return;
        var t = _pending[0];
        _pending.RemoveAt(0);
        Rl.GenTextureMipmaps(ref t);
        Rl.SetTextureFilter(t, TextureFilter.Trilinear);
    }

    public void RunAll() { while (_pending.Count > 0) RunOne(); }
}
