/*
 * Exercises IOUtilities and FileLogger against real files. Each test works in its own folder under
 * the system temp path, made in the constructor and removed with its contents in Dispose. Tests
 * that read log messages or the log file's name start a LumHost first. The cases cover writing and
 * copy names, missing files, deletion by age, joining of names and parallel appends.
 */
using System.Threading.Tasks;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Tests.LumUtils;

public sealed class IOUtilitiesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own random
    /// folder too.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lum-io-" + Guid.NewGuid().ToString("N"));

    public IOUtilitiesTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Writing_without_overwrite_picks_copy_names_in_the_same_folder_and_overwrite_replaces()
    {
        var a = Path.Combine(_dir, "a.txt");
        Assert.True(IOUtilities.CreateDataAtPath(a, "one"));
        // a.txt exists, so the text goes to the first free copy name, counted from 0; the next
        // call finds 0 taken and uses 1.
        Assert.True(IOUtilities.CreateDataAtPath(a, "two", false));
        Assert.True(IOUtilities.CreateDataAtPath(a, "three", false));
        // Overwriting is the default: without the third argument a.txt itself is replaced.
        Assert.True(IOUtilities.CreateDataAtPath(a, "four"));

        // GetFiles promises no order, hence the sort. In ordinal order a space comes before a dot,
        // which puts the copies ahead of a.txt.
        Assert.Equal(new[] { "a - Copy (0).txt", "a - Copy (1).txt", "a.txt" },
            Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("two", File.ReadAllText(Path.Combine(_dir, "a - Copy (0).txt")));
        Assert.Equal("four", File.ReadAllText(a));
    }

    [Fact]
    public void A_full_copy_counter_fails_with_its_error_and_a_bare_file_name_lands_in_the_working_folder()
    {
        using var host = LumHost.Start();
        var a = Path.Combine(_dir, "a.txt");
        File.WriteAllText(a, "x");
        File.WriteAllText(Path.Combine(_dir, "a - Copy (0).txt"), "x");
        File.WriteAllText(Path.Combine(_dir, "a - Copy (1).txt"), "x");

        // The limit is inclusive: with 1, the numbers 0 and 1 are both taken and the search fails;
        // with 2, the free number 2 may still be used.
        Assert.False(IOUtilities.GenerateOverwritePath(a, 1, out _));
        Assert.Contains("Overflow error on files copied", host.Lines(LogLevel.Error));
        Assert.True(IOUtilities.GenerateOverwritePath(a, 2, out var free));
        Assert.Equal(Path.Combine(_dir, "a - Copy (2).txt"), free);

        // A name without a folder part lands outside the test folder, so Dispose does not reach it
        // and the finally block has to delete it.
        var bare = "lum-bare-" + Guid.NewGuid().ToString("N") + ".txt";
        try
        {
            Assert.True(IOUtilities.CreateDataAtPath(bare, "x"));
            Assert.True(IOUtilities.AppendToFileAtPath(bare, "y"));
            Assert.Equal("xy", File.ReadAllText(bare));
        }
        finally { File.Delete(bare); }
    }

    [Fact]
    public void Texts_are_utf8_without_a_mark_and_a_failed_write_keeps_the_old_file()
    {
        // Neither sub nor deeper exists yet, so the write has to create both.
        var a = Path.Combine(_dir, "sub", "deeper", "t.txt");
        Assert.True(IOUtilities.CreateDataAtPath(a, "café"));
        // GetBytes adds no byte order mark, so equal bytes mean the file has none: 5 bytes, two of
        // them for the é.
        Assert.Equal(Encoding.UTF8.GetBytes("café"), File.ReadAllBytes(a));
        Assert.True(IOUtilities.GetDataAtPath(a, out string text));
        Assert.Equal("café", text);

        // The target is a folder: the move fails, and the folder and its file are as they were.
        var folder = Path.Combine(_dir, "sub");
        Assert.ThrowsAny<IOException>(() => IOUtilities.CreateDataAtPath(folder, "x"));
        Assert.Equal("café", File.ReadAllText(a));
        // The one entry is deeper, so the failed write added nothing to the folder.
        Assert.Single(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void Missing_files_report_at_the_stated_levels_and_create_nothing()
    {
        using var host = LumHost.Start();
        var missing = Path.Combine(_dir, "none.txt");

        Assert.False(IOUtilities.GetDataAtPath(missing, out byte[] _));
        Assert.False(IOUtilities.GetDataAtPath(missing, out string _));
        // create: false forbids making the file, which the File.Exists check below confirms.
        Assert.False(IOUtilities.AppendToFileAtPath(missing, "x", create: false));
        Assert.False(IOUtilities.DeleteDataAtPath(missing));
        Assert.False(IOUtilities.DeleteDirectoryAtPath(Path.Combine(_dir, "nope")));
        Assert.Null(IOUtilities.GetTextureAtPath(missing));
        // Returns nothing to check: the test passes here as long as a missing folder does not
        // throw.
        IOUtilities.DeleteDirectoryDataOlderThanTimeSpan(Path.Combine(_dir, "nope"), TimeSpan.Zero, true);

        Assert.False(File.Exists(missing));
        // The same text is expected both as a warning and as an error, so a change of level in one
        // of the reading calls can break either check.
        Assert.Contains("FAILED - GetDataFromPath: " + missing, host.Lines(LogLevel.Warning));
        Assert.Contains("FAILED - GetDataFromPath: " + missing, host.Lines(LogLevel.Error));
        Assert.Contains("FAILED - AppendToFileAtPath: " + missing, host.Lines(LogLevel.Error));
        Assert.Contains("FAILED - DeleteDataAtPath: " + missing, host.Lines(LogLevel.Error));
    }

    [Fact]
    public void Deleting_by_age_takes_old_files_and_empty_old_folders_and_keeps_a_full_one()
    {
        File.WriteAllText(Path.Combine(_dir, "old.txt"), "x");
        Directory.CreateDirectory(Path.Combine(_dir, "empty"));
        Directory.CreateDirectory(Path.Combine(_dir, "full"));
        File.WriteAllText(Path.Combine(_dir, "full", "f.txt"), "x");
        // Dated a day ahead, this file falls after the cut-off, and the folder holding it must
        // then stay as well.
        File.SetCreationTime(Path.Combine(_dir, "full", "f.txt"), DateTime.Now.AddDays(1));

        // An age of -1 second puts the cut-off one second into the future, so entries made a
        // moment ago already count as old.
        IOUtilities.DeleteDirectoryDataOlderThanTimeSpan(_dir, TimeSpan.FromSeconds(-1), deleteDirectories: true);

        Assert.Equal(new[] { "full" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// The last two rows sit on the length limit: 100 characters are accepted, 101 are not. A
    /// leading dot is refused even where no separator follows.
    /// </summary>
    [Theory]
    [InlineData("menu17.png", true)]
    [InlineData("a-b_c.d", true)]
    [InlineData("../../evil", false)]
    [InlineData("..", false)]
    [InlineData(".hidden", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a123456789b123456789c123456789d123456789e123456789f123456789g123456789h123456789i123456789j123456789", true)]
    [InlineData("a123456789b123456789c123456789d123456789e123456789f123456789g123456789h123456789i123456789j123456789k", false)]
    public void Downloaded_names_join_under_the_folder_only_when_they_stay_in_it(string name, bool allowed)
    {
        Assert.Equal(allowed, IOUtilities.TryJoinUnder(_dir, name, out var path));
        if (allowed) Assert.Equal(Path.Combine(_dir, name), path);
    }

    [Fact]
    public void Appends_from_eight_threads_give_whole_lines()
    {
        var log = Path.Combine(_dir, "Logs", "l.txt");
        // The Logs folder does not exist yet, so the eight bodies, which may run at once, meet
        // over creating it as well as over appending.
        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 200; i++) IOUtilities.AppendToLog(FileLogger.FileLoggerClassification.WARNING, log, $"t{t} line {i}");
        });
        var lines = File.ReadAllLines(log);
        var form = new Regex(@"^\(WARNING\) \d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2} [+-]\d{2}:\d{2} - t\d line \d+$");
        // 8 bodies times 200 lines make 1600. The count catches lost lines, the pattern catches
        // torn or merged ones, and Distinct catches a line written twice in place of another.
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, l => Assert.Matches(form, l));
        Assert.Equal(1600, lines.Distinct().Count());
    }

    [Fact]
    public void The_log_file_name_keeps_its_form_under_another_culture_and_stays_the_same()
    {
        // The culture belongs to the running thread, so it is put back in the finally block to
        // leave later tests unaffected.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = GermanLike();
            using var host = LumHost.Start(clock: new ManualClock(new DateTime(2019, 3, 5, 14, 3, 59)));
            var first = FileLogger.LogFileName;
            host.Step(120);
            Assert.Equal(first, FileLogger.LogFileName);
            // Under GermanLike the month would read März, so Mar shows that the name is not
            // formatted with the current culture.
            Assert.Equal("Log 2019-Mar-05 14-03-59.txt", first);
            Assert.Equal(Path.Combine(host.DataFolder, "Logs"), FileLogger.LogDirectory);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>A culture with German month names and separators (this machine may carry no culture data).</summary>
    internal static CultureInfo GermanLike()
    {
        // InvariantCulture itself is read-only; its clone can be changed.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // DateTimeFormatInfo demands 13 names; the last is empty for a year of twelve months.
        string[] months = { "Jan.", "Feb.", "März", "Apr.", "Mai", "Juni", "Juli", "Aug.", "Sept.", "Okt.", "Nov.", "Dez.", "" };
        c.DateTimeFormat.AbbreviatedMonthNames = months;
        // A month beside a day number may be written with the genitive names, so both arrays are
        // set.
        c.DateTimeFormat.AbbreviatedMonthGenitiveNames = months;
        c.DateTimeFormat.TimeSeparator = ".";
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        return c;
    }
}
