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

    /// <summary>
    /// The kind of machine, the system and its architecture ("Linux X64"): never the computer's or the user's name, as
    /// it goes into support e-mails. A host or test may name the device it pretends to be.
    /// </summary>
    public string deviceModel { get => _model ??= ReadModel(); set => _model = value; }
    public string operatingSystem => RuntimeInformation.OSDescription;
    public string deviceUniqueIdentifier => _id ??= LoadOrMakeId();

    private static string ReadModel()
    {
        var system = OperatingSystem.IsWindows() ? "Windows"
            : OperatingSystem.IsMacOS() ? "Mac"
            : OperatingSystem.IsLinux() ? "Linux" : "PC";
        return $"{system} {RuntimeInformation.OSArchitecture}";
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
