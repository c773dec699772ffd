using System.Diagnostics;

namespace Fairground.Engine.Raylib;

/// <summary>
/// Finds a TrueType font on this machine: first through fontconfig, asking for a rounded friendly family and
/// then DejaVu Sans, and taking the answer only if fontconfig really has one of the families asked for
/// (it answers every question with some font); then in the usual font folders. Null when there is none, and
/// the text falls back to the window library's own small font.
/// </summary>
internal static class FontLocator
{
    /// <summary>Families in the order we like them: round and friendly first, then the one nearly every Linux has.</summary>
    public static readonly string[] Families = { "Nunito", "Quicksand", "Comfortaa", "Varela Round", "DejaVu Sans" };

    private static readonly string[] RegularFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\arial.ttf",
    };
    private static readonly string[] BoldFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf", "/Library/Fonts/Arial Bold.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf", @"C:\Windows\Fonts\arialbd.ttf",
    };

    /// <summary>The file of the regular or bold face, or null.</summary>
    public static string? Find(bool bold)
    {
        var pattern = string.Join(",", Families) + (bold ? ":bold" : ":regular");
        var answer = RunFcMatch(pattern);
        var path = answer is null ? null : Accept(answer, Families);
        if (path is not null && File.Exists(path)) return path;
        foreach (var f in bold ? BoldFiles : RegularFiles) if (File.Exists(f)) return f;
        return null;
    }

    /// <summary>
    /// The file in an fc-match answer "family[,family...]|file" when one of its families is one of
    /// <paramref name="wanted"/> and the file is a TrueType or OpenType font; otherwise null.
    /// </summary>
    public static string? Accept(string answer, IReadOnlyList<string> wanted)
    {
        var bar = answer.IndexOf('|');
        if (bar <= 0) return null;
        var file = answer[(bar + 1)..].Trim();
        if (!(file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
            || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))) return null;
        foreach (var family in answer[..bar].Split(','))
            foreach (var w in wanted)
                if (string.Equals(family.Trim(), w, StringComparison.OrdinalIgnoreCase)) return file;
        return null;
    }

    private static string? RunFcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true,
                UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{family}|%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; } // no fontconfig here
    }
}
