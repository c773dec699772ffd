using System.Collections;
using System.Text.Json;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game;

/// <summary>
/// Whether a grown-up must be asked about personalised adverts, the asking, and the answer. At creation it asks
/// the ad network's consent service ("Consent/Host" + <see cref="ConfigPath"/>) whether the device is in the area
/// that needs consent, every 5 seconds until one good answer came; only then, and only while no answer is
/// stored, its Yes/No panel shows. The answer lives in the store; the area flags are class-wide for the run, so a
/// second visit to the menu does not ask the service again.
/// <para>A check gives up after <see cref="TimeoutSeconds"/>, an answer over <see cref="MaxAnswerBytes"/> is an
/// error, and a new check never starts while one is still out: a slow service is not asked again and again.</para>
/// </summary>
public sealed class LumConsentForm : GameBehaviour
{
    public const string ConfigPath = "/getconfig/pubvendors";
    public const string HostKey = "Consent/Host";
    public const string AreaMember = "is_request_in_eea_or_unknown";
    public const float RetrySeconds = 5f;
    public const int TimeoutSeconds = 15;
    public const int MaxAnswerBytes = 64 * 1024;

    private sealed class State { public bool isInEEAOrUnknown; public bool downloadedEEALocation; public bool showing; }
    private static readonly PerEngine<State> s_state = new(() => new State());

    public GameObject? Panel;
    public Button? YesButton, NoButton;
    [NonSerialized] private bool subscribed;
    [NonSerialized] private bool checking;

    /// <summary>The service said the device is in the area, or it does not know where the device is.</summary>
    public static bool isInEEAOrUnknown { get => s_state.Value.isInEEAOrUnknown; set => s_state.Value.isInEEAOrUnknown = value; }
    /// <summary>A good answer of the service has been read in this run.</summary>
    public static bool downloadedEEALocation
    {
        get => s_state.Value.downloadedEEALocation;
        set => s_state.Value.downloadedEEALocation = value;
    }
    /// <summary>The panel is on screen (the back key is left alone meanwhile).</summary>
    public static bool showing { get => s_state.Value.showing; set => s_state.Value.showing = value; }

    public static bool hasPickedConsent { get => Stored("hasPickedConsent"); set => Prefs.SetInt("hasPickedConsent", value ? 1 : 0); }
    public static bool personalisedAdsAllowed
    {
        get => Stored("personalisedAdsAllowed");
        set => Prefs.SetInt("personalisedAdsAllowed", value ? 1 : 0);
    }
    public static bool isGermany { get => Stored("isGermany"); set => Prefs.SetInt("isGermany", value ? 1 : 0); }

    /// <summary>A stored flag is true when greater than 0; a missing one is 0.</summary>
    private static bool Stored(string key) => Prefs.GetInt(key, 0) > 0;

    protected override void Awake() => StartCoroutine(PeriodicallyTryGettingEEALocation());

    protected override void OnEnable()
    {
        if (subscribed) return;
        subscribed = true;
        YesButton?.onClick.AddListener(YesOnClick);
        NoButton?.onClick.AddListener(NoOnClick);
    }

    protected override void Update()
    {
        if (downloadedEEALocation) ShowConsentForm();
        else Hide();
    }

    /// <summary>
    /// Stores that a grown-up answered, and whether adverts may be personalised. The store goes to disk at once:
    /// an answer lost to a closed app would mean asking the grown-up all over again.
    /// </summary>
    public static void SetPersonalisedAdsStatus(bool areAllowed)
    {
        hasPickedConsent = true;
        personalisedAdsAllowed = areAllowed;
        Prefs.Save();
    }

    /// <summary>Shows the panel when no answer is stored and the device is in the area.</summary>
    public void ShowConsentForm()
    {
        if (!hasPickedConsent && isInEEAOrUnknown) Show();
    }

    public void Show()
    {
        if (Panel is not null && Panel) Panel.SetActive(true);
        showing = true;
    }

    public void Hide()
    {
        showing = false;
        if (Panel is not null && Panel) Panel.SetActive(false);
    }

    public void YesOnClick()
    {
        SetPersonalisedAdsStatus(true);
        Hide();
    }

    public void NoOnClick()
    {
        SetPersonalisedAdsStatus(false);
        Hide();
    }

    /// <summary>Asks the service every 5 seconds of game time while online, until a good answer came.</summary>
    public IEnumerator PeriodicallyTryGettingEEALocation()
    {
        while (!downloadedEEALocation)
        {
            if (!checking && Application.internetReachability != NetworkReachability.NotReachable)
                StartCoroutine(CheckIsInEEAOrUnknown());
            yield return new WaitForSeconds(RetrySeconds);
        }
    }

    /// <summary>One question to the service. Errors, oversized answers and answers that are not JSON change nothing.</summary>
    public IEnumerator CheckIsInEEAOrUnknown()
    {
        var host = PluginInterface.GetServiceAddress(HostKey);
        if (host.Length == 0) yield break;
        checking = true;
        try
        {
            using var request = WebRequest.Get(host + ConfigPath);
            request.timeout = TimeoutSeconds;
            request.SendWebRequest();
            while (!request.isDone) yield return null;
            if (!string.IsNullOrEmpty(request.error)) yield break;
            if (request.downloadedBytes > MaxAnswerBytes)
            {
                EditorDebug.LogWarning("isInEEAOrUnknown: the answer of " + request.downloadedBytes + " bytes is too large, ignored");
                yield break;
            }
            var text = request.downloadHandler?.text ?? "";
            if (!TryRead(text, out var inArea)) yield break;
            downloadedEEALocation = true;
            EditorDebug.Log("isInEEAOrUnknown downloadedString: " + text);
            EditorDebug.Log("isInEEAOrUnknown jsonValue: " + (inArea ? "True" : "False"));
            isInEEAOrUnknown = inArea;
        }
        finally { checking = false; }
    }

    /// <summary>
    /// The area flag of an answer: a JSON object whose member is true or false, or missing (false). Anything else
    /// is not an answer, so the lookup asks again.
    /// </summary>
    private static bool TryRead(string text, out bool inArea)
    {
        inArea = false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Refuse(text);
            if (!doc.RootElement.TryGetProperty(AreaMember, out var member)) return true;
            if (member.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Refuse(text);
            inArea = member.GetBoolean();
            return true;
        }
        catch (JsonException) { return Refuse(text); }
    }

    private static bool Refuse(string text)
    {
        EditorDebug.LogWarning("isInEEAOrUnknown: not an answer, asking again later: " + (text.Length > 80 ? text[..80] + "…" : text));
        return false;
    }
}
