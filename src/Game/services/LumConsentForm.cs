using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// Whether the player must be asked about personalised adverts, and the answer. The answer is kept in the store;
/// the area flag comes from the ad network's web service (not reached on the desktop, so it stays false).
/// </summary>
public sealed class LumConsentForm : GameBehaviour
{
    private sealed class State { public bool isInEEAOrUnknown; public bool downloadedEEALocation; public bool showing; }
    private static readonly PerEngine<State> s_state = new(() => new State());

    public GameObject? Panel;
    public Button? YesButton, NoButton;

    public static bool isInEEAOrUnknown { get => s_state.Value.isInEEAOrUnknown; set => s_state.Value.isInEEAOrUnknown = value; }
    public static bool downloadedEEALocation { get => s_state.Value.downloadedEEALocation; set => s_state.Value.downloadedEEALocation = value; }
    public static bool showing { get => s_state.Value.showing; set => s_state.Value.showing = value; }

    public static bool hasPickedConsent => Prefs.GetInt("hasPickedConsent", 0) > 0;
    public static bool personalisedAdsAllowed => Prefs.GetInt("personalisedAdsAllowed", 0) > 0;
    public static bool isGermany => Prefs.GetInt("isGermany", 0) > 0;
}
