namespace Fairground.Engine;

/// <summary>The calendar clock; tests set it.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

/// <summary>The store, application info and the other platform services of one engine. (The platform module fills this in.)</summary>
public sealed class PlatformServices : IDisposable
{
    private readonly EngineContext _ctx;
    internal PlatformServices(EngineContext ctx, EngineOptions options) { _ctx = ctx; }
    /// <summary>Step 1 of the frame: results of background work (web requests) are delivered here, on the main thread.</summary>
    internal void BeginFrame() { }
    public void Dispose() { }
}

/// <summary>PNG and JPEG encoding and decoding. (The platform module fills this in.)</summary>
public static class ImageCodecs
{
    public static byte[] EncodePng(Texture2D t) => throw new NotImplementedException();
    public static byte[] EncodeJpeg(Texture2D t, int quality) => throw new NotImplementedException();
    public static Texture2D? Decode(byte[] data) => null;
}
