/*
 * Tests how ImageCodecs reads and writes PNG and JPEG data and how Texture2D encodes itself. The
 * PNG tests start from the small texture built by Sample or from base64 files made by other
 * encoders, run them through Decode, and compare raw RGBA bytes. Files store rows top-down while a
 * texture's row 0 is the bottom, so expected values are flipped with height - 1 - y before
 * comparing. Damaged input is made by copying good bytes and altering the copy; Decode must then
 * answer null, or still give a whole picture when the fault can be read past. JPEG loses detail,
 * so its tests compare within tolerances.
 */
using System.Buffers.Binary;
using Fairground.Engine;

namespace Fairground.Engine.Tests.Platform;

public class ImageCodecTests
{
    /// <summary>3 × 2: the bottom row red, green, blue; the top row half-clear white, black, an odd colour.</summary>
    private static Texture2D Sample()
    {
        var t = new Texture2D(3, 2);
        // Four bytes a pixel in the order R, G, B, A, so 3 × 2 × 4 = 24 bytes. The last pixel has
        // four different values, which makes a swapped channel visible, and its low alpha shows
        // whether colour survives unchanged beside transparency.
        t.SetRawPixels(new byte[]
        {
            255, 0, 0, 255,   0, 255, 0, 255,   0, 0, 255, 255,     // y = 0, the bottom
            255, 255, 255, 128,   0, 0, 0, 255,   10, 20, 30, 40,   // y = 1, the top
        });
        return t;
    }

    /// <summary>
    /// PNG is lossless, so the raw bytes must match exactly. A round trip alone cannot prove the
    /// row order inside the file, because a flip missing from both encoder and decoder would cancel
    /// out; the files from other encoders settle that.
    /// </summary>
    [Fact]
    public void Encoding_then_decoding_gives_back_every_pixel_in_its_row()
    {
        var t = Sample();
        var back = ImageCodecs.Decode(ImageCodecs.EncodePng(t))!;
        Assert.Equal(3, back.width);
        Assert.Equal(2, back.height);
        Assert.Equal(t.RawPixels.ToArray(), back.RawPixels.ToArray());
        Assert.Equal(new Color(1, 0, 0, 1), back.GetPixel(0, 0));
    }

