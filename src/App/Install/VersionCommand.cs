namespace Fairground.App;

/// <summary>"--version": the game's name and its one version number, for players, bug reports and the packaging.</summary>
internal static class VersionCommand
{
    public const string Option = "--version";

    /// <summary>What "--version" prints: "Fairground 1.2.3".</summary>
    public static string Line => $"{AppInfo.ProductName} {AppInfo.BuildVersion}";
}
