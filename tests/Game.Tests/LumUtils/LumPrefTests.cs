/*
 * Checks the LumPref wrappers, each of which ties a value to one key of the host's store. A
 * wrapper reads the store once, keeps the result and writes through on assignment; a list wrapper
 * with autosave also writes when an item is added. The tests put raw values into host.Store, use a
 * wrapper, then look at the store, at Value and at the log. The store itself reaches the disk at a
 * pause or quit of the host.
 */
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Tests.LumUtils;

public class LumPrefTests
{
    public sealed class Card
    {
        public string name = "";
        public float score;
    }

    /// <summary>
    /// The rows fit three rules: the game state is true for anything but 0, LumPrefBool for 1
    /// alone, and the consent for numbers above 0. So -1 is true for the game state only, and 2 for
    /// all but LumPrefBool.
    /// </summary>
    [Theory]
    [InlineData(2, true, false, true)]
    [InlineData(-1, true, false, false)]
    [InlineData(1, true, true, true)]
    [InlineData(0, false, false, false)]
    public void A_stored_boolean_reads_as_each_reader_means_it(int stored, bool gameState, bool pref, bool consent)
    {
        using var host = GameHosts.Start(SceneNames.MainMenu, s =>
        {
            s.SetInt(StoreKeys.Coins, 10);
            s.SetInt("HasTicketBool", stored);
            s.SetInt("b", stored);
            s.SetInt("hasPickedConsent", stored);
        });
        var gm = host.WaitForGame();

        Assert.Equal(gameState, gm.hasTicket);
        // The default is true, so a false here comes from the stored number and not from a missing
        // key.
        Assert.Equal(pref, new LumPrefBool("b", true).Value);
        Assert.Equal(consent, LumConsentForm.hasPickedConsent);
    }

