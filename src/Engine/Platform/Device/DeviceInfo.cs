using System.Runtime.InteropServices;
using System.Text;

namespace Fairground.Engine;

/// <summary>
/// The machine, as the game's device checks and support e-mails want it. The unique identifier is a random
/// number made on first use and kept in the data folder ("device-id"), not read from the hardware.
/// </summary>
public sealed class DeviceInfo
{
    public const string IdFileName = "device-id";

    private readonly string? _folder;
    private readonly EngineLog _log;
    private string? _model, _id;

    internal DeviceInfo(string? folder, EngineLog log) { _folder = folder; _log = log; }

    /// <summary>"vendor product" from the firmware where the system tells it (Linux), else "PC" or "Mac".</summary>
    public string deviceModel => _model ??= ReadModel();
    public string operatingSystem => RuntimeInformation.OSDescription;
    public string deviceUniqueIdentifier => _id ??= LoadOrMakeId();

    private static string ReadModel()
    {
        if (OperatingSystem.IsMacOS()) return "Mac";
        if (OperatingSystem.IsLinux())
        {
            var vendor = ReadLine("/sys/devices/virtual/dmi/id/sys_vendor");
            var product = ReadLine("/sys/devices/virtual/dmi/id/product_name");
            var model = $"{vendor} {product}".Trim();
            if (model.Length > 0) return model;
        }
        return "PC";
    }

    private static string ReadLine(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path).Trim() : ""; }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }
    }

    /// <summary>The stored identifier: a small regular file, or nothing (a FIFO or a device there must not hang the start).</summary>
    private static string ReadId(string path)
    {
        try { return SafeFiles.KindOf(path) == FileKind.Missing ? "" : Encoding.ASCII.GetString(AtomicFile.ReadLimited(path, 256)).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { return ""; }
    }

    private string LoadOrMakeId()
    {
        if (_folder is null) return Guid.NewGuid().ToString("N");
        var path = Path.Combine(_folder, IdFileName);
        var stored = ReadId(path);
        if (stored.Length == 32 && Guid.TryParseExact(stored, "N", out _)) return stored;
        var id = Guid.NewGuid().ToString("N");
        try { AtomicFile.Write(path, Encoding.ASCII.GetBytes(id), keepBackup: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"could not keep the device identifier in {path}: {e.Message}");
        }
        return id;
    }
}
