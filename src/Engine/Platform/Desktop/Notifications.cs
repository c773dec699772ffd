namespace Fairground.Engine;

public enum NotificationImportance { Low, Default, High }

/// <summary>A channel notifications are sent on (identifier, name, description, importance).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);

/// <summary>A notification in the schedule. <see cref="Shown"/> once its time has come while the game ran.</summary>
public sealed record ScheduledNotification(int Id, string Channel, string Title, string Body, DateTime FireAt, bool Shown = false);
