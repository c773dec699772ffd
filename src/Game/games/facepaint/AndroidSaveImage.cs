using Fairground.Engine;

namespace Fairground.Game.Games.Facepaint;

/// <summary>A picture checked and ready for the gallery: its PNG bytes and what its header says.</summary>
public sealed record GalleryBitmap(byte[] Encoded, PngHeader Header);

/// <summary>
/// Saving pictures to the device's photo gallery. On the desktop the gallery is the pictures folder of the
/// engine's platform services; there is no phone activity behind it.
/// </summary>
public static class AndroidSaveImage
{
    /// <summary>The phone activity the gallery would be reached through; none on the desktop.</summary>
    public static object? Activity => null;

    /// <summary>
    /// Checks that <paramref name="encoded"/> is a PNG picture and wraps it; throws <see cref="InvalidDataException"/> otherwise.
    /// </summary>
    public static GalleryBitmap ToAndroidBitmap(byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        return new GalleryBitmap(encoded, PngFile.ReadHeader(encoded));
    }

    /// <summary>
    /// Saves the picture as a new file under <paramref name="title"/> and <paramref name="description"/> and
    /// returns where it went; a failed save is thrown to the caller.
    /// </summary>
    public static string SaveImageToGallery(byte[] encoded, string title, string description)
    {
        var bitmap = ToAndroidBitmap(encoded);
        return PhotoGallery.SavePicture(bitmap.Encoded, title, description);
    }
}