    // Made elsewhere (ImageMagick, or a separate script): the 9 × 9 picture whose top-down pixel (x, y) is
    // (28x, 28y, 7xy mod 256, 255 - 10x).
    public static TheoryData<string, string> Pattern => new()
    {
        { "filter none",
            "iVBORw0KGgoAAAANSUhEUgAAAAkAAAAJCAYAAADgkQYQAAAA8klEQVR42g3KoW6CQQwA4Lo5HAmibgnid7i6OTSiyTwO1ydAI+p4iTr0uSVXewZztqdPn1uy9dMf" +
                "AMAfAiwCmAwwBKArQDOA6gAlAF4AmAk/FuFuMu6HIHbFz2a4VcdTCaRMlIl2iwgn0zaEqCudmxFXp2sJkkycifeLeJvMX0OYu/KtGd+r87MEWybJJLhIaLLw" +
                "EJGuos3EqouXkMikmfRzkZ4n622Iald9NdN3dV0l9JDJMtm2yHiy3YeYdbV3M/utbscSdsnkmfy0yK+T/TnEvauvZn6s7t8l/JEpMgUtCpkcNiSiaxyaxaV6" +
                "PErEz+sf9KSkWLqmKMAAAAAASUVORK5CYII=" },
        { "filter sub",
            "iVBORw0KGgoAAAANSUhEUgAAAAkAAAAJCAYAAADgkQYQAAAAUElEQVR42n3KoRWEQABDwR+FO3duHQ53bgu5QiiEQiiEQqgiFl4aiBg3Ap4BbsRIWtyImfRxI/5J" +
                "XzdiTxpuxJG0uhFn0uZGXEk/N+JOmm5ejmVh4bWCPxMAAAAASUVORK5CYII=" },
        { "filter up",
            "iVBORw0KGgoAAAANSUhEUgAAAAkAAAAJCAYAAADgkQYQAAAASklEQVR42u3KIRZAUBRAwTmKpmm/aZr2F2IhFmIhmixTZZUsy7yFCFPuuQXexJO5e66BY2SfWDeW" +
                "k7kQh1SGKtQhQmpCG7qQ/ZMP/1AbUsM88N0AAAAASUVORK5CYII=" },
        { "filter average",
            "iVBORw0KGgoAAAANSUhEUgAAAAkAAAAJCAYAAADgkQYQAAAAgElEQVR42nXKIQoCURSF4R8mGIQTBIMwQTAILwiGgbeC2YATLJZXLIaxGAf3PUHPXcANX/s64NfD" +
                "p8C7wmuE5wStwWOG+wK3jp6vtFmlrcl2treD9XZcO0qkPEgnpxopD9LZaYyUB6k4TZHyIF2cWqQ8SFenOVIepMFpiZQHqa5/Fexav3OQsDgAAAAASUVORK5C" +
                "YII=" },
        { "filter paeth",
            "iVBORw0KGgoAAAANSUhEUgAAAAkAAAAJCAYAAADgkQYQAAAAQElEQVR42mNhYGD4L8PA8A0fZmEAkgwM7HgxkiI+nBhNkShWjEWRDAbGoUgZBeNRpAXFFoQUGYIx" +
                "HkUWUEUWDADRVBBE/iPRqAAAAABJRU5ErkJggg==" },
        { "interlaced",
            "iVBORw0KGgoAAAANSUhEUgAAAAkAAAAJCAYAAAGXljaGAAAAgElEQVQY033LIQ7CUBBF0VP4CQ6H+w5XBW5WwApYyCyLZZCwCCrrwYItppCmAcRJJjdvlhh6dkUP" +
                "Z5LrQt9rpCFll7IT3E5cigyk8ThphCHU+1SREDh+NJVHcH8rYo36MYZ2fI1pOOA4D6lRDdXq+U8RsMbmp8moYvvVbNRiP5NeTQYuc/ITNGoAAAAASUVORK5C" +
                "YII=" },
        { "16 bits",
            "iVBORw0KGgoAAAANSUhEUgAAAAkAAAAJEAYAAACwAdpTAAAAVklEQVQoz6XMoQrAIBhF4TMY2Gw2m81mu+//UFYXhgxhE/2Xzg2X7wCA1mIEqNXaE+4J4Jy9r5D3" +
                "+51CIax3CeqPWbeglL5rgnIeK/2ESnlqgqQRkuACORkgYDk7mHIAAAAASUVORK5CYII=" },
    };

    /// <summary>
    /// Red changes only along x, green only along y and blue along both, so a filter that takes the
    /// wrong neighbour, or a misplaced interlace pass, gives a wrong value somewhere in the 81
    /// pixels. The same formula serves all the entries, since they hold one picture stored in
    /// different ways.
    /// </summary>
    [Theory, MemberData(nameof(Pattern))]
    public void Files_from_other_encoders_decode_with_every_filter_and_layout(string _, string base64)
    {
        var t = ImageCodecs.Decode(Convert.FromBase64String(base64))!;
        Assert.NotNull(t);
        for (var y = 0; y < 9; y++)
            for (var x = 0; x < 9; x++)
            {
                var at = Pixel(t, x, 8 - y); // the file's row y is the texture's row 8 - y
                // For x = 5, y = 8 this expects (140, 224, 24, 205) at texture row 0: blue is 7 ×
                // 5 × 8 = 280, which wraps to 24. The other three channels stay within 0 to 255
                // without wrapping.
                Assert.Equal(((byte)(28 * x), (byte)(28 * y), (byte)(7 * x * y % 256), (byte)(255 - 10 * x)), at);
            }
    }

