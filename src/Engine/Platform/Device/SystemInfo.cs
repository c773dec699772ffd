namespace Fairground.Engine;

/// <summary>The machine, in the words game code expects; reads the current engine's <see cref="DeviceInfo"/>.</summary>
public static class SystemInfo
{
    private static DeviceInfo D => EngineContext.Require().Platform.Device;
    public static string deviceModel => D.deviceModel;
    public static string deviceUniqueIdentifier => D.deviceUniqueIdentifier;
    public static string operatingSystem => D.operatingSystem;
    /// <summary>The local date and time of the engine's calendar clock (the one a test sets).</summary>
    public static DateTime now => EngineContext.Require().Platform.Clock.Now;
}
