using System.Buffers.Binary;
using Fairground.Engine;
using LumUtils;

namespace PluginInterface;

/// <summary>
/// What the house adverts and the more-games catalogue share about pictures and addresses from the maker's
/// server: only https (or http on this machine, for tests) is fetched; a catalogue is at most 1 MiB and a
/// picture at most 4 MiB and 2048 × 2048, measured from its header before it is decoded; a cached picture must
/// be larger than 20 × 20; and a cache file name built from a downloaded id is used only when it stays inside
/// the cache folder.
/// </summary>
public static class AdvertImages
{
    public const int MaxCatalogueBytes = 1024 * 1024;
    public const int MaxImageBytes = 4 * 1024 * 1024;
    public const int MaxImageSide = 2048;
    /// <summary>A cached picture must be larger than this on both sides.</summary>
    public const int MinImageSide = 20;
    public const int TimeoutSeconds = 15;

    /// <summary>https to any host, or http to this machine.</summary>
    public static bool IsAllowedSource(string url) => Fairground.Game.PluginInterface.IsAllowedAddress(url);

    /// <summary>The cache file for an advert, or null (with a warning) when its id cannot be a file name.</summary>
    public static string? CacheFileFor(string cachePath, LumHouseAd ad, string owner)
    {
        var name = ad.slotId + ad.updateTime.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";
        if (IOUtilities.TryJoinUnder(cachePath, name, out var path)) return path;
        EditorDebug.LogWarning(owner + ": the advert id \"" + ad.slotId + "\" cannot name a cache file; its picture stays in memory");
        return null;
    }

    /// <summary>A GET for a catalogue or a picture, with its timeout.</summary>
    public static WebRequest Get(string url) => new(url) { timeout = TimeoutSeconds };

    /// <summary>Why a finished request is not a usable answer of at most <paramref name="maxBytes"/>, or null.</summary>
    public static string? Failure(WebRequest r, int maxBytes)
    {
        if (r.result != WebRequest.Result.Success) return r.error ?? r.result.ToString();
        if (r.responseCode < 200 || r.responseCode > 299) return "HTTP status " + r.responseCode;
        if (r.downloadedBytes > (ulong)maxBytes) return "the answer is larger than " + maxBytes + " bytes";
        return null;
    }

    /// <summary>The picture in <paramref name="bytes"/>, or null with the reason when it is too big or does not decode.</summary>
    public static Texture2D? Decode(byte[] bytes, out string? reason)
    {
        reason = null;
        if (bytes.Length > MaxImageBytes) reason = "the picture is larger than " + MaxImageBytes + " bytes";
        else if (!TryReadSize(bytes, out var w, out var h)) reason = "the answer is not a PNG or JPEG picture";
        else if (w > MaxImageSide || h > MaxImageSide) reason = $"the picture is {w} × {h}, larger than {MaxImageSide} × {MaxImageSide}";
        if (reason is not null) return null;
        var texture = ImageCodecs.Decode(bytes);
        if (texture is null) reason = "the picture does not decode";
        return texture;
    }

    /// <summary>
    /// The cached picture at <paramref name="path"/>: null when missing, too big, undecodable or 20 pixels or less a side.
    /// </summary>
    public static Texture2D? LoadCached(string? path, string errorText)
    {
        if (path is null || !File.Exists(path)) return null;
        var texture = new FileInfo(path).Length <= MaxImageBytes ? Decode(File.ReadAllBytes(path), out _) : null;
        if (texture is not null && texture.width > MinImageSide && texture.height > MinImageSide) return texture;
        EditorDebug.LogError(errorText + path);
        return null;
    }

    /// <summary>Writes the picture as PNG over the cache file (atomically); nothing without a path.</summary>
    public static void Store(string? path, Texture2D image)
    {
        if (path is not null) TryWrite(path, image.EncodeToPNG());
    }

    /// <summary>
    /// Replaces a cache file (atomically). A file system that refuses (full, read-only) costs only the cache: it is
    /// logged, and what was downloaded is still used.
    /// </summary>
    public static bool TryWrite(string path, byte[] data)
    {
        try { return IOUtilities.CreateDataAtPath(path, data, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EditorDebug.LogError("Advert cache: could not write " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Reads a PNG's or a baseline/progressive JPEG's size from its header, without decoding it.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (ImageCodecs.IsPng(data))
        {
            if (data.Length < 24) return false;
            width = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4)));
            height = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4)));
            return true;
        }
        if (!ImageCodecs.IsJpeg(data)) return false;
        var i = 2;
        while (i + 9 < data.Length)
        {
            if (data[i] != 0xFF) { i++; continue; }
            var marker = data[i + 1];
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7) or 0xFF) { i += marker == 0xFF ? 1 : 2; continue; }
            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 2, 2));
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 7, 2));
                return true;
            }
            i += 2 + length;
        }
        return false;
    }

    /// <summary>
    /// Shows the picture on the first sprite renderer (else UI picture) on the object or below it, scaled to
    /// <paramref name="worldWidth"/> when one is given. Returns false when there is nowhere to show it.
    /// </summary>
    public static bool Show(GameObject on, Texture2D image, float worldWidth = 0f)
    {
        if (on.GetComponentInChildren<SpriteRenderer>(true) is { } sr) { Show(sr, image, worldWidth); return true; }
        if (on.GetComponentInChildren<Image>(true) is { } picture) { picture.sprite = SpriteOf(image, 100f); return true; }
        return false;
    }

    /// <summary>Shows the picture on this sprite renderer, <paramref name="worldWidth"/> wide when one is given.</summary>
    public static void Show(SpriteRenderer on, Texture2D image, float worldWidth = 0f)
        => on.sprite = SpriteOf(image, worldWidth > 0f ? image.width / worldWidth : 100f);

    private static Sprite SpriteOf(Texture2D image, float pixelsPerUnit)
        => Sprite.Create(image, new Rect(0, 0, image.width, image.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>The texture shown by <see cref="Show"/>, or null.</summary>
    public static Texture2D? Shown(GameObject on)
        => on.GetComponentInChildren<SpriteRenderer>(true)?.sprite?.texture ?? on.GetComponentInChildren<Image>(true)?.sprite?.texture;
}