    /// <summary>Smaller files for the other colour types: top-down RGBA rows as the texture must show them.</summary>
    public static TheoryData<string, string, int, byte[][]> ColourTypes => new()
    {
        { "grey 2 bits", "iVBORw0KGgoAAAANSUhEUgAAAAQAAAACAgAAAAAQczoeAAAADElEQVR4nGOQZngCAAE5AQBFZJGbAAAAAElFTkSuQmCC", 4,
            new[] { Grey(0, 85, 170, 255), Grey(255, 170, 85, 0) } },
        { "palette 8 bits, transparency",
            "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAMAAACqqpYoAAAACVBMVEX/AAAA/wAAAP8tSs2KAAAAAnRSTlMAgJsrThgAAAAQSURBVHicY2BgZGJgYmQAAAAgAAcd" +
                "K3CgAAAAAElFTkSuQmCC", 3,
            new[] { new byte[] { 255, 0, 0, 0, 0, 255, 0, 128, 0, 0, 255, 255 },
                new byte[] { 0, 0, 255, 255, 0, 255, 0, 128, 255, 0, 0, 0 } } },
        { "RGB with a transparent colour",
            "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAIAAAB7QOjdAAAABnRSTlMAKAAyADyXly4tAAAAD0lEQVR4nGPgEpHTMLIBAAI3ANNbVlHYAAAAAElFTkSuQmCC", 2,
            new[] { new byte[] { 10, 20, 30, 255, 40, 50, 60, 0 } } },
    };

    /// <summary>
    /// Spreads a grey level over R, G and B and adds full alpha: Grey(0, 85) gives 0, 0, 0, 255,
    /// 85, 85, 85, 255. Two-bit samples 0 to 3 are expected as multiples of 85, so that the highest
    /// sample becomes 255.
    /// </summary>
    private static byte[] Grey(params int[] v) => v.SelectMany(g => new[] { (byte)g, (byte)g, (byte)g, (byte)255 }).ToArray();

    /// <summary>
    /// The expected rows carry the height as well, through rows.Length. They are listed top-down as
    /// in the file, so a new entry must not be flipped by hand.
    /// </summary>
    [Theory, MemberData(nameof(ColourTypes))]
    public void Each_colour_type_decodes_to_rgba(string name, string base64, int width, byte[][] rows)
    {
        var t = ImageCodecs.Decode(Convert.FromBase64String(base64))!;
        Assert.NotNull(t);
        Assert.Equal(width, t.width);
        Assert.Equal(rows.Length, t.height);
        // Cuts one texture row out of the raw bytes. With width 4 and height 2, file row 0 is
        // texture row 1, which starts at byte 1 × 4 × 4 = 16 and is 16 bytes long.
        for (var y = 0; y < rows.Length; y++)
            Assert.True(rows[y].SequenceEqual(t.RawPixels.Slice((t.height - 1 - y) * width * 4, width * 4).ToArray()), $"{name}: row {y}");
    }

    [Fact]
    public void Palette_grey_and_grey_alpha_files_from_ImageMagick_decode()
    {
        // 9 × 9 grey ramp: top-down (x, y) is 28x + 3y; the grey-alpha one has alpha 255 - 20y
        var grey = ImageCodecs.Decode(Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAkAAAAJCAAAAADF+lnMAAAAEklEQVQI12NkkIECJmYYoA4LA" +
            "G80AcqxzJhDAAAAAElFTkSuQmCC"))!;
        // The largest level is 28 × 8 + 3 × 8 = 248, so the ramp never wraps. A file without alpha
        // must come out with alpha 255.
        for (var y = 0; y < 9; y++)
            for (var x = 0; x < 9; x++)
                Assert.Equal(((byte)(28 * x + 3 * y), (byte)(28 * x + 3 * y), (byte)(28 * x + 3 * y), (byte)255), Pixel(grey, x, 8 - y));

