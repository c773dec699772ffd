using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// The native manager: store actions and native notifications. Every operation does nothing in this base; the
/// phone's manager derives from it. Opening an address is the one way out of the game to a browser, a store or
/// the mail, so a grown-ups' check can stand here in front of all of them.
/// </summary>
public class NativeManager : GameBehaviour
{
    /// <summary>The store page was opened to rate the game.</summary>
    public bool hasRated;

    public virtual void RequestNotificationPermission() { }
    public virtual void CancelNotifications() { }
    public virtual void SetNotification(int id, DateTime when, string title, string contents) { }
    public virtual void OpenStoreToApp(string app) { }
    public virtual void OpenStoreToRate() { }
    public virtual void SetNotificationRepeating(int id, DateTime when, int hoursRepeat, string title, string content) { }

    /// <summary>Opens an address (a web page, a store page, an e-mail); returns whether it went out.</summary>
    public virtual bool OpenAddress(string url) => EngineContext.Current?.Platform.App.OpenURL(url) ?? false;
}
