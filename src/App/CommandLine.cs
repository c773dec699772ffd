/*
 * Turns the argument list into an AppOptions record or a single error message, and works out where
 * the data folder lies. Parse walks the arguments from left to right and replaces the record with
 * a changed copy at each option, so a repeated option keeps its last value. The value helpers
 * reject bad text by throwing FormatException, which Parse catches and returns as its error
 * string. Rules that join several options are checked after the loop, so their order on the
 * command line does not matter. AppSetup.Prepare calls DataFolder later, with the parsed options.
 */
using System.Globalization;

namespace Fairground.App;

/// <summary>The app's command line: parsing and the help text.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Kept by hand beside the switch in Parse, so a new option has to be added to both.
    /// "--version" and "--paint-icons" have no case there, because StandaloneCommands answers them.
    /// </summary>
    public const string Help = """
        Fairground: a bright, friendly fairground for young children.

        usage: Fairground [options]

          --scene NAME        start in the scene NAME instead of the start-up scene
          --headless          run without a window, sound or network (until --frames, or the app quits)
          --frames N          quit after N frames
          --screenshot FILE   save the last drawn frame as a 1920x1080 PNG before quitting
          --data-dir DIR      keep saves, logs and caches in DIR
                              (default: $XDG_DATA_HOME/fairground, or ~/.local/share/fairground)
          --seed N            fix the random seed
          --record FILE       write every input event, with its frame number, to FILE (JSON lines)
          --replay FILE       play a recorded FILE back in place of live input
                              (with --seed and --headless a replay repeats exactly)
          --mute              no sound; the sound device is not opened
          --fullscreen        start full screen (F11 toggles it)
          --size WxH          the window's first size (default 1280x720)
          --msaa              smooth edges (a multisampled window; screenshots at twice the size, filtered down)
          --monkey N          with --headless: play N random taps, drags, holds, back keys and app pauses,
                              checking the game's rules after every frame; ends with a summary line
                              (with --replay and N = 0: check a recorded play instead)
          --version           print the game's version and stop
          --paint-icons DIR   paint the desktop icons into DIR as PNGs (48, 128 and 256 pixels) and stop
          --help              show this help
        """;

    /// <summary>The options, or an error message saying what is wrong.</summary>
    public static (AppOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // Only the first '=' splits, so a value may hold more of them: "--record=a=b" gives
            // "--record" and "a=b". Needing eq above 2 leaves "--=x" whole, to be refused as
            // unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { inlineValue = arg[(eq + 1)..]; arg = arg[..eq]; }

            // Taking the value from the next argument moves i past it, so a case must call this
            // just once.
            string Value()
            {
                // "--data-dir=" names nothing: taking it for the default would quietly use another folder.
                if (inlineValue is not null) return inlineValue.Length > 0 ? inlineValue
                    : throw new FormatException($"{arg} needs a value");
                // A following "--mute" is an option, not a value, so "--scene --mute" is an error.
                // A single dash passes, which lets "--seed -5" work.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--",
                    StringComparison.Ordinal)) throw new FormatException($"{arg} needs a value");
                return args[++i];
            }

            try
            {
                switch (arg)
                {
                    case "--help" or "-h" or "-?": o = o with { Help = true }; break;
                    case "--scene": o = o with { Scene = Value() }; break;
                    case "--headless": o = o with { Headless = true }; break;
                    // Zero is refused here because Frames uses 0 for a run without a limit.
                    case "--frames": o = o with { Frames = PositiveInt(arg, Value()) }; break;
                    case "--screenshot": o = o with { Screenshot = Value() }; break;
                    case "--data-dir": o = o with { DataDir = Value() }; break;
                    case "--seed": o = o with { Seed = Int(arg, Value()) }; break;
                    case "--record": o = o with { Record = Value() }; break;
                    case "--replay": o = o with { Replay = Value() }; break;
                    case "--mute": o = o with { Mute = true }; break;
                    case "--fullscreen": o = o with { Fullscreen = true }; break;
                    case "--msaa": o = o with { Msaa = true }; break;
                    case "--monkey": o = o with { Monkey = NonNegativeInt(arg, Value()) }; break;
                    // Sets Headless as well, so the option works alone.
                    case "--save-stress": o = o with { SaveStress = true, Headless = true }; break;
                    case "--size":
                        var (w, h) = Size(Value());
                        o = o with { Width = w, Height = h };
                        break;
                    // Shows args[i] rather than arg, so the message repeats what was typed,
                    // "=value" included.
                    default: return (null, $"unknown option: {args[i]} (see --help)");
                }
            }
            catch (FormatException e) { return (null, e.Message); }
        }
        if (o.Record is not null && o.Replay is not null) return (null, "--record and --replay cannot be used together");
        if (o.Monkey is not null && !o.Headless) return (null, "--monkey needs --headless");
        if (o.Monkey is 0 && o.Replay is null) return (null, "--monkey 0 checks a recorded play: it needs --replay");
        return (o, null);
    }

    /// <summary>
    /// A number too large for an int fails like any other bad text: 3000000000 gets the same
    /// message as "abc". A leading sign is accepted, so the callers below check the range.
    /// </summary>
    private static int Int(string option, string value)
        => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n
            : throw new FormatException($"{option} needs a whole number, not '{value}'");

    private static int NonNegativeInt(string option, string value)
    {
        var n = Int(option, value);
        return n >= 0 ? n : throw new FormatException($"{option} needs a number of 0 or more, not '{value}'");
    }

    private static int PositiveInt(string option, string value)
    {
        var n = Int(option, value);
        return n > 0 ? n : throw new FormatException($"{option} needs a number above 0, not '{value}'");
    }

    /// <summary>
    /// Lower-casing lets "1280X720" through. NumberStyles.None takes digits only, so signs and
    /// spaces are refused, and each side must lie from 64 to 16384 inclusive.
    /// </summary>
    private static (int, int) Size(string value)
    {
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 64 && h >= 64 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new FormatException($"--size needs WIDTHxHEIGHT, such as 1280x720, not '{value}'");
    }

    /// <summary>The data folder: the one asked for, else $XDG_DATA_HOME/fairground, else ~/.local/share/fairground.</summary>
    public static string DataFolder(string? asked, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        // A relative folder is fixed to the current directory here, giving an absolute path.
        if (!string.IsNullOrEmpty(asked)) return Path.GetFullPath(asked);
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is passed over as if unset, and the search goes on to HOME.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "fairground");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "fairground");
    }
}
