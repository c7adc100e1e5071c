/*
 * Runs damaged input scripts through the parser and, when they can be read, through a headless
 * game, to show that neither stage throws anything but the parser's own refusal. The kept fixtures
 * and the seeded loop both end in Judge, which sorts a file into accepted or refused and gives a
 * failure text only when the result is bad. Generated scripts live in a temporary directory that
 * Dispose deletes, so the loop copies a failing one out before the test ends.
 */
using System.Globalization;
using Ringleader.Content.Scenes;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Tests.Shared;
using Xunit.Abstractions;

namespace Ringleader.Desktop.Tests;

/// <summary>
/// Seeded fuzzing of input scripts: damaged scripts must be refused with a one-line message naming the place
/// (the command line's exit 2), or read and replayed into a level without an exception. Every case that once
/// failed is kept under fuzz/scripts and replayed here; RINGLEADER_FUZZ_CASES and RINGLEADER_FUZZ_SEED set the
/// long form (see the README).
/// </summary>
public sealed class InputScriptFuzzTests(ITestOutputHelper output) : IDisposable
{
    private static readonly string[] Bases =
    [
        """{"events": [{"frame": 3, "pointer": "down", "x": 270, "y": 300}, {"frame": 5, "pointer": "move", "x": 400, "y": 320}, {"frame": 40, "pointer": "up"}, {"frame": 50, "key": "A"}, {"frame": 52, "key": "7"}, {"frame": 60, "text": "12"}]}""",
        """{"events": [{"frame": 0, "key": "S"}, {"frame": 1, "key": "D"}, {"frame": 2, "key": "W"}, {"frame": 3, "key": "E"}, {"frame": 4, "key": "R"}, {"frame": 9, "pointer": "down", "x": 10, "y": 10}]}""",
    ];

    /// <summary>
    /// Loaded at the first replay and then shared. It is static because xUnit makes a new instance
    /// of the class for each test case.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<SceneDefinition>> Scenes = new(() => GameScenes.Load());

    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("ringleader-script-fuzz-");

    public void Dispose() => _temp.Delete(recursive: true);

    public static TheoryData<string> Fixtures()
    {
        var data = new TheoryData<string>();
        // Ordinal order keeps the cases in the same order whatever the file system or culture
        // gives.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "fuzz", "scripts")).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Every_script_that_once_failed_is_refused_cleanly_or_replays(string fixture)
    {
        var outcome = Judge(Path.Combine(AppContext.BaseDirectory, "fuzz", "scripts", fixture));
        Assert.True(outcome.Failure is null, outcome.Failure);
    }

    [Fact]
    public void Fuzzed_scripts_are_refused_cleanly_or_replay()
    {
        var cases = Setting("RINGLEADER_FUZZ_CASES", 100);
        var first = Setting("RINGLEADER_FUZZ_SEED", 1);
        int accepted = 0, refused = 0, crashes = 0;
        var failures = new List<string>();
        // The seed is in the file name, so a failure in fuzz-37.json is repeated with the seed set
        // to 37 and the case count to 1.
        for (var seed = first; seed < first + cases; seed++)
        {
            var bytes = JsonMutator.Mutate(Bases, seed);
            var path = Path.Combine(_temp.FullName, string.Create(CultureInfo.InvariantCulture, $"fuzz-{seed}.json"));
            File.WriteAllBytes(path, bytes);
            var outcome = Judge(path);
            // Crashes overlap these two counts: a script that fails in replay still counts as
            // accepted, and one that crashes the parser counts as refused.
            accepted += outcome.Accepted ? 1 : 0;
            refused += outcome.Accepted ? 0 : 1;
            if (outcome.Failure is { } failure)
            {
                crashes++;
                var kept = Path.Combine(AppContext.BaseDirectory, "fuzz-failures", "scripts");
                Directory.CreateDirectory(kept);
                File.Copy(path, Path.Combine(kept, Path.GetFileName(path)), overwrite: true);
                // Collected rather than asserted here, so one run reports every failing seed.
                failures.Add($"{failure} (kept in {kept})");
            }
        }

        output.WriteLine($"input script fuzz: {cases} cases from seed {first}, {accepted} accepted, {refused} refused, {crashes} crashes");
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    /// <summary>
    /// Failure is null for a good outcome, whether the script was refused or replayed. Exceptions
    /// become text instead of escaping, which lets the fuzz loop go on.
    /// </summary>
    private static (bool Accepted, string? Failure) Judge(string path)
    {
        IReadOnlyList<InputEvent> events;
        try
        {
            events = InputScriptParser.ParseFile(path);
        }
        catch (InputScriptException ex)
        {
            // A clean refusal is short, holds no control character and so no line break, and
            // contains "json", which the name of a generated file supplies.
            var clean = ex.Message.Length <= 400 && !ex.Message.Any(char.IsControl) && ex.Message.Contains("json", StringComparison.Ordinal);
            return (false, clean ? null : $"{Path.GetFileName(path)}: an unsafe refusal: {ex.Message[..Math.Min(ex.Message.Length, 400)]}");
        }
        catch (Exception ex)
        {
            return (false, $"{Path.GetFileName(path)}: {ex.GetType().Name} while reading: {ex.Message}");
        }

        try
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 2, Scenes = Scenes.Value, Input = new ScriptedInput(events) });
            host.LoadScene(1);
            // Frames count from 0, so a last event on frame 60 gives 62 steps, one past the event.
            // An empty script still runs one frame, and the cap of 120 stops a damaged frame
            // number from making the replay endless.
            host.StepFrames(Math.Min(120, events.Count == 0 ? 1 : events[^1].Frame + 2));
            return (true, null);
        }
        catch (Exception ex)
        {
            return (true, $"{Path.GetFileName(path)}: {ex.GetType().Name} while replaying: {ex.Message}");
        }
    }

    /// <summary>
    /// NumberStyles.None takes digits only: "250" gives 250, while an unset variable, "0", "-5", "
    /// 5" or a number too big for an int gives the fallback.
    /// </summary>
    private static int Setting(string name, int fallback)
        => int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
}
