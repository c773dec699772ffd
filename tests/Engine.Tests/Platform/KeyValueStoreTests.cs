/*
 * Tests the settings store: typed values kept in memory, written to prefs.json on Save and read
 * back at the next start. Most tests make a TempFolder, load a store on it through
 * PlatformKit.LoadStore, change and save values, then load a second store on the same folder,
 * which can only know what reached the disk. Around the main file the tests expect a temporary
 * file during a save, a .bak with the previous version, and .corrupt- copies of files that could
 * not be read. The last tests go through the static Prefs and through an EngineContext with an
 * in-memory store.
 */
using System.Text;
using System.Text.Json;
using Fairground.Engine;

namespace Fairground.Engine.Tests.Platform;

public class KeyValueStoreTests
{
    /// <summary>
    /// The keys hold characters that JSON must escape or that take several bytes in UTF-8, such as
    /// quotes, backslashes, control characters, a NUL and an emoji.
    /// </summary>
    public static TheoryData<string> OddKeys => new()
    {
        "Is that a bird?!Complete", "", " ", "with \"quotes\", \\back\\slashes and /slashes/",
        "new\nline\ttab", "ferris 🎡 wheel", "日本語のキー", "</script><!--", "nul\0inside", "Coins",
    };

    [Theory, MemberData(nameof(OddKeys))]
    public void Every_kind_round_trips_through_the_file_under_any_key(string key)
    {
        using var dir = new TempFolder();
        var (store, log) = PlatformKit.LoadStore(dir.Path);
        // The suffixes give each value a key of its own, so one odd key is tried with all three
        // kinds in a single file.
        store.SetInt(key + "#i", int.MinValue);
        store.SetFloat(key + "#f", 0.1f);
        // A whole float could be written as a plain 3 and mistaken for an integer on reading. NaN
        // and the infinities have no number form in JSON at all, so the file must hold them in
        // some other way.
        store.SetFloat(key + "#whole", 3f);
        store.SetFloat(key + "#nan", float.NaN);
        store.SetFloat(key + "#inf", float.NegativeInfinity);
        store.SetString(key + "#s", key + " = \"value\" ✓");
        store.SetString(key, "plain");
        Assert.True(store.Save());

        var (again, log2) = PlatformKit.LoadStore(dir.Path);
        Assert.Equal(int.MinValue, again.GetInt(key + "#i"));
        Assert.Equal(0.1f, again.GetFloat(key + "#f"));
        Assert.Equal(3f, again.GetFloat(key + "#whole"));
        Assert.True(float.IsNaN(again.GetFloat(key + "#nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat(key + "#inf"));
        Assert.Equal(key + " = \"value\" ✓", again.GetString(key + "#s"));
        Assert.Equal("plain", again.GetString(key));
        // Counts errors from both loads, so a value that is recovered only with a logged complaint
        // still fails.
        Assert.Equal(0, log.Errors() + log2.Errors());
    }

    [Fact]
    public void Kinds_are_kept_and_integers_stay_integers_in_the_file()
    {
        using var dir = new TempFolder();
        var (store, _) = PlatformKit.LoadStore(dir.Path);
        store.SetInt("Coins", 10);
        store.SetFloat("Volume", 2f);
        store.SetString("Name", "7");

        // Asking for a value as another kind gives the caller's default and converts nothing: the
        // float 2 is not an int, and the string "7" is not parsed.
        Assert.Equal(-1, store.GetInt("Volume", -1));
        Assert.Equal(-1f, store.GetFloat("Coins", -1f));
        Assert.Equal("none", store.GetString("Coins", "none"));
        Assert.Equal(-1, store.GetInt("Name", -1));
        store.SetFloat("Coins", 1.5f); // a new kind replaces the old entry
        Assert.Equal(-1, store.GetInt("Coins", -1));
        store.SetInt("Coins", 10);
        Assert.True(store.Save());

        // Looks at the file itself, because a round trip would not show how numbers are written.
        // The section a key sits in records its kind: Coins is the bare text 10 under "ints", and
        // Volume stays under "floats" although its value is whole.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(dir.File(KeyValueStore.FileName)));
        var coins = doc.RootElement.GetProperty("ints").GetProperty("Coins");
        Assert.Equal("10", coins.GetRawText());
        Assert.Equal(2f, doc.RootElement.GetProperty("floats").GetProperty("Volume").GetSingle());
        Assert.False(doc.RootElement.GetProperty("ints").TryGetProperty("Volume", out _));
    }

    [Fact]
    public void Values_reach_the_disk_only_on_save_and_deletes_too()
    {
        using var dir = new TempFolder();
        var (store, _) = PlatformKit.LoadStore(dir.Path);
        store.SetInt("kept", 1);
        store.SetInt("gone", 2);
        Assert.True(store.Save());
        store.SetInt("unsaved", 3);
        store.DeleteKey("gone");

        // A second store sees the folder as a restart would: the deleted key is still there and
        // the unsaved one is missing, since both changes live only in the first store's memory.
        var (reloaded, _) = PlatformKit.LoadStore(dir.Path);
        Assert.True(reloaded.HasKey("gone"));
        Assert.False(reloaded.HasKey("unsaved"));

        store.Save();
        var (afterSave, _) = PlatformKit.LoadStore(dir.Path);
        Assert.Equal(new[] { "kept", "unsaved" }, afterSave.Keys);
        afterSave.DeleteAll();
        Assert.Empty(afterSave.Keys);
    }

    [Fact]
    public void Each_save_keeps_the_previous_version_as_the_backup()
    {
        using var dir = new TempFolder();
        var (store, _) = PlatformKit.LoadStore(dir.Path);
        store.SetInt("Coins", 1); store.Save();
        store.SetInt("Coins", 2); store.Save();
        store.SetInt("Coins", 3); store.Save();

        // After saving 1, 2 and 3 the main file holds 3 and the backup 2; only one earlier version
        // is kept. The temporary file must be gone once a save has succeeded.
        var backup = PrefsJson.Read(File.ReadAllBytes(dir.File("prefs.json.bak")));
        Assert.Equal(2, backup["Coins"].i);
        Assert.False(File.Exists(dir.File("prefs.json.tmp")));
    }

    /// <summary>How a crash (or a damaged disk) can leave the folder; each case names the value the next start must see.</summary>
    public static TheoryData<string, Action<TempFolder, byte[], byte[]>, int?> CrashStates => new()
    {
        // died while writing the temporary file: the real file is untouched
        { "half-written temp", (d, old, @new) => File.WriteAllBytes(d.File("prefs.json.tmp"), @new[..(@new.Length / 2)]), 1 },
        // temp complete but never renamed: still the old save
        { "complete temp, no rename", (d, old, @new) => File.WriteAllBytes(d.File("prefs.json.tmp"), @new), 1 },
        // the main file itself cut short, backup fine: the backup's value
        { "truncated main, good backup",
            (d, old,
                @new) => { File.WriteAllBytes(d.File("prefs.json.bak"), old); File.WriteAllBytes(d.File("prefs.json"),
                    @new[..(@new.Length - 5)]); }, 1 },
        { "garbage main, no backup", (d, old, @new) => File.WriteAllBytes(d.File("prefs.json"), new byte[] { 0xFF, 0x00, 0x13, 0x37 }),
            null },
        { "empty main, no backup", (d, old, @new) => File.WriteAllBytes(d.File("prefs.json"), Array.Empty<byte>()), null },
        { "JSON array", (d, old, @new) => File.WriteAllText(d.File("prefs.json"), "[1,2,3]"), null },
        { "section of the wrong shape", (d, old, @new) => File.WriteAllText(d.File("prefs.json"), "{\"ints\": [1]}"), null },
        { "integer that is not one", (d, old, @new) => File.WriteAllText(d.File("prefs.json"), "{\"ints\": {\"Coins\": 2.5}}"), null },
        { "both files damaged",
            (d, old, @new) => { File.WriteAllText(d.File("prefs.json.bak"), "{"); File.WriteAllText(d.File("prefs.json"), "}"); }, null },
        { "main gone, backup fine",
            (d, old, @new) => { File.Delete(d.File("prefs.json")); File.WriteAllBytes(d.File("prefs.json.bak"), old); }, 1 },
    };

    /// <summary>
    /// The action receives the folder, the bytes of the old save (Coins 1) and those of the new one
    /// (Coins 2), and arranges the files as the crash would have left them. An expected value of
    /// null means that nothing readable is left and the store starts empty.
    /// </summary>
    [Theory, MemberData(nameof(CrashStates))]
    public void A_crash_leaves_the_old_or_the_new_value_and_keeps_damaged_files_aside(string _, Action<TempFolder, byte[], byte[]> crash,
        int? expected)
    {
        using var dir = new TempFolder();
        var (store, _) = PlatformKit.LoadStore(dir.Path);
        store.SetInt("Coins", 1);
        Assert.True(store.Save());
        var oldBytes = File.ReadAllBytes(dir.File("prefs.json"));
        store.SetInt("Coins", 2);
        // Builds the new file's content without saving it, so the folder still holds only the save
        // with Coins 1 when the crash is staged.
        var newBytes = PrefsJson.Write(new() { ["Coins"] = StoredValue.Of(2) });

        var damaged = new Dictionary<string, byte[]>();
        crash(dir, oldBytes, newBytes);
        // Damage has to be recorded before the store is loaded, because loading renames the
        // unreadable files. The names and bytes kept here are compared with the renamed files
        // below.
        foreach (var name in new[] { "prefs.json", "prefs.json.bak" })
            if (File.Exists(dir.File(name)) && !TryRead(dir.File(name))) damaged[name] = File.ReadAllBytes(dir.File(name));

        var (loaded, log) = PlatformKit.LoadStore(dir.Path);
        Assert.Equal(expected ?? -1, loaded.GetInt("Coins", -1));
        // A leftover temporary file is removed on loading even if it is complete; its value 2 is
        // never taken over.
        Assert.False(File.Exists(dir.File("prefs.json.tmp")));

        // Every damaged file is still there, byte for byte, under a new name; one error says so.
        var aside = Directory.GetFiles(dir.Path, "*.corrupt-*");
        Assert.Equal(damaged.Count, aside.Length);
        foreach (var (name, bytes) in damaged)
            Assert.Contains(aside,
                a => Path.GetFileName(a).StartsWith(name + ".corrupt-", StringComparison.Ordinal) && File.ReadAllBytes(a)
                    .SequenceEqual(bytes));
        // Only a damaged main file is reported, and just once: with both files damaged two are put
        // aside but one error is logged. A missing main file with a good backup loads 1 without an
        // error.
        Assert.Equal(damaged.ContainsKey("prefs.json") ? 1 : 0, log.Errors());
        if (damaged.ContainsKey("prefs.json"))
            Assert.Contains(expected is null ? "starting with empty settings" : "started from the backup",
                log.Entries.Single(e => e.Level == LogLevel.Error).Message);

        // The next save does not touch what was put aside.
        loaded.SetInt("Coins", 5);
        Assert.True(loaded.Save());
        foreach (var a in aside) Assert.True(File.Exists(a));
        Assert.Equal(5, PlatformKit.LoadStore(dir.Path).store.GetInt("Coins"));
    }

    private static bool TryRead(string path)
    {
        // Uses the store's own parser to decide what counts as damaged. Exceptions other than
        // these two are not caught and fail the test, so an unexpected kind of failure is not
        // taken for ordinary damage.
        try { PrefsJson.Read(File.ReadAllBytes(path)); return true; }
        catch (Exception e) when (e is JsonException or InvalidDataException) { return false; }
    }

    [Fact]
    public void A_file_beyond_the_size_limit_is_put_aside_unread()
    {
        using var dir = new TempFolder();
        // SetLength reaches one byte past the limit without writing content. The inner using
        // closes the file first, as the open handle would keep the store from reading or renaming
        // it.
        using (var fs = File.Create(dir.File("prefs.json"))) fs.SetLength(KeyValueStore.MaxFileBytes + 1);
        var (store, log) = PlatformKit.LoadStore(dir.Path);
        Assert.Empty(store.Keys);
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        // A file of zero bytes is not valid JSON either, so the word "limit" in the message is
        // what shows that the size was the reason.
        Assert.Contains("limit", log.Entries.Single(e => e.Level == LogLevel.Error).Message);
    }

    [Fact]
    public void Damaged_files_put_aside_in_the_same_second_get_names_of_their_own()
    {
        using var dir = new TempFolder();
        // The clock stands still, so all three loads build the same time stamp and the later names
        // need -1 and -2 to avoid overwriting an earlier file.
        var clock = new ManualClock(new DateTime(2026, 12, 23, 9, 30, 0));
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(dir.File("prefs.json"), "not json " + i);
            PlatformKit.LoadStore(dir.Path, clock);
        }
        // The order of Directory.GetFiles is not guaranteed, hence the sort. The name without a
        // suffix comes first because it is the beginning of the others.
        var names = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "prefs.json.corrupt-20261223-093000", "prefs.json.corrupt-20261223-093000-1",
            "prefs.json.corrupt-20261223-093000-2" }, names);
    }

