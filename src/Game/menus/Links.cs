using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The one way the game leaves itself: every store page, web page and e-mail is opened here, behind the grown-ups'
/// check while its setting is on, and then goes out through the native manager's door. Whatever a button does with
/// its exit (its sound, an analytics event, a flag such as having rated) goes in <c>passed</c>, so it happens only
/// when a grown-up lets the exit through; a closed check changes nothing.
/// </summary>
public static class Links
{
    /// <summary>Asks the check (when on), then runs <paramref name="passed"/> and opens <paramref name="address"/>.</summary>
    public static void Open(string address, Action? passed = null)
    {
        void Leave()
        {
            passed?.Invoke();
            OpenerPass.Grant();
            PluginInterface.OpenAddress(address);
        }
        if (GrownUpsCheck.On) GrownUpsGate.Ask(Leave);
        else Leave();
    }
}
