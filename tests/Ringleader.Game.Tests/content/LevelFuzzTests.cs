/*
 * Turns level bytes into a verdict. Both tests pass their bytes to Judge, which parses them,
 * builds a scene in a headless host, steps it frame by frame and returns whether the level was
 * accepted, plus a failure text that is null when nothing went wrong. The replay test takes its
 * bytes from kept files; the fuzz test makes them from Bases and a seed, runs Judge under
 * HangLimit and saves failing bytes through Keep. Failures are gathered and asserted after the
 * loop, so one bad seed does not hide the later ones.
 */
using System.Globalization;
using Ringleader.Content.LevelFiles;
using Ringleader.Content.Scenes;
using Ringleader.Content.Soak;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Objects;
using Ringleader.Tests.Shared;
using Xunit.Abstractions;

namespace Ringleader.Game.Tests.Content;

/// <summary>
/// Seeded fuzzing of level files: damaged copies of the shipped levels must be refused with short one-line
/// messages, or accepted and then load and play without an exception or a broken rule. Every case that once
/// failed is kept under fuzz/levels and replayed here. RINGLEADER_FUZZ_CASES and RINGLEADER_FUZZ_SEED set the
/// long form (see the README).
/// </summary>
public class LevelFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Counted afresh for each fuzz case, not for the whole run.
    /// </summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The ordinal sort fixes the order whatever the file system or culture returns; without it the
    /// same seed could start from a different level and a failure could not be repeated.
    /// </summary>
    private static readonly Lazy<string[]> Bases = new(() =>
        [.. Directory.GetFiles(LevelFolder.DefaultPath, "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText)]);

    /// <summary>
    /// Hands out bare file names, which keep the test names short; the theory joins each one to the
    /// same folder again.
    /// </summary>
    public static TheoryData<string> Fixtures()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "fuzz", "levels")).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Every_level_that_once_failed_is_refused_cleanly_or_plays(string fixture)
    {
        var outcome = Judge(fixture, File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fuzz", "levels", fixture)));
        Assert.True(outcome.Failure is null, outcome.Failure);
    }

    [Fact]
    public async Task Fuzzed_levels_are_refused_cleanly_or_play()
    {
        var cases = Setting("RINGLEADER_FUZZ_CASES", 150);
        var first = Setting("RINGLEADER_FUZZ_SEED", 1);
        int accepted = 0, refused = 0, crashes = 0, hangs = 0;
        var failures = new List<string>();
        // Seeds run from first to first + cases - 1, so the defaults give 1 to 150. To repeat one
        // failure, set the seed to its number and the case count to 1.
        for (var seed = first; seed < first + cases; seed++)
        {
            var bytes = JsonMutator.Mutate(Bases.Value, seed);
            var name = string.Create(CultureInfo.InvariantCulture, $"fuzz-{seed}.json");
            // Judge is synchronous, so it needs a thread of its own: called directly, a level that
            // loops forever would block before the time limit was ever looked at.
            var run = Task.Run(() => Judge(name, bytes));
            // WhenAny gives back the task that finished first; anything other than run means the
            // delay won. That case is not awaited, as awaiting it would stall the loop.
            if (await Task.WhenAny(run, Task.Delay(HangLimit)) != run)
            {
                hangs++;
                failures.Add(Keep(name, bytes, $"no answer within {HangLimit.TotalSeconds} s"));
                continue;
            }

            var outcome = await run;
            // A level that breaks while playing counts as accepted and as a crash, so accepted,
            // refused and hangs together make up the number of cases.
            accepted += outcome.Accepted ? 1 : 0;
            refused += outcome.Accepted ? 0 : 1;
            if (outcome.Failure is { } failure)
            {
                crashes++;
                failures.Add(Keep(name, bytes, failure));
            }
        }

        output.WriteLine($"level fuzz: {cases} cases from seed {first}, {accepted} accepted, {refused} refused, {crashes} crashes, {hangs} hangs");
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    /// <summary>Refused with clean messages, or accepted and played for a moment with every rule holding.</summary>
    private static (bool Accepted, string? Failure) Judge(string name, byte[] bytes)
    {
        LevelFile level;
        try
        {
            level = LevelFileReader.Parse(name, bytes);
        }
        catch (LevelFileException ex)
        {
            // Splitting comes first because line breaks are control characters themselves and
            // would otherwise mark every message of several lines as bad.
            var lines = ex.Message.Split(Environment.NewLine);
            var bad = lines.FirstOrDefault(l => l.Length > 400 || l.Any(char.IsControl));
            return (false, lines.Length > LevelFileException.ListedErrors + 1 || bad is not null ? $"{name}: an unsafe refusal: {bad ?? "too many lines"}" : null);
        }
        catch (Exception ex)
        {
            // Refusal has one permitted exception type; anything else that escapes the reader is a
            // failure.
            return (false, $"{name}: {ex.GetType().Name} while reading: {ex.Message}");
        }

        try
        {
            // The host's seed stays fixed, so between cases the level bytes are what varies.
            // Building the scene also happens inside this try, so an exception there is reported
            // as one while playing.
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3, Scenes = [new SceneDefinition("fuzzed", w => LevelScene.Build(w, level))] });
            host.LoadScene(0);
            var invariants = new GameInvariants();
            for (var frame = 1; frame <= 40; frame++)
            {
                host.StepFrame();
                if (invariants.Check(host.World) is { } problem)
                {
                    return (true, $"{name}: frame {frame}: {problem}");
                }
            }

            return (true, null);
        }
        catch (Exception ex)
        {
            return (true, $"{name}: {ex.GetType().Name} while playing: {ex.Message}");
        }
    }

    /// <summary>Writes a failing case where the test run can find it, to be added to fuzz/levels.</summary>
    private static string Keep(string name, byte[] bytes, string failure)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "fuzz-failures", "levels");
        Directory.CreateDirectory(folder);
        // The bytes are written unchanged, and a file left by an earlier run of the same seed is
        // overwritten.
        File.WriteAllBytes(Path.Combine(folder, name), bytes);
        return $"{failure} (kept in {folder})";
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "-5", "+5" and " 5" give the fallback, as do an
    /// unset variable, 0 and a number too large for an int.
    /// </summary>
    private static int Setting(string name, int fallback)
        => int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
}
