using Raylib_cs;

namespace Ringleader.Desktop.Audio;

/// <summary>
/// The sound card through Raylib: one 16-bit stereo stream that the mixer refills whenever a buffer has
/// been played. Opening fails quietly on a machine without an audio device (the caller says so once).
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    /// <summary>Frames per stream buffer: about 23 ms, two buffers in flight.</summary>
    public const int BufferFrames = 1024;

    private readonly short[] _buffer = new short[BufferFrames * 2];
    private AudioStream _stream;
    private bool _open;

    private AudioDevice(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    /// <summary>Opens the default device and its stream, or returns null when there is none.</summary>
    public static AudioDevice? Open()
    {
        // The library's own warnings about a missing device would repeat what the caller says once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaMessages.Silence();
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                return null;
            }

            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(Synth.SampleRate, 16, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                return null;
            }

            Raylib.PlayAudioStream(stream);
            return new AudioDevice(stream);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>Refills every buffer the device has finished playing with the mixer's next stretch.</summary>
    public void Pump(Mixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (!_open)
        {
            return;
        }

        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            mixer.Render(_buffer);
            fixed (short* samples = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib.CloseAudioDevice();
    }
}
