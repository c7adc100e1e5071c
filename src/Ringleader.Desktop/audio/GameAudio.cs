using Ringleader.Platform.Objects;

namespace Ringleader.Desktop.Audio;

/// <summary>
/// Plays a world's sounds after each frame: to the sound card when there is one, and to a WAV file when
/// asked. The file gets its own mixer, paced by the frames' real time rather than by the card, so the
/// same session writes the same file headless and in the window. Both honour the player's volume.
/// </summary>
internal sealed class GameAudio : IDisposable
{
    private readonly AudioDevice? _device;
    private readonly Mixer? _live;
    private readonly WavWriter? _wav;
    private readonly Mixer? _file;
    private readonly short[] _chunk = new short[8192];
    private double _owedFrames;

    public GameAudio(SoundBank bank, AudioDevice? device, WavWriter? wav)
    {
        ArgumentNullException.ThrowIfNull(bank);
        _device = device;
        _wav = wav;
        _live = device is null ? null : new Mixer(bank);
        _file = wav is null ? null : new Mixer(bank);
    }

    /// <summary>The mixer that feeds the WAV file, if any (tests read its counts).</summary>
    public Mixer? FileMixer => _file;

    /// <summary>Takes the frame's sound requests and moves the outputs on.</summary>
    public void AfterFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var requests = world.Audio.Pending;
        var volume = world.Preferences.EffectiveVolume;
        if (_live is not null && _device is not null)
        {
            _live.Volume = volume;
            _live.Take(requests);
            _device.Pump(_live);
        }

        if (_file is not null && _wav is not null)
        {
            _file.Volume = volume;
            _file.Take(requests);
            _owedFrames += world.Time.UnscaledDeltaTime * Synth.SampleRate;
            var frames = (int)_owedFrames;
            _owedFrames -= frames;
            while (frames > 0)
            {
                var n = Math.Min(frames, _chunk.Length / 2);
                var span = _chunk.AsSpan(0, n * 2);
                _file.Render(span);
                _wav.Write(span);
                frames -= n;
            }
        }
    }

    public void Dispose()
    {
        _wav?.Dispose();
        _device?.Dispose();
    }
}
