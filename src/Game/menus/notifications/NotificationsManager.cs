using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Fairground.Engine;
using Fairground.Game;
using LumUtils;
using PluginInterface;

namespace LumPlugins;

/// <summary>
/// The reminders that bring a child back. When the game goes to the background it schedules one friendly notification
/// per channel (daily, every three days, weekly, monthly), its texts picked from the "Notifications/Notifications"
/// asset; when it comes back, and at every start, it cancels them all. One instance, placed in the start-up scene,
/// lives for the whole run.
/// </summary>
public sealed class NotificationsManager : Singleton<NotificationsManager>
{
    /// <summary>The channels, by number; the names are the channels' identifiers.</summary>
    public enum NotificationType
    {
        Daily = 0,
        ThreeDaily = 1,
        Monthly = 2,
        Weekly = 3,
    }

    /// <summary>One notification text of the asset.</summary>
    [Serializable]
    public sealed class NotificationJson
    {
        public string header = "";
        public string message = "";
        public int type;
    }

    /// <summary>Keeps the printable ASCII characters from '!' to '~'.</summary>
    public const string alphaNumericRegex = "[!-~]*";
    public const string notificationDataString = "Notifications/Notifications";
    public const string IdsKey = "LumNotificationIDs";
    public const string MuteKey = "LumNotificationMute";
    /// <summary>The look of every reminder: the fair's blue, the big-text style and the two icons.</summary>
    public const string Colour = "#4A8AFFFF";
    public const string SmallIcon = "notif_icon_sml";
    public const string LargeIcon = "notif_icon_lrg";
    /// <summary>The highest Android API level that cannot show emoji.</summary>
    public const int LastLevelWithoutEmoji = 22;

    private static readonly Regex s_printable = new(alphaNumericRegex, RegexOptions.CultureInvariant);

    private sealed class Stored
    {
        public readonly LumPrefListClean<int> ids = new(IdsKey, false);
        public readonly LumPrefBool mute = new(MuteKey, false);
    }

    private static readonly PerEngine<Stored> s_stored = new(static () => new Stored());

    /// <summary>The identifiers of the notifications scheduled by the last pause.</summary>
    public static LumPrefListClean<int> notificationIDS => s_stored.Value.ids;
    private static LumPrefBool _notificationsMute => s_stored.Value.mute;

    /// <summary>Notifications switched off; stored at once when set.</summary>
    public static bool NotificationsMute
    {
        get => _notificationsMute.Value;
        set => _notificationsMute.Value = value;
    }

    /// <summary>Texts by channel number, in the asset's order.</summary>
    [NonSerialized] public Dictionary<int, List<NotificationJson>> notificationDictionary = new();
    /// <summary>The device can show emoji; false on Android API level 22 or lower.</summary>
    [NonSerialized] public bool allowEmojis = true;

    private bool _subscribed;

