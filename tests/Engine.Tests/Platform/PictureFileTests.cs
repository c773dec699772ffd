/*
 * Checks reading and writing of PNG files and saving into the engine's gallery folder. Small blank
 * pictures from Png are encoded in memory, and what PngFile and the gallery produce is read back
 * through the same reader, so text, header and file names are compared as a later user would find
 * them. The saving test works in a TempFolder that is deleted with its content at the end.
 */
using Fairground.Engine;
using Xunit;

namespace Fairground.Engine.Tests.Platform;

public sealed class PictureFileTests
{
    private static byte[] Png(int w = 3, int h = 2) => ImageCodecs.EncodePngRgb(new Texture2D(w, h));

    [Fact]
    public void An_rgb_png_carries_its_header_and_the_text_added_to_it_and_still_decodes()
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixel(0, 0, Color.red);
        var png = PngFile.WithText(ImageCodecs.EncodePngRgb(texture),
            ("Title", "Face"), ("Description", "A painted face, ünïcode → ok"));
        Assert.Equal(new PngHeader(3, 2, 8, PngHeader.Rgb), PngFile.ReadHeader(png));
        var text = PngFile.ReadText(png);
        Assert.Equal("Face", text["Title"]);
        // Characters within Latin-1 such as ü survive the round trip; the arrow lies outside it
        // and comes back as a question mark.
        Assert.Equal("A painted face, ünïcode ? ok", text["Description"]);
        var back = Texture2D.LoadImage(png)!;
        Assert.Equal(Color.red, back.GetPixel(0, 0));
        Assert.Equal(1f, back.GetPixel(1, 1).a);
    }

    public static TheoryData<byte[]> NotPng() => new()
    {
        Array.Empty<byte>(),
        "GIF89a-not-a-png-at-all-but-long-enough"u8.ToArray(),
        Png()[..20],
        DamagedHeader(),
    };

    private static byte[] DamagedHeader()
    {
        var png = Png();
        // Bytes 16 to 19 hold the width, so flipping byte 17 turns 3 into 0x00FF0003 and the
        // header chunk no longer matches its checksum.
        png[17] ^= 0xFF;
        return png;
    }

    [Theory, MemberData(nameof(NotPng))]
    public void Bytes_without_a_whole_sound_png_header_are_refused(byte[] data) =>
        Assert.Throws<InvalidDataException>(() => PngFile.ReadHeader(data));

    [Fact]
    public void Each_saved_picture_is_a_new_file_named_after_its_time_and_nothing_temporary_is_left()
    {
        using var dir = new TempFolder();
        using var host = PlatformKit.Host(dir.Path);
        var folder = host.Engine.Platform.Gallery;
        var at = new DateTime(2026, 12, 25, 9, 5, 7);
        var first = folder.SavePicture(Png(), "../Face Paint", "one", at);
        // Same title and same second as the first save, so the name must gain " (2)" instead of
        // overwriting.
        var second = folder.SavePicture(Png(4, 4), "../Face Paint", "two", at);
        var root = Path.GetFullPath(folder.Folder!);
        Assert.Equal(Path.Combine(root, "Face Paint_20261225-090507.png"), first);
        Assert.Equal(Path.Combine(root, "Face Paint_20261225-090507 (2).png"), second);
        Assert.Equal("one", PngFile.ReadText(File.ReadAllBytes(first))["Description"]);
        Assert.Equal(new PngHeader(4, 4, 8, PngHeader.Rgb), PngFile.ReadHeader(File.ReadAllBytes(second)));
        Assert.Equal(2, Directory.GetFiles(root).Length);
        Assert.Throws<InvalidDataException>(() => folder.SavePicture("not a picture"u8.ToArray(), "x", "", at));
        // The refused bytes must leave no file behind, not even a partial one.
        Assert.Equal(2, Directory.GetFiles(root).Length);
    }
}
