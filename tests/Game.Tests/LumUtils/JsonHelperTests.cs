/*
 * Checks three JSON forms of a list: JsonHelper wraps it in an object under Items, its batch
 * methods use a bare array, and MGJsonHelper reads an object with a slots key. Note records go to
 * text and back and are compared through AssertSame. The expected text also pins how they are
 * written: fields in declaration order, enums as numbers, and line breaks only in the pretty form.
 */
namespace Fairground.Game.Tests.LumUtils;

/// <summary>
/// Weekly is 2 and not 1, so writing the position in place of the value would be noticed.
/// </summary>
public enum Channel { Daily = 0, Weekly = 2 }

/// <summary>A plain record: public fields, written by name.</summary>
public class Note
{
    public string title = "";
    public int delay;
    public float weight;
    public Channel channel;
    public string[] tags = Array.Empty<string>();
}

public class JsonHelperTests
{
    /// <summary>
    /// The second record covers non-ASCII letters, quotes that need escaping, a negative number,
    /// and fields left at their defaults.
    /// </summary>
    private static readonly Note[] Notes =
    {
        new() { title = "Come back!", delay = 86400, weight = 0.5f, channel = Channel.Weekly, tags = new[] { "a", "b" } },
        new() { title = "Ünïcode \"quoted\"", delay = -1, weight = 2f },
    };

    /// <summary>
    /// Note does not override Equals, so comparing whole notes would compare references; hence the
    /// fields one by one, after the counts so that the index fits both lists.
    /// </summary>
    private static void AssertSame(IReadOnlyList<Note> expected, IReadOnlyList<Note> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].title, actual[i].title);
            Assert.Equal(expected[i].delay, actual[i].delay);
            Assert.Equal(expected[i].weight, actual[i].weight);
            Assert.Equal(expected[i].channel, actual[i].channel);
            Assert.Equal(expected[i].tags, actual[i].tags);
        }
    }

    [Fact]
    public void An_array_is_written_inside_Items_by_field_name_and_read_back()
    {
        var json = JsonHelper.ToJson(Notes);

        // Only the first record is fixed as text; the second is checked by reading it back, which
        // leaves open how its special letters are escaped.
        Assert.StartsWith("{\"Items\":[{\"title\":\"Come back!\",\"delay\":86400,\"weight\":0.5,"
            + "\"channel\":2,\"tags\":[\"a\",\"b\"]}", json);
        Assert.DoesNotContain("\n", json);
        AssertSame(Notes, JsonHelper.FromJson<Note>(json));
        // The cast passes a List as IList, so writing must work for more than arrays.
        AssertSame(Notes, JsonHelper.FromJson<Note>(JsonHelper.ToJson((IList<Note>)Notes.ToList())));

        var pretty = JsonHelper.ToJson(Notes, true);
        Assert.Contains("\n", pretty);
        AssertSame(Notes, JsonHelper.FromJson<Note>(pretty));
    }

    [Fact]
    public void The_batch_forms_read_and_write_bare_arrays()
    {
        var batch = JsonHelper.ToJsonBatch(Notes);

        Assert.StartsWith("[{\"title\":", batch);
        Assert.EndsWith("}]", batch);
        AssertSame(Notes, JsonHelper.FromJsonBatch<Note>(batch));
        Assert.Equal("[]", JsonHelper.ToJsonBatch(new List<Note>()));
        Assert.Empty(JsonHelper.FromJsonBatch<Note>("[]"));
        Assert.Equal(new[] { 3, 1, 2 }, JsonHelper.FromJsonBatch<int>(JsonHelper.ToJsonBatch(new[] { 3, 1, 2 })));
    }

    [Fact]
    public void The_catalogue_reader_takes_slots()
    {
        var slots = MGJsonHelper.FromJson<Note>("{\"slots\":[{\"title\":\"Zoo\",\"delay\":3},{\"title\":\"Farm\"}]}");

        Assert.Equal(new[] { "Zoo", "Farm" }, slots.Select(s => s.title));
        Assert.Equal(3, slots[0].delay);
        // An object without slots gives an empty result, not null or an exception, even when it
        // carries the Items key that JsonHelper uses.
        Assert.Empty(MGJsonHelper.FromJson<Note>("{\"Items\":[{\"title\":\"Zoo\"}]}"));
    }
}
