namespace Fairground.Engine;

/// <summary>The local notification calls of the game, served by the current engine's <see cref="NotificationSchedule"/>.</summary>
public static class LocalNotifications
{
    private static NotificationSchedule N => EngineContext.Require().Platform.Notifications;

    public static IReadOnlyList<NotificationChannel> GetChannels() => N.Channels;
    public static void RegisterChannel(NotificationChannel channel) => N.RegisterChannel(channel);
    /// <summary>Schedules a notification and returns its new identifier.</summary>
    public static int Schedule(string channel, string title, string body, DateTime fireAt) => N.Schedule(channel, title, body, fireAt);
    public static void Schedule(int id, string channel, string title, string body, DateTime fireAt) =>
        N.Schedule(id, channel, title, body, fireAt);
    /// <summary>Sends a notification with its look on <paramref name="channel"/>; returns its new identifier.</summary>
    public static int Send(string channel, ScheduledNotification look) => N.Send(channel, look);
    public static void Cancel(int id) => N.Cancel(id);
    public static void CancelAll() => N.CancelAll();
    public static void CancelAllScheduled() => N.CancelAllScheduled();
    public static void CancelAllDisplayed() => N.CancelAllDisplayed();
    public static IReadOnlyList<ScheduledNotification> List() => N.List;
    public static event Action<ScheduledNotification>? notificationReceived
    {
        add => N.notificationReceived += value;
        remove => N.notificationReceived -= value;
    }
}
