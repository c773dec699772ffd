using Fairground.Engine.Raylib;

namespace Fairground.App;

/// <summary>
/// Opens the window, once more after a short pause when the display would not give one: a busy display server
/// now and then refuses a connection that it accepts a moment later. When it still will not, the reason is
/// printed as one line and the caller ends with exit code 1.
/// </summary>
internal static class WindowOpening
{
    public const int Attempts = 2;
    public static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(300);

    /// <summary>The open window, or null after writing why there is none to <paramref name="error"/>.</summary>
    public static WindowHost? Open(WindowHostOptions options, TextWriter error)
    {
        for (var attempt = 1; ; attempt++)
        {
            var problem = WindowEnvironment.WhyNoWindow();
            if (problem is null)
            {
                try { return new WindowHost(options); }
                catch (WindowUnavailableException e) { problem = e.Message; }
                catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
                {
                    error.WriteLine("the window library could not be loaded: " + e.Message);
                    return null;
                }
            }
            // No display named, or no window library for this machine: asking again changes nothing.
            var lasting = WindowEnvironment.WhyNoDisplay() is not null || WindowEnvironment.WhyNoNativeLibrary() is not null;
            if (lasting || attempt >= Attempts)
            {
                error.WriteLine(problem);
                return null;
            }
            System.Threading.Thread.Sleep(RetryPause);
        }
    }
}
