/*
 * Exercises FileSettingsStore and the analytics reporter and file sink against real files. xUnit
 * builds a new instance for each test case, so the constructor gives every case a folder of its
 * own and Dispose removes it. Where saving matters, a second store is built on the same path to
 * read the value back, which proves that it went through the file and not just through memory.
 * Logs come from Quiet, and the tests count their entries to hold the store and the reporter to
 * one line per trouble.
 */
using Ringleader.Platform.Analytics;
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Storage;

namespace Ringleader.Platform.Tests.Core;

public sealed class StorageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ringleader-tests-" + Guid.NewGuid().ToString("N"));

    public StorageTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string SettingsPath => Path.Combine(_dir, "settings.json");

    private static Log Quiet() => new() { Echo = null };

    [Fact]
    public void Values_survive_a_new_store_and_missing_keys_read_zero()
    {
        var store = new FileSettingsStore(SettingsPath, Quiet());
        store.SetInt("CurrentLevel", 4);
        store.SetInt("GamesPlayed", 9);
        var again = new FileSettingsStore(SettingsPath, Quiet());
        Assert.Equal(4, again.GetInt("CurrentLevel"));
        Assert.Equal(9, again.GetInt("GamesPlayed"));
        // A 0 from GetInt does not by itself show that the key is absent, hence the HasKey check
        // after it.
        Assert.Equal(0, again.GetInt("Missing"));
        Assert.False(again.HasKey("Missing"));
    }

    /// <summary>
    /// The rows pair a file's content with a fragment of the expected message. The last three are
    /// proper JSON objects whose value does not fit an int: a string, a fraction, and 99999999999,
    /// which is past 2147483647.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not valid JSON")]
    [InlineData("[1, 2]", "JSON object")]
    [InlineData("{\"CurrentLevel\": \"three\"}", "whole number")]
    [InlineData("{\"CurrentLevel\": 1.5}", "whole number")]
    [InlineData("{\"CurrentLevel\": 99999999999}", "whole number")]
    public void A_bad_file_is_set_aside_with_one_log_line_and_defaults_are_used(string content, string reason)
    {
        File.WriteAllText(SettingsPath, content);
        var log = Quiet();
        var store = new FileSettingsStore(SettingsPath, log);
        Assert.Equal(0, store.GetInt("CurrentLevel"));
        var line = Assert.Single(log.Entries);
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);
        // The rejected text must turn up unchanged under the .bad name, so a user can still repair
        // it by hand.
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".bad"));

        // Saving must work again after the set-aside, and the new file must load without the old
        // content getting in the way.
        store.SetInt("CurrentLevel", 2);
        Assert.Equal(2, new FileSettingsStore(SettingsPath, Quiet()).GetInt("CurrentLevel"));
    }

    [Fact]
    public void An_oversized_file_is_set_aside_unread()
    {
        // The padding is JSON whitespace, so the content is valid and only its size can be the
        // reason for refusal: 6 characters before it and 1 after it make MaxFileBytes + 7 bytes.
        File.WriteAllText(SettingsPath, "{\"a\":1" + new string(' ', (int)FileSettingsStore.MaxFileBytes) + "}");
        var log = Quiet();
        _ = new FileSettingsStore(SettingsPath, log);
        Assert.Contains("larger than", Assert.Single(log.Entries).Message, StringComparison.Ordinal);
        Assert.False(File.Exists(SettingsPath));
    }

    [Fact]
    public void A_crash_mid_write_leaves_the_last_saved_values_readable()
    {
        var store = new FileSettingsStore(SettingsPath, Quiet());
        store.SetInt("CurrentLevel", 3);

        // What a crash between writing the temporary file and renaming it leaves behind.
        File.WriteAllText(SettingsPath + ".tmp", "{\"CurrentLevel\": 4, \"Games");
        var log = Quiet();
        var after = new FileSettingsStore(SettingsPath, log);
        Assert.Equal(3, after.GetInt("CurrentLevel"));
        Assert.Empty(log.Entries);
        // The leftover .tmp is still there at this point and must not stop the next save.
        after.SetInt("CurrentLevel", 5);
        Assert.Equal(5, new FileSettingsStore(SettingsPath, Quiet()).GetInt("CurrentLevel"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_says_so_once()
    {
        // A regular file stands where the store needs a folder. Creating anything below it fails
        // for root too, which taking away write permission would not ensure.
        var blocker = Path.Combine(_dir, "file-not-folder");
        File.WriteAllText(blocker, "x");
        var log = Quiet();
        var store = new FileSettingsStore(Path.Combine(blocker, "settings.json"), log);
        store.SetInt("CurrentLevel", 2);
        store.SetInt("CurrentLevel", 3);
        Assert.Equal(3, store.GetInt("CurrentLevel"));
        // Two saves failed, yet the second must not add another line.
        Assert.Single(log.Entries);
    }

    [Theory]
    [InlineData("unreadable")]
    [InlineData("pipe")]
    [InlineData("endless")]
    [InlineData("folder")]
    public void A_file_that_cannot_be_read_is_kept_untouched_and_the_store_runs_in_memory(string kind)
    {
        // Root reads through any permission, but not /proc/self/mem at offset 0: an I/O error for everyone.
        switch (kind)
        {
            case "unreadable":
                File.CreateSymbolicLink(SettingsPath, "/proc/self/mem");
                break;
            case "pipe":
                // Opening a pipe for reading normally blocks until a writer appears, and none does
                // here, so a store that simply opened the path would hang the test.
                MakeFifo(SettingsPath);
                break;
            case "endless":
                // Reading this link never reaches an end, so the store has to give up by itself.
                File.CreateSymbolicLink(SettingsPath, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(SettingsPath);
                break;
        }

        var log = Quiet();
        var store = new FileSettingsStore(SettingsPath, log);
        store.SetInt("CurrentLevel", 2);
        store.SetInt("GamesPlayed", 7);
        Assert.Equal(2, store.GetInt("CurrentLevel"));
        var line = Assert.Single(log.Entries).Message;
        Assert.Contains("left as it is", line, StringComparison.Ordinal);
        Assert.Contains("this run only", line, StringComparison.Ordinal);
        // The two link kinds must still be links, which shows the store neither replaced nor moved
        // them. For the pipe and the folder both sides are false.
        Assert.Equal(kind is "unreadable" or "endless", File.ResolveLinkTarget(SettingsPath, returnFinalTarget: false) is not null);
        // No .bad or .tmp file may appear beside the entry, even after the two SetInt calls.
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{\"\\uDFAA\":0}", "not valid text")]
    [InlineData("{\"a\\u001b[2J\\nb\": \"x\"}", "'a\\u001B[2J\\nb'")]
    public void A_key_that_is_no_text_or_holds_controls_sets_the_file_aside_with_a_one_line_message(string content, string quoted)
    {
        File.WriteAllText(SettingsPath, content);
        var log = Quiet();
        var store = new FileSettingsStore(SettingsPath, log);
        var line = Assert.Single(log.Entries).Message;
        Assert.Contains(quoted, line, StringComparison.Ordinal);
        // A raw line feed would split the log entry, and a raw escape character could drive the
        // terminal that shows it.
        Assert.DoesNotContain(line, char.IsControl);
        Assert.True(File.Exists(SettingsPath + ".bad"));
        store.SetInt("CurrentLevel", 1);
        Assert.Equal(1, new FileSettingsStore(SettingsPath, Quiet()).GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        // With this encoding WriteAllText puts the bytes EF BB BF before the opening brace. They
        // must neither break the parse nor cost a log line.
        File.WriteAllText(SettingsPath, "{\"CurrentLevel\": 6}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var log = Quiet();
        Assert.Equal(6, new FileSettingsStore(SettingsPath, log).GetInt("CurrentLevel"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_save_replaces_the_file_by_rename_and_never_rewrites_it_in_place()
    {
        var store = new FileSettingsStore(SettingsPath, Quiet());
        store.SetInt("CurrentLevel", 3);

        // A second name for the same file: a write in place would show through it, a rename does not.
        var twin = Path.Combine(_dir, "twin.json");
        MakeHardLink(SettingsPath, twin);
        var before = File.ReadAllText(twin);
        store.SetInt("CurrentLevel", 4);

        Assert.Equal(before, File.ReadAllText(twin));
        // Makes sure the twin held the old 3 to begin with, as two equal but empty reads would
        // prove nothing.
        Assert.Contains("3", before, StringComparison.Ordinal);
        Assert.Equal(4, new FileSettingsStore(SettingsPath, Quiet()).GetInt("CurrentLevel"));
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    /// <summary>
    /// Also used by TextSafetyTests. It relies on the Unix mkfifo program.
    /// </summary>
    internal static void MakeFifo(string path) => Run("mkfifo", path);

    private static void MakeHardLink(string target, string link) => Run("ln", target, link);

    /// <summary>
    /// Waits for the program to end, so the pipe or link exists once this returns, and a nonzero
    /// exit code fails the test here rather than later in a confusing place. The arguments go as a
    /// list without a shell, so a path with spaces needs no quoting.
    /// </summary>
    private static void Run(string program, params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(program, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// Both calls throw, so an exception that the reporter lets through would surface in the test
    /// itself.
    /// </summary>
    private sealed class BrokenSink : IAnalyticsSink
    {
        public void LevelStarted(string level) => throw new IOException("disk full");

        public void LevelFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object>? properties) => throw new IOException("disk full");
    }

    [Fact]
    public void A_failing_analytics_sink_is_reported_once_and_never_throws()
    {
        var log = Quiet();
        var reporter = new AnalyticsReporter(new BrokenSink(), log);
        reporter.LevelStarted("1");
        reporter.LevelFinished(true, 0, "1");
        reporter.LevelStarted("2");
        // Three calls failed, through both methods of the sink, and together they may leave one
        // entry.
        Assert.Contains("disk full", Assert.Single(log.Entries).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_sink_appends_json_lines_with_a_utc_time()
    {
        var path = Path.Combine(_dir, "analytics.jsonl");
        var sink = new FileAnalyticsSink(path);
        sink.LevelStarted("3");
        sink.LevelFinished(false, 0, "3", new Dictionary<string, object> { ["level"] = "3" });
        // The file is read with no flush or dispose of the sink first, so an event must be on disk
        // by the time its call returns.
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = System.Text.Json.JsonDocument.Parse(lines[0]);
        Assert.Equal("level_started", first.RootElement.GetProperty("event").GetString());
        // The trailing Z is the ISO 8601 mark for UTC; a local time would end in an offset or in
        // nothing.
        Assert.EndsWith("Z", first.RootElement.GetProperty("time").GetString(), StringComparison.Ordinal);
        using var second = System.Text.Json.JsonDocument.Parse(lines[1]);
        Assert.False(second.RootElement.GetProperty("completed").GetBoolean());
        Assert.Equal("3", second.RootElement.GetProperty("properties").GetProperty("level").GetString());
    }
}
