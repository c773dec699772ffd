/*
 * Stands in as the receiver of host events and writes each one down as a line in order of arrival,
 * so a test can compare a whole sequence as text; pointer events are also kept unrounded.
 */
namespace Fairground.Window.Tests;

/// <summary>Host events written down as short words, for comparing sequences.</summary>
internal sealed class EventLog : IHostEvents
{
    public readonly List<string> Lines = new();
    public readonly List<PointerEvent> Pointers = new();

    public void Pointer(in PointerEvent e)
    {
        Pointers.Add(e);
        // Positions keep at most one decimal and use a point in any culture: (12.34, 540) is
        // written as 12.3 540.
        Lines.Add(FormattableString.Invariant($"{e.Kind.ToString().ToLowerInvariant()} {e.Id} {e.Position.x:0.#} {e.Position.y:0.#}"));
    }
    public void Key(in KeyEvent e) => Lines.Add($"{e.Key} {(e.Down ? "down" : "up")}");
    public void ApplicationPause(bool paused) => Lines.Add($"pause {paused.ToString().ToLowerInvariant()}");
    public void ApplicationFocus(bool focused) => Lines.Add($"focus {focused.ToString().ToLowerInvariant()}");
}
