using System.Collections;

namespace LumUtils;

/// <summary>
/// What the device watchers share: a value read from the device every few seconds of real time (so a paused
/// game still notices), and an event raised once for each change, after a log line naming the new value.
/// </summary>
public abstract class DeviceWatcher<T, TValue> : Singleton<T> where T : DeviceWatcher<T, TValue> where TValue : struct, Enum
{
    /// <summary>Raised with the new value at each change.</summary>
    protected readonly GameEvent<TValue> changed = new();

    /// <summary>Seconds of real time between two looks.</summary>
    protected abstract float PollSeconds { get; }
    /// <summary>The log line's start, before the value's name.</summary>
    protected abstract string ChangedText { get; }
    /// <summary>The value the watch compares with; it becomes each new value.</summary>
    protected abstract TValue Last { get; set; }
    /// <summary>The value now.</summary>
    protected abstract TValue Read();

    public static void AddListener(Action<TValue> action)
    {
        if (!Quitting) Instance?.changed.AddListener(action);
    }

    public static void RemoveListener(Action<TValue> action)
    {
        if (!Quitting) Instance?.changed.RemoveListener(action);
    }

    public static void RemoveAllListeners()
    {
        if (!Quitting) Instance?.changed.RemoveAllListeners();
    }

    /// <summary>The watch: from now on, each change is logged and sent.</summary>
    protected IEnumerator Watch()
    {
        var wait = new WaitForSecondsRealtime(PollSeconds);
        while (true)
        {
            var now = Read();
            if (!now.Equals(Last))
            {
                FileLogger.LogToFile(ChangedText + now);
                changed.Invoke(now);
                Last = now;
            }
            yield return wait;
        }
    }
}
