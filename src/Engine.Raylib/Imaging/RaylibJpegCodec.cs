namespace Fairground.Engine.Raylib;

/// <summary>
/// JPEG through the window library. Its build reads JPEG but has no JPEG writer: <see cref="CanEncode"/> says
/// so, and <see cref="Encode"/> then refuses plainly instead of writing some other format under a JPEG name.
/// </summary>
public sealed class RaylibJpegCodec : IImageCodecBackend
{
    private bool? _canEncode;

    /// <summary>True when the library can write JPEG here (asked once, with a one-pixel picture).</summary>
    public bool CanEncode => _canEncode ??= RaylibImages.Encode(new Texture2D(1, 1), ".jpg") is not null;

    public byte[] Encode(Texture2D texture, int quality)
    {
        // The library picks its own quality; the argument is kept for the hook's shape.
        return RaylibImages.Encode(texture, ".jpg")
            ?? throw new NotSupportedException("this build of the window library reads JPEG but cannot write it");
    }

    public Texture2D? Decode(byte[] data) => RaylibImages.Sniff(data) == ".jpg" ? RaylibImages.Decode(data) : null;
}
