namespace Fairground.App;

/// <summary>
/// The options that do one job and end instead of running the game: "--version" and "--paint-icons DIR". They
/// need no scenes, data folder or display, so they are answered before anything else is set up.
/// </summary>
internal static class StandaloneCommands
{
    /// <summary>The exit code when <paramref name="args"/> ask for one of them; null to run the game.</summary>
    public static int? TryRun(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == VersionCommand.Option)
            {
                output.WriteLine(VersionCommand.Line);
                return 0;
            }
            var inline = args[i].StartsWith(IconFiles.Option + "=", StringComparison.Ordinal);
            if (args[i] != IconFiles.Option && !inline) continue;
            var folder = inline ? args[i][(IconFiles.Option.Length + 1)..] : i + 1 < args.Count ? args[i + 1] : "";
            if (folder.Length == 0 || folder.StartsWith("--", StringComparison.Ordinal))
            {
                errors.WriteLine($"{IconFiles.Option} needs a folder");
                return 2;
            }
            try
            {
                foreach (var path in IconFiles.Write(folder)) output.WriteLine(path);
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                errors.WriteLine($"cannot write the icons into {folder}: {e.Message}");
                return 1;
            }
        }
        return null;
    }
}
