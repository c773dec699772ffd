using System.Text;

namespace Fairground.Engine;

/// <summary>A text resource (configuration keys, notification texts): its bytes and their UTF-8 text.</summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string text) : this("", Encoding.UTF8.GetBytes(text)) { _text = text; }
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        _bytes = bytes;
    }

    /// <summary>The bytes as UTF-8 text, without a leading byte-order mark.</summary>
    public string text => _text ??= DecodeUtf8(_bytes);
    /// <summary>The resource's bytes as shipped (a copy, so nobody changes the shared one).</summary>
    public byte[] bytes => (byte[])_bytes.Clone();
    public override string ToString() => text;

    private static string DecodeUtf8(byte[] b)
    {
        var skip = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, skip, b.Length - skip);
    }
}
