namespace Fairground.Engine;

/// <summary>The photo gallery of the running engine (see <see cref="PhotoFolder"/>).</summary>
public static class PhotoGallery
{
    /// <summary>Saves an encoded picture into <paramref name="album"/> and returns where it went.</summary>
    public static string SaveImage(byte[] encoded, string album, string fileName)
        => EngineContext.Require().Platform.Gallery.SaveImage(encoded, album, fileName);
}
