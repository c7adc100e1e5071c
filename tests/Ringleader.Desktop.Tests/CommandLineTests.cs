/*
 * Drives the whole command line in process through CliResult.Run and judges it by exit code,
 * standard output, standard error and the files left in the data folder. In these tests, refused
 * arguments and input scripts exit with 2, a bad level folder with 1, and a finished run with 0.
 * Nearly all runs are headless and get their own TempFolder as data folder, so saved levels and
 * counters start fresh; two tests then run again or seed that folder to check what is carried
 * over.
 */
using System.Text.Json;

namespace Ringleader.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void A_headless_run_replays_a_script_and_prints_one_summary_object()
    {
        using var temp = new TempFolder();
        // The script covers each kind of event: pointer, key and text. The "up" event carries no
        // position, while "down" and "move" give both x and y.
        var script = temp.File("input.json", """
            {"events": [{"frame": 3, "pointer": "down", "x": 270, "y": 300},
                        {"frame": 4, "pointer": "move", "x": 400, "y": 300},
                        {"frame": 9, "pointer": "up"}, {"frame": 10, "key": "A"}, {"frame": 12, "text": "12"}]}
            """);
        var result = CliResult.Run("--showcase", "--headless", "--frames", "30", "--seed", "7", "--input", script, "--summary", "--data-dir", temp.Path);

        Assert.True(result.ExitCode == 0, result.Error);
        // Parse throws if anything but white space follows the first JSON value, so this also
        // proves that only one object was printed.
        using var summary = JsonDocument.Parse(result.Output);
        Assert.Equal(0, summary.RootElement.GetProperty("scene").GetInt32());
        Assert.Equal(30, summary.RootElement.GetProperty("frames").GetInt32());
        // The object must also sit on a single line, so that a caller can read the output line by
        // line.
        Assert.Single(result.Output.Trim().Split('\n'));
    }

    [Fact]
    public void Without_summary_nothing_is_printed_on_standard_output()
    {
        using var temp = new TempFolder();
        var result = CliResult.Run("--headless", "--frames", "2", "--data-dir", temp.Path);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal(string.Empty, result.Output);
    }

    /// <summary>
    /// Each row pairs a script with text its refusal must contain, often a JSON path with indexes
    /// from 0: in the first row the second event, $.events[1], goes back from frame 5 to frame 4.
    /// The last row shows that a long unreadable piece is quoted only up to its first 16
    /// characters, followed by an ellipsis.
    /// </summary>
    [Theory]
    [InlineData("""{"events": [{"frame": 5, "key": "A"}, {"frame": 4, "key": "B"}]}""", "$.events[1]: frame 4 comes after frame 5")]
    [InlineData("""{"events": [{"frame": 1, "wave": "hello"}]}""", "$.events[0].wave: unknown field")]
    [InlineData("""{"events": [{"frame": 1, "pointer": "tap", "x": 1, "y": 2}]}""", "unknown pointer event \"tap\"")]
    [InlineData("""{"events": [{"frame": 1, "key": "Hyper"}]}""", "$.events[0].key: unknown key \"Hyper\"")]
    [InlineData("""{"events": [{"frame": 1, "pointer": "down", "x": 10}]}""", "needs \"x\" and \"y\"")]
    [InlineData("""{"events": [{"frame": -1, "key": "A"}]}""", "$.events[0].frame: must be a whole number from 0")]
    [InlineData("""{"events": [{"frame": 1}]}""", "exactly one of")]
    [InlineData("""{"events": [{"frame": 1, "key": "A", "text": "a"}]}""", "exactly one of")]
    [InlineData("""{"moves": []}""", "$.moves: unknown field")]
    [InlineData("""{"events": [""", "not valid JSON")]
    [InlineData("[]", "must be a JSON object")]
    [InlineData("""{"\uDFAA":0}""", "$: a field name is not valid text")]
    [InlineData("""{"events": [{"frame": 1, "text": "\uD800"}]}""", "$.events[0].text: is not valid text")]
    [InlineData("""{"events": [{"frame": 1, "key": "\u001b[2J\n"}]}""", "unknown key \"\\u001B[2J\\n\"")]
    [InlineData("""{"events": [nan, nan, nan, nan, nan, nan, nan, nan, nan, nan, nan]}""", "'nan, nan, nan, n…' (")]
    public void A_bad_input_script_is_refused_with_exit_code_2_and_says_why(string script, string expected)
    {
        using var temp = new TempFolder();
        var path = temp.File("bad.json", script);
        var result = CliResult.Run("--headless", "--frames", "5", "--input", path, "--data-dir", temp.Path);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
        Assert.Contains("bad.json", result.Error, StringComparison.Ordinal);
        // Three spaces and "at" begin a .NET stack trace line, so this fails if an exception is
        // printed raw.
        Assert.DoesNotContain("   at ", result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain(result.Error.TrimEnd('\n'), char.IsControl);
        Assert.Equal(string.Empty, result.Output);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("endless")]
    public void An_input_script_that_is_no_regular_file_is_refused_unread(string kind)
    {
        using var temp = new TempFolder();
        // Called without contents, so nothing exists at this path yet; mkfifo and the symbolic
        // link both need the name to be free.
        var path = temp.File("odd.json");
        if (kind == "pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
            // The pipe must exist before the run starts, or the run would report a missing file
            // instead.
            mkfifo.WaitForExit();
        }
        else
        {
            // /dev/zero never reaches an end, so a run that tried to read the whole script would
            // not return; the pipe, which has no writer, would block in a similar way.
            File.CreateSymbolicLink(path, "/dev/zero");
        }

        var result = CliResult.Run("--headless", "--frames", "5", "--input", path, "--data-dir", temp.Path);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("odd.json: the input script is not a regular file", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_input_script_with_a_byte_order_mark_is_read()
    {
        using var temp = new TempFolder();
        var path = temp.File("bom.json");
        // This encoding makes WriteAllText put the byte order mark in front of the JSON.
        File.WriteAllText(path, """{"events": [{"frame": 1, "key": "A"}]}""", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var result = CliResult.Run("--headless", "--frames", "3", "--input", path, "--data-dir", temp.Path);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal(string.Empty, result.Error);
    }

    [Fact]
    public void A_bad_level_folder_is_refused_with_its_problems_and_exit_code_1()
    {
        using var temp = new TempFolder();
        var levels = System.IO.Path.Combine(temp.Path, "levels");
        Directory.CreateDirectory(levels);
        // The file is valid JSON with a number under "arena", so the refusal comes from checking
        // the level's content and can name the field as $.arena.
        File.WriteAllText(System.IO.Path.Combine(levels, "01-broken.json"), """{"arena": 5}""");
        var result = CliResult.Run("--headless", "--frames", "5", "--levels", levels, "--data-dir", temp.Path);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("01-broken.json: $.arena", result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", result.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--width 0", "--width must be between 1 and 16384")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames lots", "--frames expects a whole number, not 'lots'")]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--showcase --scene 99", "--scene 99: the build has scenes 0 to 0")]
    [InlineData("--scene -1", "--scene must be a build index from 0")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window")]
    [InlineData("--input /no/such/script.json", "--input: the file '/no/such/script.json' does not exist")]
    [InlineData("--levels /no/such/folder", "--levels: the folder '/no/such/folder' does not exist")]
    [InlineData("--screenshot /no/such/folder/shot.png", "--screenshot: the folder '/no/such/folder' does not exist")]
    [InlineData("--screenshot shot.bmp", "must name a .png file")]
    [InlineData("--autoplay --input x.json", "--autoplay and --input")]
    [InlineData("--anti-aliasing sideways", "--anti-aliasing expects auto, off, edge or multisample, not 'sideways'")]
    [InlineData("--anti-aliasing 2", "--anti-aliasing expects auto, off, edge or multisample, not '2'")]
    [InlineData("--headless --matches 3", "--matches counts the bot's matches; it needs --autoplay")]
    [InlineData("--headless --autoplay --matches 0", "--matches must be between 1 and 5000")]
    [InlineData("--headless --autoplay --matches many", "--matches expects a whole number, not 'many'")]
    public void Bad_arguments_exit_with_code_2_and_a_clear_message(string args, string expected)
    {
        // The row is split at each space, so no argument in these rows can itself contain one.
        var result = CliResult.Run(args.Split(' '));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_explains_every_option()
    {
        var result = CliResult.Run("--help");
        Assert.Equal(0, result.ExitCode);
        // The list is kept by hand: a new option is checked only once it is added here.
        string[] options =
        [
            "--width", "--height", "--fullscreen", "--data-dir", "--levels", "--scene", "--seed", "--autoplay",
            "--frames", "--screenshot", "--headless", "--input", "--summary", "--matches", "--debug", "--anti-aliasing",
        ];
        foreach (var option in options)
        {
            Assert.Contains(option, result.Output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Autoplayed_matches_advance_the_saved_level_and_the_next_run_resumes_there()
    {
        using var temp = new TempFolder();
        // The data folder is new, so play starts at level 1 with no games counted.
        var first = CliResult.Run("--headless", "--autoplay", "--matches", "3", "--summary", "--data-dir", temp.Path);
        Assert.True(first.ExitCode == 0, first.Error);
        using var played = JsonDocument.Parse(first.Output);
        var root = played.RootElement;
        var matches = root.GetProperty("matches");
        Assert.Equal(3, matches.GetArrayLength());
        var level = 1;
        foreach (var match in matches.EnumerateArray())
        {
            Assert.Equal(level, match.GetProperty("level").GetInt32());
            Assert.Equal(SceneOf(level), match.GetProperty("scene").GetInt32());
            Assert.True(match.GetProperty("frames").GetInt32() > 0);
            // Only a completed level moves the expectation on. Results of win, loss, win would
            // mean levels 1, 2, 2 for the three matches and leave 3 as the level to play next.
            level += match.GetProperty("result").GetString() == "LevelCompleted" ? 1 : 0;
        }

        // The run ends on the last result, latched and shown.
        Assert.Equal(matches[2].GetProperty("result").GetString(), root.GetProperty("gameState").GetString());
        Assert.Equal(level, root.GetProperty("currentLevel").GetInt32());
        Assert.Equal(3, root.GetProperty("gamesPlayed").GetInt32());

        // Same data folder, but no --matches: the run is expected to stop after a single match.
        var again = CliResult.Run("--headless", "--autoplay", "--summary", "--data-dir", temp.Path);
        Assert.True(again.ExitCode == 0, again.Error);
        using var resumed = JsonDocument.Parse(again.Output);
        var only = Assert.Single(resumed.RootElement.GetProperty("matches").EnumerateArray());
        Assert.Equal(level, only.GetProperty("level").GetInt32());
        Assert.Equal(SceneOf(level), only.GetProperty("scene").GetInt32());
        // The counter is saved with the level: three games from the first run plus one from this
        // run.
        Assert.Equal(4, resumed.RootElement.GetProperty("gamesPlayed").GetInt32());

        // One report line per finished level beside the started ones, each with its UTC time.
        var finished = File.ReadAllLines(Path.Combine(temp.Path, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(line => line.GetProperty("event").GetString() == "level_finished")
            .ToList();
        // The second run adds to the first run's report, so the file holds 3 + 1 finished levels
        // in playing order, and index 3 is the resumed match.
        Assert.Equal(4, finished.Count);
        // The report stores the level as a string, while the summary prints it as a number.
        Assert.Equal("1", finished[0].GetProperty("level").GetString());
        Assert.Equal(0, finished[0].GetProperty("score").GetInt32());
        Assert.EndsWith("Z", finished[3].GetProperty("time").GetString(), StringComparison.Ordinal);
        Assert.Equal(only.GetProperty("result").GetString() == "LevelCompleted", finished[3].GetProperty("completed").GetBoolean());

        // The expected scene comes from the game's own SceneFor, fed with the number of scenes in
        // the content. The test therefore shows that the run agrees with that mapping, not that
        // the mapping itself is right.
        static int SceneOf(int level) => Ringleader.Game.Flow.LevelLoader.SceneFor(level, Ringleader.Content.Scenes.GameScenes.Load().Count, 1);
    }

    [Fact]
    public void Settings_and_analytics_go_to_the_data_folder_or_stay_in_memory_when_it_is_unusable()
    {
        using var temp = new TempFolder();
        var notAFolder = temp.File("occupied", "a file where the folder should be");
        // The parent of the requested folder is a plain file, so the folder cannot be created. The
        // run must still succeed and warn exactly once.
        var fallback = CliResult.Run("--headless", "--frames", "2", "--data-dir", Path.Combine(notAFolder, "data"));
        Assert.Equal(0, fallback.ExitCode);
        Assert.Single(fallback.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.Contains("stay in memory", StringComparison.Ordinal));

        var folder = Path.Combine(temp.Path, "data");
        // This folder does not exist beforehand; the run has to create it.
        var normal = CliResult.Run("--headless", "--frames", "2", "--data-dir", folder);
        Assert.Equal(0, normal.ExitCode);
        Assert.True(Directory.Exists(folder));
        Assert.DoesNotContain("stay in memory", normal.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_data_folder_is_used_without_writing_a_probe_file()
    {
        // A probe written and deleted at start was left behind by a run killed in between. Where one would go
        // stands a folder here: a probe could not be written, so a run that still needs one falls back on memory.
        using var temp = new TempFolder();
        // The name contains this process's id, which is also the id the run sees, because
        // CliResult.Run starts no new process.
        Directory.CreateDirectory(Path.Combine(temp.Path, $".write-test-{Environment.ProcessId}"));
        // The count of 4 is the evidence: two frames finish no match, so the summary can show 4
        // only if the run read this file, which a fallback to memory would not do.
        File.WriteAllText(Path.Combine(temp.Path, "settings.json"), """{"GamesPlayed": 4}""");
        var result = CliResult.Run("--headless", "--frames", "2", "--data-dir", temp.Path, "--summary");
        Assert.Equal(0, result.ExitCode);
        Assert.Equal(string.Empty, result.Error);
        // Spaces are removed first, so the check does not depend on how the JSON is laid out.
        Assert.Contains("\"gamesPlayed\":4", result.Output.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
    }
}
