using System.Xml;
using LumUtils;

/// <summary>Plain records to and from XML files.</summary>
public static class XmlSerializer
{
    /// <summary>
    /// Writes <paramref name="data"/> as XML to <paramref name="path"/>, creating the file or replacing it. The
    /// text goes to a temporary file first, which then replaces the old one, so a failed write leaves the old
    /// file whole. False (and an error line in the log) when it could not be written.
    /// </summary>
    public static bool Serialize<T>(T data, string path)
    {
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Made afresh: creating exclusively never follows a link left at the temporary name.
            if (File.Exists(temp) || new FileInfo(temp).LinkTarget is not null) File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                new System.Xml.Serialization.XmlSerializer(typeof(T)).Serialize(stream, data);
                stream.Flush(true);
            }
            File.Move(temp, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            EditorDebug.LogError("XmlSerializer: could not write {0}: {1}", path, e.Message);
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>The T read from the XML file at <paramref name="path"/>; the default when the file is missing or is not a T.</summary>
    public static T? Deserialize<T>(string path)
    {
        if (!File.Exists(path)) return default;
        try
        {
            // Regular files only: a FIFO or a device in the cache's place must not hang or flood the game.
            using var stream = Fairground.Engine.SafeFiles.OpenRead(path);
            return (T?)new System.Xml.Serialization.XmlSerializer(typeof(T)).Deserialize(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or XmlException)
        {
            return default;
        }
    }
}
