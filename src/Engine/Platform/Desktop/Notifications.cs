namespace Fairground.Engine;

public enum NotificationImportance { Low, Default, High }

/// <summary>A channel notifications are sent on (identifier, name, description, importance).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);

/// <summary>
/// A notification in the schedule. <see cref="Shown"/> once its time has come while the game ran. Its look: the
/// colour ("#RRGGBBAA"), whether the text is shown in the big-text style, and the names of its small and large icons.
/// </summary>
public sealed record ScheduledNotification(int Id, string Channel, string Title, string Body, DateTime FireAt, bool Shown = false,
    string Colour = "", bool BigText = false, string SmallIcon = "", string LargeIcon = "");
