/*
 * Checks the loudness and the voice limits of the mixer by rendering into memory and measuring the
 * samples. Each test hands sounds over with Take, then reads the counters or calls Render, which
 * fills a buffer with two values per sample time. One Take stands for one frame: equal sounds
 * within it join a voice, while those of later calls want their own. The sound bank is shared, but
 * volume, voices and counts carry over between calls, so each test makes its own mixer.
 */
using Ringleader.Desktop.Audio;
using Ringleader.Game.Shared;
using Ringleader.Platform.Audio;

namespace Ringleader.Desktop.Tests;

public class MixerTests
{
    private static readonly SoundBank Bank = new();

    [Fact]
    public void Every_sound_of_the_game_is_clearly_heard_on_its_own_at_the_first_run_volume()
    {
        foreach (var sound in GameSounds.All)
        {
            // A new mixer for each sound, so that no tail of the one before adds to the measured
            // level.
            var mixer = new Mixer(Bank) { Volume = 0.8f };
            mixer.Take([new SoundRequest(sound, 1f, 0f)]);
            var (peak, rms) = Measure(mixer, Bank.Clip(sound)!.Seconds);
            var name = GameSounds.NameOf(sound);
            Assert.True(peak > 0.1f, $"{name}: peak {peak:0.000}");
            Assert.True(rms > 0.02f, $"{name}: rms {rms:0.000}");
            Assert.True(peak < Mixer.Ceiling + 1e-4f, $"{name}: peak {peak:0.000}");
        }
    }

    [Fact]
    public void Fifty_shots_landing_at_once_share_one_voice_and_stay_below_full_scale()
    {
        var mixer = new Mixer(Bank) { Volume = 1f };
        var burst = new SoundRequest[150];
        for (var i = 0; i < burst.Length; i++)
        {
            // The remainder by 3 gives 50 requests to each sound. The last argument runs from -1
            // to 1: i = 0 gives -1, i = 3 gives 0 and i = 6 gives 1.
            burst[i] = new SoundRequest(i % 3 == 0 ? GameSounds.Shot : i % 3 == 1 ? GameSounds.Hit : GameSounds.Fall, 1f, (i % 7 / 3f) - 1f);
        }

        mixer.Take(burst);
        Assert.Equal(3, mixer.ActiveVoices);
        // 150 requests less the 3 that started a voice.
        Assert.Equal(147, mixer.Counts.Joined);
        var (peak, _) = Measure(mixer, 0.5f);
        Assert.True(peak is > 0.3f and <= Mixer.Ceiling, $"peak {peak:0.000}");
    }

    [Fact]
    public void A_long_storm_of_sounds_keeps_to_the_voice_limits_and_never_reaches_full_scale()
    {
        var mixer = new Mixer(Bank) { Volume = 1f };
        var random = new Random(5);
        var frame = new SoundRequest[40];
        var buffer = new short[735 * 2];
        var peak = 0;
        for (var f = 0; f < 60 * 20; f++)
        {
            for (var i = 0; i < frame.Length; i++)
            {
                frame[i] = new SoundRequest(GameSounds.All[random.Next(GameSounds.All.Count)], (float)random.NextDouble(), (float)((random.NextDouble() * 2) - 1));
            }

            mixer.Take(frame);
            Assert.True(mixer.ActiveVoices <= Mixer.VoiceCount);
            mixer.Render(buffer);
            foreach (var s in buffer)
            {
                peak = Math.Max(peak, Math.Abs((int)s));
            }
        }

        // The extra 1 leaves room for rounding to 16 bits.
        Assert.True(peak <= (int)(Mixer.Ceiling * 32767f) + 1, $"peak {peak}");
        // Shows that the storm really pressed against the limits; otherwise the checks above would
        // prove little.
        Assert.True(mixer.Counts.CutShort > 0);
    }

    [Fact]
    public void A_sound_over_its_own_limit_cuts_its_oldest_copy_short_and_leaves_the_others_be()
    {
        var mixer = new Mixer(Bank);
        mixer.Take([new SoundRequest(GameSounds.Win, 1f, 0f)]);
        for (var i = 0; i < 10; i++)
        {
            // Frame by frame, so each shot wants its own voice.
            mixer.Take([new SoundRequest(GameSounds.Shot, 1f, 0f)]);
        }

        var shotLimit = Bank.Clip(GameSounds.Shot)!.MaxVoices;
        Assert.Equal(1 + shotLimit, mixer.ActiveVoices);
        // The win sound and ten shots make 11 starts. Nothing is rendered in between, so no voice
        // ends by itself: with a limit of 4, 6 shots would be cut and 5 voices left.
        Assert.Equal((11L, 10L - shotLimit), (mixer.Counts.Started, mixer.Counts.CutShort));
    }

    [Fact]
    public void Muted_the_mix_fades_to_silence()
    {
        var mixer = new Mixer(Bank) { Volume = 0.8f };
        mixer.Take([new SoundRequest(GameSounds.Explosion, 1f, 0f)]);
        var buffer = new short[4410 * 2];
        mixer.Render(buffer);
        mixer.Volume = 0f;
        mixer.Render(buffer);
        // The fade may take one and a half buffers: only the second half of this last one must be
        // silent.
        mixer.Render(buffer);
        Assert.All(buffer.AsSpan(buffer.Length / 2).ToArray(), s => Assert.Equal(0, s));
    }

    /// <summary>Peak and RMS, in full-scale units, of the next <paramref name="seconds"/> of the mix.</summary>
    private static (float Peak, float Rms) Measure(Mixer mixer, float seconds)
    {
        var buffer = new short[(int)(seconds * Synth.SampleRate) * 2];
        mixer.Render(buffer);
        double sum = 0;
        var peak = 0;
        foreach (var s in buffer)
        {
            // Widened to int first, because Math.Abs throws on the lowest short.
            peak = Math.Max(peak, Math.Abs((int)s));
            sum += (double)s * s;
        }

        return (peak / 32767f, (float)Math.Sqrt(sum / buffer.Length) / 32767f);
    }
}
