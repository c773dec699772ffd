using Fairground.Engine;
using LumUtils;

namespace Fairground.Game;

/// <summary>
/// The phone's native manager. Notifications go through the local notification service instead, so those
/// operations do nothing. The store calls need the Java-side manager; without one (always, on a desktop) they
/// log and do nothing, and the game is not marked as rated.
/// </summary>
public class NativeManagerAndroid : NativeManager
{
    /// <summary>The class the phone's app runs in, asked for its current activity at start.</summary>
    public const string PlayerClass = "com.mossgames.player.GamePlayer";

    /// <summary>The Java-side native manager, or null while there is none.</summary>
    public JavaHandle? nativeManager;
    /// <summary>The app's current activity on the Java side, or null.</summary>
    public JavaHandle? currentActivity;

    protected override void Awake()
    {
        EditorDebug.Log("Lum game services awake");
        try
        {
            using var player = JavaBridge.OpenClass(PlayerClass);
            currentActivity = JavaBridge.GetStatic<JavaHandle>(player, "currentActivity");
        }
        catch (JavaException e) { EditorDebug.Log("Lum game services: no current activity (" + e.Message + ")"); }
    }

    public override void OpenStoreToRate()
    {
        EditorDebug.Log("RATED");
        if (CallManager("openStoreToRate")) hasRated = true;
    }

    public override void OpenStoreToApp(string appLink) => CallManager("openStoreToApp", appLink);

    public override void CancelNotifications() { }
    public override void SetNotification(int id, DateTime when, string title, string contents) { }
    public override void SetNotificationRepeating(int id, DateTime when, int hoursRepeat, string title, string content) { }

    /// <summary>Seconds from 1970-01-01 00:00 UTC to <paramref name="when"/> taken as UTC.</summary>
    public static double GetTime(DateTime when) => (when.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>Calls the Java-side manager; false when there is none or the call failed.</summary>
    private bool CallManager(string method, params object?[] args)
    {
        if (nativeManager is null)
        {
            EditorDebug.LogWarning("NativeManager: no Java-side manager, \"" + method + "\" not sent");
            return false;
        }
        try
        {
            JavaBridge.Call(nativeManager, method, args);
            return true;
        }
        catch (JavaException e)
        {
            EditorDebug.LogError("NativeManager: \"" + method + "\" failed: " + e.Message);
            return false;
        }
    }
}
