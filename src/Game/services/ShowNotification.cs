using System.Globalization;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game;

/// <summary>
/// The happy-hour rewards on the game state's object. It remembers when the game was last left or brought back
/// ("LastTime", "year/month/day/hour/minute/second" of the local time) and, at its first frame, grants a reward for a
/// return exactly one, three or seven whole days later. The main menu takes <see cref="thisReward"/> and pays it.
/// </summary>
public sealed class ShowNotification : GameBehaviour
{
    public const string LastTimeKey = "LastTime";

    /// <summary>When the game was last paused, resumed or quit.</summary>
    [NonSerialized] public DateTime lastTime;
    /// <summary><see cref="lastTime"/> as stored.</summary>
    [NonSerialized] public string lastTimeString = "";
    /// <summary><see cref="lastTimeString"/> split into its six numbers.</summary>
    [NonSerialized] public string[] Timings = [];
    /// <summary>Now minus <see cref="lastTime"/>, worked out at the first frame.</summary>
    [NonSerialized] public TimeSpan timeDifference;
    /// <summary>The rewards for coming back after one, three and seven days.</summary>
    public List<NotificationReward> thisRewards = new();
    /// <summary>The reward earned at this start, or null.</summary>
    [NonSerialized] public NotificationReward? thisReward;

    private readonly string[] notifs =
    [
        "HAPPY HOUR! Get some free coins to play more games!",
        "IT'S HAPPY HOUR! Claim your free coins now",
        "HAPPY HOUR! Get your huge reward now!",
    ];
    private readonly string notifTitle = "Jollimba";
    [NonSerialized] private bool notifsSet;

    protected override void Start()
    {
        GetTime();
        if (!TryParse(lastTimeString, out Timings, out var when))
        {
            // A stamp that is not six numbers or not a real date gives no reward; the next pause writes a good one.
            EditorDebug.LogWarning("ShowNotification: \"" + lastTimeString + "\" is not a time; no reward at this start");
            return;
        }
        lastTime = when;
        var now = SystemInfo.now;
        timeDifference = now - lastTime;
        EditorDebug.Log("lastTimeString:" + lastTimeString);
        EditorDebug.Log("lastTime:" + lastTime.ToString(CultureInfo.InvariantCulture));
        EditorDebug.Log("nowTime:" + now.ToString(CultureInfo.InvariantCulture));
        EditorDebug.Log("Time: " + timeDifference.ToString("c", CultureInfo.InvariantCulture));
        var (index, line) = timeDifference.Days switch
        {
            1 => (0, "111 - Eligible for Reward 1"),
            3 => (1, "222 - Eligible for Reward 2"),
            7 => (2, "333 - Eligible for Reward 3"),
            _ => (-1, ""),
        };
        if (index < 0) return;
        EditorDebug.Log(line);
        if (index >= thisRewards.Count || thisRewards[index] is null)
        {
            EditorDebug.LogWarning("ShowNotification: there is no reward " + (index + 1) + " to give");
            return;
        }
        thisReward = thisRewards[index];
    }

    /// <summary>Reads "LastTime"; with none, the current <see cref="lastTime"/> in the same form.</summary>
    public void GetTime() => lastTimeString = Prefs.HasKey(LastTimeKey) ? Prefs.GetString(LastTimeKey) : Format(lastTime);

    /// <summary>Stores <see cref="lastTime"/> as "LastTime" and writes the store to disk.</summary>
    public void SaveTime()
    {
        lastTimeString = Format(lastTime);
        Prefs.SetString(LastTimeKey, lastTimeString);
        Prefs.Save();
    }

    /// <summary>Hands a notification for now plus <paramref name="hoursDelay"/> hours to the native manager.</summary>
    public void SetTimedNotification(int id, double hoursDelay, string title, string content) =>
        PluginInterface.NativeInstance.SetNotification(id, SystemInfo.now.AddHours(hoursDelay), title, content);

    /// <summary>Hands the three happy-hour notifications over once (not part of the start-up).</summary>
    private void SetUpNotifications()
    {
        if (notifsSet) return;
        SetTimedNotification(1, 24, notifTitle, notifs[0]);
        SetTimedNotification(2, 72, notifTitle, notifs[1]);
        SetTimedNotification(3, 168, notifTitle, notifs[2]);
        notifsSet = true;
    }

    protected override void OnApplicationPause(bool paused) => Stamp();
    protected override void OnApplicationQuit() => Stamp();

    private void Stamp()
    {
        lastTime = SystemInfo.now;
        SaveTime();
    }

    /// <summary>The stored form: year, month, day, hour, minute and second, without leading zeros, joined by "/".</summary>
    public static string Format(DateTime t) => string.Join('/',
        new[] { t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second }.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Reads the stored form; false unless it is six whole numbers that make a real date and time.</summary>
    public static bool TryParse(string text, out string[] parts, out DateTime when)
    {
        parts = (text ?? "").Split('/');
        when = default;
        if (parts.Length != 6) return false;
        var n = new int[6];
        for (var i = 0; i < 6; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return false;
        if (n[0] is < 1 or > 9999 || n[1] is < 1 or > 12 || n[2] < 1 || n[2] > DateTime.DaysInMonth(n[0], n[1])) return false;
        if (n[3] > 23 || n[4] > 59 || n[5] > 59) return false;
        when = new DateTime(n[0], n[1], n[2], n[3], n[4], n[5], DateTimeKind.Local);
        return true;
    }
}