    /// <summary>
    /// Each function prepares the obstacle and returns the folder the store is to use. In the first
    /// case that folder cannot be created, because its parent is a file; in the second the
    /// temporary file cannot be opened, because a folder has its name.
    /// </summary>
    public static TheoryData<string, Func<TempFolder, string>> UnwritablePlaces => new()
    {
        { "folder under a file", d => { File.WriteAllText(d.File("file"), "x"); return Path.Combine(d.File("file"), "data"); } },
        { "temp name taken by a folder", d => { Directory.CreateDirectory(d.File("prefs.json.tmp")); return d.Path; } },
    };

    [Theory, MemberData(nameof(UnwritablePlaces))]
    public void Save_reports_false_and_logs_an_error_when_the_file_cannot_be_written(string _, Func<TempFolder, string> place)
    {
        using var dir = new TempFolder();
        var folder = place(dir);
        var (store, log) = PlatformKit.LoadStore(folder);
        store.SetInt("Coins", 4);
        Assert.False(store.Save());
        Assert.Equal(0, store.SaveCount);
        // Single also proves that loading from such a place logs no error of its own; the one
        // error comes from Save, and a failed save does not raise SaveCount.
        Assert.Contains("settings not saved", log.Entries.Single(e => e.Level == LogLevel.Error).Message);
        Assert.False(File.Exists(Path.Combine(folder, KeyValueStore.FileName)));
    }

