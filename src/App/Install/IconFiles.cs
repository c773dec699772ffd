using Fairground.Game.Art;

namespace Fairground.App;

/// <summary>
/// "--paint-icons DIR": the app icon painted by the art kit and written as PNGs for the desktop's menu, one per
/// size the desktop looks for, named "fairground-SIZE.png". The packaging runs it at build time, so the icons
/// are always the game's own painting and never a file kept by hand.
/// </summary>
internal static class IconFiles
{
    public const string Option = "--paint-icons";
    /// <summary>The sizes written, in pixels: a menu, a launcher grid, a large view.</summary>
    public static readonly int[] Sizes = [48, 128, 256];

    public static string FileName(int size) => $"fairground-{size}.png";

    /// <summary>Writes every size into <paramref name="folder"/> (made if missing); the paths written.</summary>
    public static List<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var icon = AppIconArt.AppIcon();
        var written = new List<string>(Sizes.Length);
        foreach (var size in Sizes)
        {
            var path = Path.Combine(folder, FileName(size));
            File.WriteAllBytes(path, ImageCodecs.EncodePng(PaintingRasterizer.ToTexture(icon, size, size)));
            written.Add(path);
        }
        return written;
    }
}