        var pal = ImageCodecs.Decode(Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAUAAAADBAMAAACpGNjLAAAAGFBMVEX/AAAA/wAAAP///wAA//" +
            "//AP8AAAD///+JR+6VAAAAFElEQVQI12NgVHZgUHZNYHBNZwAACcUB2XSovUIAAAAASUVORK5CYII="))!;
        var colours = new[] { (255, 0, 0), (0, 255, 0), (0, 0, 255), (255, 255, 0), (0, 255, 255), (255, 0, 255), (0, 0, 0),
            (255, 255, 255) };
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 5; x++)
            {
                // The palette index grows by one along x and by two down the rows. The last pixel,
                // x = 4 and y = 2, gives 8 and wraps to entry 0, red, so all eight colours are
                // looked up.
                var (r, g, b) = colours[(x + y * 2) % 8];
                Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)255), Pixel(pal, x, 2 - y));
            }
        var ga = ImageCodecs.Decode(Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAkAAAAJCAQAAABKmM6bAAAAGElEQVQI12Nk+C/DgApZmN8wM6D" +
            "CQSEEAOnGCjniAkkKAAAAAElFTkSuQmCC"))!;
        // One pixel is enough here because x and y differ: the expected value is grey 99 with
        // alpha 155, while swapped axes would give grey 149 with alpha 195.
        Assert.Equal(((byte)(28 * 3 + 3 * 5), (byte)(28 * 3 + 3 * 5), (byte)(28 * 3 + 3 * 5), (byte)(255 - 20 * 5)), Pixel(ga, 3, 8 - 5));
    }

    /// <summary>
    /// Each entry turns the encoded Sample into bad input, or ignores it and supplies its own
    /// bytes. The patched offsets follow the fixed PNG header layout: width at 16 to 19, height at
    /// 20 to 23, bit depth at 24, colour type at 25, interlace method at 28. In the last entry,
    /// 0x40 in the second byte of width and height claims 4,194,307 × 4,194,306 pixels.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", b => b[..(b.Length - 20)] },
        { "not a picture", _ => "hello, world"u8.ToArray() },
        { "empty", _ => Array.Empty<byte>() },
        { "signature only", b => b[..8] },
        { "colour type 5", b => Patch(b, 25, 5) },
        { "bit depth 3", b => Patch(b, 24, 3) },
        { "interlace method 2", b => Patch(b, 28, 2) },
        { "width 0", b => Patch(b, 19, 0) },
        { "JPEG header only", _ => new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16 } },
        { "JPEG cut inside a segment", _ => Convert.FromBase64String(RedJpeg)[..160] },
        { "JPEG comment past the end", _ => Convert.FromBase64String(RedJpeg)[..^2].Concat(new byte[] { 0xFF, 0xFE, 0, 64, 1 }).ToArray() },
        { "JPEG with its frame header zeroed", _ => Zero(Convert.FromBase64String(RedJpeg), 158, 17) },
        { "bigger than allowed", b => Patch(Patch(b, 17, 0x40), 21, 0x40) },
    };

    /// <summary>
    /// Null is the only accepted answer: an exception escaping from Decode fails the test as well.
    /// </summary>
    [Theory, MemberData(nameof(Damage))]
    public void Damaged_or_unsupported_data_decodes_to_null(string _, Func<byte[], byte[]> damage)
        => Assert.Null(ImageCodecs.Decode(damage(ImageCodecs.EncodePng(Sample()))));

    // Faults in parts that do not hold the picture are read past: the picture still comes out whole, at its size.
    public static TheoryData<string, byte[]> Tolerated => new()
    {
        { "header checksum wrong", Flip(ImageCodecs.EncodePng(Sample()), 29) },
        { "JPEG cut inside its coded data", Convert.FromBase64String(RedJpeg)[..^4] },
        { "palette index past the palette", Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAMAAAABCAMAAAAsPuSGAAAACVBMVEX/AAAA/wAAAP8tSs2KAAAADElEQVR4nGNgYGQGAAAJAAXbtKgRAAAAAElFTkSuQmCC") },
    };

    [Theory, MemberData(nameof(Tolerated))]
    public void Faults_outside_the_pixels_are_read_past(string _, byte[] data)
    {
        var t = ImageCodecs.Decode(data)!;
        // Both PNG entries are 3 wide and the JPEG is 8 wide. Only the size and a full pixel
        // buffer are checked, not the colours, because a fault may leave some pixels without a
        // defined value.
        Assert.Equal(ImageCodecs.IsJpeg(data) ? 8 : 3, t.width);
        Assert.Equal(t.width * t.height * 4, t.RawPixels.Length);
    }

    /// <summary>
    /// Toggling the lowest bit always changes the byte, whatever it held. Offset 29 is the first
    /// byte of the header's checksum, so the header fields themselves stay correct, the reverse of
    /// what Patch does.
    /// </summary>
    private static byte[] Flip(byte[] data, int offset)
    {
        var c = (byte[])data.Clone();
        c[offset] ^= 1;
        return c;
    }

    /// <summary>
    /// A texture built on a Painting has no pixels to encode before it is drawn, so both encoders
    /// must throw and not hand back an empty picture.
    /// </summary>
    [Fact]
    public void A_painting_not_yet_drawn_cannot_be_encoded()
    {
        var painting = new Texture2D(new Painting(4, 4, "p"));
        Assert.Throws<InvalidOperationException>(() => painting.EncodeToPNG());
        Assert.Throws<InvalidOperationException>(() => painting.EncodeToJPG(80));
    }

    // An 8×8 JPEG of one colour, (230, 40, 30), made by another encoder.
    private const string RedJpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAIBAQEBAQIBAQECAgICAgQDAgICAgUEBAMEBgUGBgYFBgYGBwkIBgcJBwYGCAsICQoKC" +
        "goKBggLDAsKDAkKCgr/2wBDAQICAgICAgUDAwUKBwYHCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgr/wAARCAAIAAgDASIAA" +
        "hEBAxEB/8QAHwAAAQUBAQEBAQEAAAAAAAAAAAECAwQFBgcICQoL/8QAtRAAAgEDAwIEAwUFBAQAAAF9AQIDAAQRBRIhMUEGE1FhByJxFDKBkaEII0KxwRVS0fAkM2Jyg" +
        "gkKFhcYGRolJicoKSo0NTY3ODk6Q0RFRkdISUpTVFVWV1hZWmNkZWZnaGlqc3R1dnd4eXqDhIWGh4iJipKTlJWWl5iZmqKjpKWmp6ipqrKztLW2t7i5usLDxMXGx8jJy" +
        "tLT1NXW19jZ2uHi4+Tl5ufo6erx8vP09fb3+Pn6/8QAHwEAAwEBAQEBAQEBAQAAAAAAAAECAwQFBgcICQoL/8QAtREAAgECBAQDBAcFBAQAAQJ3AAECAxEEBSExBhJBU" +
        "QdhcRMiMoEIFEKRobHBCSMzUvAVYnLRChYkNOEl8RcYGRomJygpKjU2Nzg5OkNERUZHSElKU1RVVldYWVpjZGVmZ2hpanN0dXZ3eHl6goOEhYaHiImKkpOUlZaXmJmao" +
        "qOkpaanqKmqsrO0tba3uLm6wsPExcbHyMnK0tPU1dbX2Nna4uPk5ebn6Onq8vP09fb3+Pn6/9oADAMBAAIRAxEAPwD5/ooor+az/YA//9k=";

    [Fact]
    public void A_jpeg_from_another_encoder_decodes()
    {
        var t = ImageCodecs.Decode(Convert.FromBase64String(RedJpeg))!;
        Assert.Equal((8, 8), (t.width, t.height));
        var c = t.GetPixel(4, 4);
        // The tolerance of 0.03 is a little over 7 levels out of 255, room for JPEG rounding. It
        // stays below the 10 levels between green and blue, so mixing those two up is noticed.
        Assert.True(MathF.Abs(c.r - 230 / 255f) < 0.03f && MathF.Abs(c.g - 40 / 255f) < 0.03f
            && MathF.Abs(c.b - 30 / 255f) < 0.03f, $"{c}");
    }

    [Theory]
    [InlineData(37, 21, 90, 0.02f)]   // sizes that are not whole blocks
    [InlineData(64, 64, 75, 0.03f)]
    [InlineData(16, 8, 10, 0.12f)]    // low quality: coarse, but still the picture
    [InlineData(16, 8, 500, 0.02f)]   // a quality past 100 is taken as 100
    public void A_written_jpeg_reads_back_as_the_same_picture_the_right_way_up(int w, int h, int quality, float meanError)
    {
        var t = new Texture2D(w, h);
        // Red rises to the right, green rises upwards and blue is a wave along x, so shifted,
        // mirrored or swapped output raises the error. Sizes in the test data must be at least 2
        // each way, because w - 1 and h - 1 are divisors.
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                t.SetPixel(x, y, new Color(x / (float)(w - 1), y / (float)(h - 1), 0.5f + 0.5f * MathF.Sin(x * 0.3f)));
        t.Apply();
        var jpeg = t.EncodeToJPG(quality);
        Assert.True(ImageCodecs.IsJpeg(jpeg));
        var back = ImageCodecs.Decode(jpeg)!;
        Assert.Equal((w, h), (back.width, back.height));
        var error = 0f;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var (a, b) = (t.GetPixel(x, y), back.GetPixel(x, y));
                // Averages the three colour channels and leaves alpha out, since JPEG does not
                // store it.
                error += (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b)) / 3f;
            }
        // The limit applies to the mean over the whole picture, so single pixels may be further
        // off. A limit of 0.02 is about 5 levels out of 255, and 0.12 about 31.
        Assert.True(error / (w * h) < meanError, $"mean error {error / (w * h)}");
        // green grows upwards in the texture: the bottom row (row 0) is dark green, the top row bright
        Assert.True(back.GetPixel(w / 2, 0).g < 0.2f && back.GetPixel(w / 2, h - 1).g > 0.8f);
    }

    /// <summary>Rewrites one IHDR byte and fixes the checksum, so only the changed field is wrong.</summary>
    private static byte[] Patch(byte[] png, int offset, byte value)
    {
        var c = (byte[])png.Clone();
        c[offset] = value;
        // Offset 19 is only the low byte of the big-endian width. Clearing the three above it
        // makes the width exactly the given value.
        if (offset == 19) c[16] = c[17] = c[18] = 0;
        // The checksum covers the 4-byte chunk type and 13 data bytes, 17 in all from offset 12,
        // and is stored big-endian right behind them. It must be computed after the fields are
        // changed.
        BinaryPrimitives.WriteUInt32BigEndian(c.AsSpan(29), Crc(c.AsSpan(12, 17)));
        return c;
    }

    /// <summary>
    /// Blanks a stretch in a copy without changing the length, so what follows keeps its offset.
    /// </summary>
    private static byte[] Zero(byte[] data, int offset, int count)
    {
        var c = (byte[])data.Clone();
        c.AsSpan(offset, count).Clear();
        return c;
    }

    /// <summary>The checksum of a PNG chunk (its type and data), so a patched header stays valid but for the patch.</summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        // This is the standard CRC-32: start with all ones, feed bits lowest first, and invert at
        // the end. Without the final inversion the stored value would not match what PNG readers
        // compute.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    private static (byte, byte, byte, byte) Pixel(Texture2D t, int x, int y)
    {
        // Row 0 is the bottom. In a texture 9 wide, pixel (3, 3) starts at (3 × 9 + 3) × 4 = 120.
        // Reading bytes and not GetPixel's floats keeps the comparisons exact.
        var i = (y * t.width + x) * 4;
        var p = t.RawPixels;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }
}
