namespace Fairground.Engine;

/// <summary>The photo gallery of the running engine (see <see cref="PhotoFolder"/>).</summary>
public static class PhotoGallery
{
    /// <summary>Saves an encoded picture into <paramref name="album"/> and returns where it went.</summary>
    public static string SaveImage(byte[] encoded, string album, string fileName)
        => EngineContext.Require().Platform.Gallery.SaveImage(encoded, album, fileName);

    /// <summary>
    /// Saves a PNG picture as a new file under a cleaned, time-stamped <paramref name="title"/>
    /// (see <see cref="PhotoFolder.SavePicture"/>).
    /// </summary>
    public static string SavePicture(byte[] png, string title, string description)
        => EngineContext.Require().Platform.Gallery.SavePicture(png, title, description, DateTime.Now);
}
