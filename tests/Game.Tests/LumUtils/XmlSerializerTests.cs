/*
 * Writes a small record to XML and reads it back from a temporary folder, checking that a later
 * write fully replaces an earlier one and that failed reads return the type's default instead of
 * throwing.
 */
namespace Fairground.Game.Tests.LumUtils;

public class Advert
{
    public string name = "";
    public int priority;
    public List<string> images = new();
}

public class XmlSerializerTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs apart. The folder is not created here, so Serialize has to make
    /// the missing folders on its path itself.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumutils-xml-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which would hide the real cause if a test
        // failed before creating it.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void A_record_written_is_read_back_and_a_second_write_replaces_it()
    {
        var path = Path.Combine(_folder, "HouseAds", "advertCache.xml");

        Assert.True(XmlSerializer.Serialize(new Advert { name = "Zoo", priority = 3, images = { "a.png", "b.png" } }, path));
        // The second record is shorter and has no images, so anything left over from the first
        // would show in the read below.
        Assert.True(XmlSerializer.Serialize(new Advert { name = "Farm" }, path));

        var back = XmlSerializer.Deserialize<Advert>(path)!;
        Assert.Equal("Farm", back.name);
        Assert.Empty(back.images);
        // One file in the folder means that replacing the record left no helper file beside it.
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_missing_or_unreadable_file_gives_the_default()
    {
        Directory.CreateDirectory(_folder);
        var broken = Path.Combine(_folder, "broken.xml");
        File.WriteAllText(broken, "<Advert><name>Zoo");

        Assert.Null(XmlSerializer.Deserialize<Advert>(Path.Combine(_folder, "missing.xml")));
        Assert.Null(XmlSerializer.Deserialize<Advert>(broken));
        // For a value type the default is 0, not null, so a caller cannot tell a failed read from
        // a stored 0.
        Assert.Equal(0, XmlSerializer.Deserialize<int>(broken));
    }
}