    protected override void Constructor()
    {
        DontDestroyOnLoad(gameObject);
        CancelNotifications();
        CheckEmojis();
        SetUpChannels();
        LoadTexts();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) LocalNotifications.notificationReceived -= NotificationReceivedCallback;
        _subscribed = false;
        base.OnDestroy();
    }

    private void CheckEmojis()
    {
        // A desktop with no phone to pretend to be has no API level: then there is nothing to check.
        if (JavaBridge.ApiLevel is null) return;
        int level;
        try { level = PluginInterfaceAndroid.GetApiLevel(); }
        catch (JavaException) { return; }
        if (level > LastLevelWithoutEmoji) return;
        EditorDebug.Log("ALLOW EMOJIS SET TO FALSE: " + SystemInfo.operatingSystem);
        allowEmojis = false;
    }

    private void SetUpChannels()
    {
        LocalNotifications.notificationReceived += NotificationReceivedCallback;
        _subscribed = true;
        var registered = LocalNotifications.GetChannels();
        foreach (var type in Enum.GetValues<NotificationType>())
        {
            var name = type.ToString();
            if (registered.Any(c => c.Id == name)) continue;
            LocalNotifications.RegisterChannel(new NotificationChannel(name, name, name, NotificationImportance.High));
        }
    }

    private void LoadTexts() => LoadTexts(Resources.Load<TextAsset>(notificationDataString)?.text ?? "");

    /// <summary>Adds the texts of an asset's JSON to <see cref="notificationDictionary"/>, stripped of emoji where needed.</summary>
    internal void LoadTexts(string text)
    {
        EditorDebug.Log("NotificationManager:/ notification json:\n" + text);
        NotificationJson[] items;
        try { items = text.Length == 0 ? [] : JsonHelper.FromJson<NotificationJson>(text); }
        catch (JsonException e)
        {
            EditorDebug.LogWarning("NotificationManager:/ the notifications could not be read: " + e.Message);
            items = [];
        }
        EditorDebug.Log("NotificationManager:/ notifications count: " + items.Length.ToString(CultureInfo.InvariantCulture));
        foreach (var item in items)
        {
            if (item is null) continue;
            // A type with no channel would send to nowhere: such an entry is left out.
            if (!Enum.IsDefined((NotificationType)item.type))
            {
                EditorDebug.LogWarning("NotificationManager:/ skipped a notification of unknown type " + item.type);
                continue;
            }
            if (!allowEmojis)
            {
                item.header = StripEmoji(item.header ?? "");
                item.message = StripEmoji(item.message ?? "");
            }
            if (!notificationDictionary.TryGetValue(item.type, out var list)) notificationDictionary[item.type] = list = new();
            list.Add(item);
        }
    }

    /// <summary>Keeps, of each space-separated piece, its leading run of printable ASCII; the spaces stay.</summary>
    public static string StripEmoji(string text) =>
        string.Join(' ', text.Split(' ').Select(piece => s_printable.Match(piece).Value));

    /// <summary>Cancels every notification, the ones this game scheduled by identifier first.</summary>
    public static void CancelNotifications()
    {
        EditorDebug.Log("NotificationManager:/ Cancelling notifications");
        var ids = notificationIDS.Value;
        foreach (var id in ids)
        {
            EditorDebug.Log("NotificationManager:/ Cancelling notification: \"{0}\"", id);
            LocalNotifications.Cancel(id);
        }
        ids.Clear();
        notificationIDS.SaveData();
        LocalNotifications.CancelAllDisplayed();
        LocalNotifications.CancelAllScheduled();
        LocalNotifications.CancelAll();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) CancelNotifications();
        else if (!NotificationsMute) SetNotifications();
    }

    /// <summary>Schedules one text per channel that has texts, at its channel's time, unless that time has passed.</summary>
    public void SetNotifications()
    {
        var now = SystemInfo.now;
        var today = now.Date;
        foreach (var (type, texts) in notificationDictionary)
        {
            if (texts.Count == 0) continue;
            var kind = (NotificationType)type;
            var fireAt = FireTime(kind, today);
            if (fireAt < now) continue;
            var pick = texts[Randomiser.GetRandom(texts.Count)];
            var look = new ScheduledNotification(0, "", pick.header, pick.message, fireAt,
                Colour: Colour, BigText: true, SmallIcon: SmallIcon, LargeIcon: LargeIcon);
            var channel = kind.ToString();
            var id = LocalNotifications.Send(channel, look);
            notificationIDS.Value.Add(id);
            EditorDebug.Log("NotificationManager:/ Notification Set @Channel:{0} w/ id:{1}", channel, id);
        }
        notificationIDS.SaveData();
    }

    /// <summary>When a channel's reminder comes, counted from today's midnight.</summary>
    public static DateTime FireTime(NotificationType type, DateTime today) => type switch
    {
        NotificationType.Daily => today.AddMinutes(5),
        NotificationType.ThreeDaily => today.AddDays(3).AddHours(10),
        NotificationType.Weekly => today.AddDays(7).AddHours(10),
        _ => today.AddDays(30).AddHours(10),
    };

    /// <summary>A reminder came while the game still ran: only noted in the log.</summary>
    public void NotificationReceivedCallback(ScheduledNotification data) =>
        EditorDebug.Log("NotificationManager:/ Notification Received Callback: \nid={0}\nnotification={1}\nchannel={2}",
            data.Id, data.Title, data.Channel);
}