    [Fact]
    public void Simple_wrappers_read_once_write_through_and_log_their_default()
    {
        using var host = LumHost.Start();
        host.Store.SetInt("i", 9);
        var i = new LumPrefInt("i", 5);
        Assert.Equal(9, i.Value);
        host.Store.SetInt("i", 11);
        Assert.Equal(9, i.Value); // read once: later store changes are not seen

        var early = new LumPrefInt("j", 5);
        early.Value = 3; // a write before any read
        // The first read comes after the write and must not load the default 5 over the 3.
        Assert.Equal(3, early.Value);
        Assert.Equal(3, host.Store.GetInt("j"));

        var f = new LumPrefFloat("f", 1.5f);
        var s = new LumPrefString("s", "hello");
        Assert.Equal((1.5f, "hello"), (f.Value, s.Value));
        f.Value = float.NaN;
        Assert.True(float.IsNaN(host.Store.GetFloat("f")));
        new LumPrefBool("t", true).Value = false;
        Assert.Equal(0, host.Store.GetInt("t"));

        var info = host.Lines(LogLevel.Info);
        // The message carries the default and not the value read: i held 9, yet the line says 5.
        Assert.Contains("LumPrefInt: i\nDefault:5", info);
        Assert.Contains("LumPrefFloat: f\nDefault:1.5", info);
        Assert.Contains("LumPrefString: s\nDefault:hello", info);
        Assert.Contains("LumPrefBool: t\nDefault:True", info);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void The_wrappers_never_flush_but_the_store_goes_to_disk_after_a_pause_or_quit(string how)
    {
        using var host = LumHost.Start();
        new LumPrefInt("n", 0).Value = 42;
        // A second store opened on the same folder sees only what is on disk, and the assignment
        // has so far changed memory alone.
        Assert.False(KeyValueStore.Open(host.DataFolder, host.Log).HasKey("n"));
        if (how == "pause") host.Pause(true);
        else host.Quit();
        Assert.Equal(42, KeyValueStore.Open(host.DataFolder, host.Log).GetInt("n"));
    }

    /// <summary>
    /// Null leaves the key out. A missing or empty text gives an empty list in silence, while text
    /// that is not a JSON array gives an empty list and a warning.
    /// </summary>
    [Theory]
    [InlineData(null, new int[0], false)]
    [InlineData("", new int[0], false)]
    [InlineData("not json", new int[0], true)]
    [InlineData("{\"a\":1}", new int[0], true)]
    [InlineData("[3,7,12]", new[] { 3, 7, 12 }, false)]
    public void A_clean_list_loads_once_and_a_bad_text_warns_once(string? stored, int[] expected, bool warns)
    {
        using var host = LumHost.Start();
        if (stored is not null) host.Store.SetString("k", stored);
        var pref = new LumPrefListClean<int>("k", autosave: true);

        Assert.Equal(expected, pref.Value);
        // Value has to hand out the same object each time, because the Add below works on whatever
        // list it returns.
        Assert.Same(pref.Value, pref.Value);
        pref.Value.Add(4);

        Assert.Equal(expected.Append(4), pref.Value); // what was added is kept, not reloaded away
        // For [3,7,12] this builds [3,7,12,4]; after a bad text the save replaces that text with
        // [4].
        Assert.Equal("[" + string.Join(",", expected.Append(4)) + "]", host.Store.GetString("k"));
        var warnings = host.Lines(LogLevel.Warning);
        Assert.Equal(warns ? 1 : 0, warnings.Count);
        if (warns) Assert.StartsWith("SetUpPref:\"k\" of type Int32 caught exception:\n", warnings[0]);
    }

    [Fact]
    public void Without_autosave_a_list_is_stored_only_when_saved_and_the_same_list_written_back_saves_nothing()
    {
        using var host = LumHost.Start();
        host.Store.SetString("ids", "[1]");
        var pref = new LumPrefListClean<int>("ids", autosave: false);
        pref.Value.Add(2);
        Assert.Equal("[1]", host.Store.GetString("ids"));
        pref.SaveData();
        Assert.Equal("[1,2]", host.Store.GetString("ids"));

        // A marker that a save would overwrite: finding it intact after the same list is assigned
        // back proves that nothing was written.
        host.Store.SetString("ids", "changed elsewhere");
        pref.Value = pref.Value;
        Assert.Equal("changed elsewhere", host.Store.GetString("ids"));
    }

    [Fact]
    public void A_new_list_takes_over_the_autosave_from_the_old_one()
    {
        using var host = LumHost.Start();
        var pref = new LumPrefListDirty<int>("k", autosave: true);
        var old = pref.Value;
        // The initializer adds 8 before the wrapper knows this list, so the [8] in the store comes
        // from the assignment itself.
        pref.Value = new EventList<int> { 8 };
        Assert.Equal("[8]", host.Store.GetString("k"));

        old.Add(99); // the old list no longer saves over the new one
        Assert.Equal("[8]", host.Store.GetString("k"));
        pref.Value.Add(9);
        Assert.Equal("[8,9]", host.Store.GetString("k"));
    }

    [Fact]
    public void Lists_of_reals_keep_nan_and_the_infinities()
    {
        using var host = LumHost.Start();
        var pref = new LumPrefListDirty<float>("r", autosave: true);
        pref.Value.AddRange(new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0.25f });

        // A second wrapper on the same key has to parse the stored text, whereas the first would
        // answer from memory. Standard JSON has no numbers for NaN or the infinities, so they need
        // a form that both directions agree on.
        var back = new LumPrefListDirty<float>("r", autosave: false).Value;
        Assert.Equal(new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0.25f }, back);
        Assert.Empty(host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Records_round_trip_keep_their_default_when_missing_or_bad_and_compare_by_object()
    {
        using var host = LumHost.Start();
        var fallback = new Card { name = "default" };
        var dirty = new LumPrefCDirty<Card>("missing", fallback);
        // A missing key hands back the default object itself, not a copy, and without a warning.
        Assert.Same(fallback, dirty.Value);
        Assert.Empty(host.Lines(LogLevel.Warning));

        var clean = new LumPrefCClean<Card>("card", fallback);
        var card = new Card { name = "Ada", score = float.PositiveInfinity };
        clean.Value = card;
        // Written by a clean wrapper and read by a dirty one, so both kinds must share one stored
        // form.
        var read = new LumPrefCDirty<Card>("card", null).Value!;
        Assert.Equal(("Ada", float.PositiveInfinity), (read.name, read.score));

        host.Store.SetString("bad", "not json");
        Assert.Same(fallback, new LumPrefCClean<Card>("bad", fallback).Value);
        Assert.Single(host.Lines(LogLevel.Warning), w => w.StartsWith("SetUpPref:\"bad\" of type Card caught exception:\n"));

        LumPrefC<Card>? none = null, alsoNone = null;
        // With null on both sides the operator must not touch either operand; the typed variables
        // make the compiler choose LumPrefC's own comparison.
        Assert.True(none == alsoNone);
        Assert.True(clean != none);
        // Key and wrapper type differ, yet the two are equal because both hold the same Card
        // object; the second gets it as the default of a missing key. Below, clean holds card and
        // dirty holds fallback, so they differ.
        Assert.True(clean == new LumPrefCDirty<Card>("other", card));
        Assert.False(clean == dirty);
    }
}