    [Fact]
    public void PlayerPrefs_reads_the_current_engine_and_a_restart_on_the_same_folder_sees_the_save()
    {
        using var dir = new TempFolder();
        // Prefs is static and works on the current engine, so the first host must be disposed
        // before the second is made on the same folder. The value 99 is visible through host.Store
        // at once, yet 12 comes back after the restart: disposing a host does not save.
        using (var host = PlatformKit.Host(dir.Path))
        {
            Prefs.SetInt("Coins", 12);
            Prefs.SetFloat("Volume", 0.25f);
            Prefs.SetString("Is that a bird?!Complete", "yes");
            Assert.True(Prefs.Save());
            Prefs.SetInt("Coins", 99); // never saved
            Assert.Equal(99, host.Store.GetInt("Coins"));
        }
        using var again = PlatformKit.Host(dir.Path);
        Assert.Equal(12, Prefs.GetInt("Coins"));
        Assert.Equal(0.25f, Prefs.GetFloat("Volume"));
        Assert.Equal("yes", Prefs.GetString("Is that a bird?!Complete"));
        // Reading a missing key with a default does not create it, as the HasKey check shows.
        Assert.Equal(7, Prefs.GetInt("missing", 7));
        Assert.False(Prefs.HasKey("missing"));
    }

    [Fact]
    public void The_in_memory_store_writes_nothing()
    {
        using var dir = new TempFolder();
        // A real data folder is passed as well, so the missing file shows that the in-memory
        // option wins over it. Save still answers true, and callers need no special case for this
        // mode.
        using var ctx = new EngineContext(new EngineOptions { DataFolder = dir.Path, InMemoryStore = true });
        ctx.Platform.Store.SetInt("Coins", 1);
        Assert.True(ctx.Platform.Store.Save());
        Assert.True(ctx.Platform.Store.IsInMemory);
        Assert.False(File.Exists(dir.File(KeyValueStore.FileName)));
    }
}
