/*
 * Runs the command line through CliResult and checks what comes out: exit code, printed text,
 * recording and WAV file. For the sound test, FirstRequests replays the recording in this process
 * to learn when each sound is first asked for, and ReadWav decodes the samples, so that the two
 * can be matched by time. Refused options and scripts must end with exit code 2 and a reason on
 * the error stream.
 */
using System.Buffers.Binary;
using Ringleader.Content.Scenes;
using Ringleader.Game.Shared;
using Ringleader.Platform.Hosting;
using Ringleader.Platform.Input;
using Ringleader.Platform.Storage;

namespace Ringleader.Desktop.Tests;

/// <summary>Recorded sessions, their replays and the sound written to a file, through the command line.</summary>
public class SessionTests
{
    [Fact]
    public void A_recorded_session_replays_to_the_same_summary_from_its_own_settings_without_touching_the_replay_s_data()
    {
        using var temp = new TempFolder();
        var played = Path.Combine(temp.Path, "played");
        Directory.CreateDirectory(played);
        // The replay gets another data folder, so these values can reach it only through the
        // recording.
        File.WriteAllText(Path.Combine(played, "settings.json"), """{"CurrentLevel": 2, "GamesPlayed": 4, "Volume": 30}""");
        var recording = temp.File("session.json");
        var first = CliResult.Run("--headless", "--autoplay", "--frames", "900", "--seed", "11", "--data-dir", played, "--record", recording, "--summary");
        Assert.True(first.ExitCode == 0, first.Error);

        var script = InputScriptParser.ParseScriptFile(recording);
        // Scene is where the recording starts, 0 here; the summary checked below reports scene 2,
        // where the run is at its end.
        Assert.Equal((11, 0, 900), (script.Seed, script.Scene, script.Frames));
        Assert.Equal(2, script.Settings!["CurrentLevel"]);
        Assert.Equal(30, script.Settings[Preferences.VolumeKey]);
        Assert.Contains(script.Events, e => e.Kind == InputEventKind.PointerDown);

        // This folder is only named, not created, so the replay finds no settings in it.
        var fresh = Path.Combine(temp.Path, "fresh");
        var replay = CliResult.Run("--headless", "--input", recording, "--data-dir", fresh, "--summary");
        Assert.True(replay.ExitCode == 0, replay.Error);
        // The replay is given no seed, frame count or autoplay option; the recording has to supply
        // the seed, the length and the input for the two texts to match.
        Assert.Equal(first.Output, replay.Output);
        Assert.Contains("\"scene\":2", replay.Output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(fresh, "settings.json")));
    }

    [Fact]
    public void The_sound_of_a_fight_written_to_a_file_has_every_event_in_it_and_stays_below_full_scale()
    {
        using var temp = new TempFolder();
        var wav = temp.File("fight.wav");
        var recording = temp.File("fight.json");
        var result = CliResult.Run("--headless", "--autoplay", "--seed", "3", "--data-dir", temp.Path, "--audio-out", wav, "--record", recording);
        Assert.True(result.ExitCode == 0, result.Error);

        var (rate, channels, samples) = ReadWav(wav);
        Assert.Equal((44100, 2), (rate, channels));
        var script = InputScriptParser.ParseScriptFile(recording);
        // Samples alternate between the two channels, so half their number is the length per
        // channel. 900 frames would be 15 s, or 1,323,000 values. The last argument compares to
        // one decimal place.
        Assert.Equal(script.Frames!.Value / 60.0, samples.Length / 2 / 44100.0, 1);
        var peak = 0;
        foreach (var s in samples)
        {
            // Widened to int first, because Math.Abs on a short throws for -32768.
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        // The lower bound fails a nearly silent file, the upper one a file with a sample at the
        // 16-bit limit.
        Assert.True(peak is > 3000 and < 32767, $"peak {peak}");

        // Where each kind of event first happens, the file is loud enough to hear it.
        foreach (var (sound, frame) in FirstRequests(script))
        {
            // Doubling after the cast keeps the index even, on the first channel of a pair. Frame
            // 90 is 1.5 s, pair 66150, index 132300.
            var start = (int)(frame / 60.0 * 44100) * 2;
            var loudest = 0;
            // Looks at a tenth of a second, 8820 values over both channels, or less where the file
            // ends sooner.
            for (var i = start; i < Math.Min(samples.Length, start + (44100 / 10 * 2)); i++)
            {
                loudest = Math.Max(loudest, Math.Abs((int)samples[i]));
            }

            Assert.True(loudest > 1600, $"{GameSounds.NameOf(sound)} at frame {frame}: loudest {loudest}");
        }
    }

    /// <summary>
    /// The arguments are split at spaces, so a path in these cases can't contain one.
    /// </summary>
    [Theory]
    [InlineData("--audio-out out.mp3", "must name a .wav file")]
    [InlineData("--record .", "is a folder")]
    [InlineData("--record no-such-folder/x.json", "does not exist")]
    public void Bad_session_files_are_refused_before_the_run(string args, string expected)
    {
        var result = CliResult.Run(["--headless", "--frames", "2", .. args.Split(' ')]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each script breaks one rule. The expected text is only a fragment of the message: the JSON
    /// path with the reason where the case spells it out, otherwise the reason alone.
    /// </summary>
    [Theory]
    [InlineData("""{"events": [{"frame": 1, "pointer": "up", "held": true}]}""", "\"held\" belongs to key events only")]
    [InlineData("""{"events": [{"frame": 1, "stick": "move", "x": 1}]}""", "stick \"move\" needs \"x\" and \"y\"")]
    [InlineData("""{"events": [{"frame": 1, "stick": "release", "x": 1}]}""", "takes no \"x\" or \"y\"")]
    [InlineData("""{"events": [{"frame": 1, "delta": -0.5}]}""", "$.events[0].delta: must be a frame time")]
    [InlineData("""{"events": [{"frame": 1, "focus": "no"}]}""", "$.events[0].focus: must be true or false")]
    [InlineData("""{"events": [{"frame": 1, "screen": {"width": 0, "height": 9}}]}""", "$.events[0].screen.width: must be a whole number from 1")]
    [InlineData("""{"events": [{"frame": 1, "screen": {"width": 20}}]}""", "needs \"width\" and \"height\"")]
    [InlineData("""{"events": [{"frame": 1, "key": "W", "held": 1}]}""", "$.events[0].held: must be true or false")]
    [InlineData("""{"seed": 1.5, "events": []}""", "$.seed: must be a whole number")]
    [InlineData("""{"settings": {"Volume": "loud"}, "events": []}""", "$.settings.Volume: must be a whole number")]
    public void Bad_recorded_fields_are_refused_with_where_and_why(string script, string expected)
    {
        using var temp = new TempFolder();
        var path = temp.File("bad.json", script);
        var result = CliResult.Run("--headless", "--frames", "5", "--input", path, "--data-dir", temp.Path);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_ends_with_how_to_play_and_names_the_new_options()
    {
        var result = CliResult.Run("--help");
        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--record", "--audio-out", "--debug" })
        {
            Assert.Contains(option, result.Output, StringComparison.Ordinal);
        }

        // IndexOf gives -1 for a missing heading. The loop above has already proved that
        // --audio-out is there, so the comparison then fails instead of passing by chance.
        var howTo = result.Output.IndexOf("How to play:", StringComparison.Ordinal);
        Assert.True(howTo > result.Output.IndexOf("--audio-out", StringComparison.Ordinal));
        foreach (var text in new[] { "W A S D", "gamepad", "Esc", "F2", "F11", "docs/input-scripts.md" })
        {
            // Searching from the heading onwards keeps a mention among the options from counting.
            Assert.Contains(text, result.Output[howTo..], StringComparison.Ordinal);
        }
    }

    /// <summary>Replays a recorded session in this process and notes the first frame each sound is asked for.</summary>
    private static Dictionary<Platform.Audio.SoundId, int> FirstRequests(InputScript script)
    {
        var first = new Dictionary<Platform.Audio.SoundId, int>();
        // Seed, scene, events and length all come from the recording, and each must be present.
        // The frames noted here match the sound file only if this host runs the session just as
        // the command line did.
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Scenes = GameScenes.Load(),
            Seed = script.Seed!.Value,
            Input = new ScriptedInput(script.Events),
            LogEcho = null,
            CatchCallbackExceptions = true,
            AfterFrame = world =>
            {
                foreach (var request in world.Audio.Pending)
                {
                    // TryAdd keeps the earliest frame and ignores later requests for the same
                    // sound. The frame count has already moved on when AfterFrame runs, so 1 is
                    // taken off to get the frame that asked.
                    first.TryAdd(request.Sound, world.Time.FrameCount - 1);
                }
            },
        });
        Content.GameContent.Create().AttachShell(host.World);
        host.LoadScene(script.Scene!.Value);
        host.StepFrames(script.Frames!.Value);
        // Without this, a replay that asked for no sounds would leave the caller's loop with
        // nothing to check.
        Assert.True(first.Count >= 5, $"only {first.Count} kinds of sound");
        return first;
    }

    /// <summary>
    /// Reads fixed offsets instead of searching for chunks: channels at 22, rate at 24, data length
    /// at 40 and 16-bit samples from 44. The length checks fail a file whose header is not exactly
    /// 44 bytes or that has anything after the samples.
    /// </summary>
    private static (int Rate, int Channels, short[] Samples) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        var channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        var data = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(bytes.Length - 44, data);
        var samples = new short[data / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i)));
        }

        return (rate, channels, samples);
    }
}
