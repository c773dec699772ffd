/*
 * Sends small textures through the PNG and JPEG codecs and compares the decoded pixels with what
 * went in. Two tests build a Texture2D in memory, encode it, check the type found by Sniff and
 * decode it again; the third starts from the JPEG bytes held below. PNG must match almost exactly,
 * while JPEG is lossy and gets wider limits. Row 0 of a texture is its bottom row, so a flipped
 * image fails. The shared collection keeps these tests from running alongside others.
 */
namespace Fairground.Window.Tests;

/// <summary>PNG and JPEG through the window library (its native code, no window).</summary>
[Collection(WindowCollection.Name)]
public class ImageTests
{
    // An 8×8 JPEG of one colour, (230, 40, 30).
    private const string RedJpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAIBAQEBAQIBAQECAgICAgQDAgICAgUEBAMEBgUGBgYFBgYGBwkIBgcJBwYGCAsICQoKCgoKBggLDAsKDAkKCgr/2wBDAQICAgICAgUDAwUKBwYHCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgr/wAARCAAIAAgDASIAAhEBAxEB/8QAHwAAAQUBAQEBAQEAAAAAAAAAAAECAwQFBgcICQoL/8QAtRAAAgEDAwIEAwUFBAQAAAF9AQIDAAQRBRIhMUEGE1FhByJxFDKBkaEII0KxwRVS0fAkM2JyggkKFhcYGRolJicoKSo0NTY3ODk6Q0RFRkdISUpTVFVWV1hZWmNkZWZnaGlqc3R1dnd4eXqDhIWGh4iJipKTlJWWl5iZmqKjpKWmp6ipqrKztLW2t7i5usLDxMXGx8jJytLT1NXW19jZ2uHi4+Tl5ufo6erx8vP09fb3+Pn6/8QAHwEAAwEBAQEBAQEBAQAAAAAAAAECAwQFBgcICQoL/8QAtREAAgECBAQDBAcFBAQAAQJ3AAECAxEEBSExBhJBUQdhcRMiMoEIFEKRobHBCSMzUvAVYnLRChYkNOEl8RcYGRomJygpKjU2Nzg5OkNERUZHSElKU1RVVldYWVpjZGVmZ2hpanN0dXZ3eHl6goOEhYaHiImKkpOUlZaXmJmaoqOkpaanqKmqsrO0tba3uLm6wsPExcbHyMnK0tPU1dbX2Nna4uPk5ebn6Onq8vP09fb3+Pn6/9oADAMBAAIRAxEAPwD5/ooor+az/YA//9k=";

    [NativeFact]
    public void A_png_keeps_every_pixel_and_which_way_up_it_is()
    {
        var t = new Texture2D(3, 2);
        // Six different colours fill the 3×2 texture from the bottom row up, so index 4 lands at
        // (1, 1); a flip or mirror would move them. The last is half transparent, to check alpha
        // too.
        var colors = new[] { Color.red, Color.green, Color.blue, Color.white, Color.black, new Color(1, 1, 0, 0.5f) };
        for (var i = 0; i < colors.Length; i++) t.SetPixel(i % 3, i / 3, colors[i]);
        t.Apply();
        var png = RaylibImages.EncodePng(t);
        Assert.Equal(".png", RaylibImages.Sniff(png));
        var back = RaylibImages.Decode(png)!;
        Assert.Equal((3, 2), (back.width, back.height));
        // The tolerance is just over one 8-bit step (1/255 is about 0.0039), which leaves room for
        // rounding 0.5 to a byte.
        for (var i = 0; i < colors.Length; i++) Lists.AssertColor(colors[i], back.GetPixel(i % 3, i / 3), $"pixel {i % 3},{i / 3}", 0.005f);
    }

    [NativeFact]
    public void A_jpeg_decodes()
    {
        var codec = new RaylibJpegCodec();
        var t = codec.Decode(Convert.FromBase64String(RedJpeg))!;
        Assert.Equal((8, 8), (t.width, t.height));
        Lists.AssertColor(Color.FromBytes(230, 40, 30), t.GetPixel(4, 4), "middle", 0.03f);
        // Bytes that are no image must give null, not an exception.
        Assert.Null(codec.Decode(new byte[] { 1, 2, 3, 4 }));
    }

    [NativeTheory]
    [InlineData(37, 21, 90, 0.02f)]   // sizes that are not whole blocks
    [InlineData(64, 64, 75, 0.03f)]
    [InlineData(16, 8, 10, 0.12f)]    // low quality: coarse, but still the picture
    public void A_written_jpeg_reads_back_as_the_same_picture_the_right_way_up(int w, int h, int quality, float meanError)
    {
        var t = new Texture2D(w, h);
        // Red rises along x, green along y, and blue waves across, so swapped axes or channels
        // show up. Dividing by w - 1 and h - 1 makes the last column and row reach exactly 1, so
        // both sizes must be above 1.
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                t.SetPixel(x, y, new Color(x / (float)(w - 1), y / (float)(h - 1), 0.5f + 0.5f * MathF.Sin(x * 0.3f)));
        t.Apply();
        var jpeg = new RaylibJpegCodec().Encode(t, quality);
        Assert.Equal(".jpg", RaylibImages.Sniff(jpeg));
        var back = RaylibImages.Decode(jpeg)!;
        Assert.Equal((w, h), (back.width, back.height));
        // Sums each pixel's average difference over red, green and blue; alpha is left out because
        // JPEG does not store it. For 16×8 with a limit of 0.12 the sum must stay under 128 × 0.12
        // = 15.36.
        var error = 0f;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var (a, b) = (t.GetPixel(x, y), back.GetPixel(x, y));
                error += (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b)) / 3f;
            }
        Assert.True(error / (w * h) < meanError, $"mean error {error / (w * h)}");
        // green grows upwards in the texture: the bottom row (row 0) is dark green, the top row bright
        Assert.True(back.GetPixel(w / 2, 0).g < 0.2f && back.GetPixel(w / 2, h - 1).g > 0.8f);
    }
}
