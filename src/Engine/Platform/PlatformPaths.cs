namespace Fairground.Engine;

/// <summary>Where a desktop keeps the game's files by default; hosts call these and pass the result in.</summary>
public static class PlatformPaths
{
    /// <summary>
    /// The folder for saves, logs and caches: $XDG_DATA_HOME/fairground, else ~/.local/share/fairground on Linux;
    /// the local application data folder on Windows; ~/Library/Application Support/Fairground on macOS.
    /// </summary>
    public static string DefaultDataFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppInfo.ProductName);
        var home = Home();
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", AppInfo.ProductName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "fairground");
    }

    /// <summary>
    /// The folder for saved pictures: "Fairground" inside $XDG_PICTURES_DIR (from the environment or
    /// ~/.config/user-dirs.dirs), else inside the user's pictures folder, else ~/Pictures.
    /// </summary>
    public static string DefaultPicturesFolder()
    {
        var pictures = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (string.IsNullOrEmpty(pictures) || !Path.IsPathRooted(pictures)) pictures = UserDirsPictures();
        if (string.IsNullOrEmpty(pictures)) pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(pictures)) pictures = Path.Combine(Home(), "Pictures");
        return Path.Combine(pictures, AppInfo.ProductName);
    }

    /// <summary>
    /// Where a window keeps saved pictures: a folder named after the product in the user's pictures folder, or the
    /// data folder's "Pictures" when the system names no pictures folder.
    /// </summary>
    public static string WindowPicturesFolder(string dataFolder)
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return string.IsNullOrEmpty(pictures)
            ? Path.Combine(dataFolder, PhotoFolder.DefaultFolderName)
            : Path.Combine(pictures, AppInfo.ProductName);
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>The XDG_PICTURES_DIR line of user-dirs.dirs ("$HOME/Pictures"), or null.</summary>
    private static string? UserDirsPictures()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(Home(), ".config");
        var file = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = line.Substring("XDG_PICTURES_DIR=".Length).Trim('"');
                value = value.Replace("$HOME", Home(), StringComparison.Ordinal);
                return Path.IsPathRooted(value) ? value : null;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}
