namespace Ringleader.Desktop.Audio;

/// <summary>
/// A small synthesiser that writes into a mono sample buffer: tones with pitch glides and envelopes, and
/// filtered noise. Its noise has its own fixed seed, so every start-up makes the same sounds and the
/// game's random source is never touched.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;

    private uint _noise = 0x9E3779B9u;

    /// <summary>A silent buffer <paramref name="seconds"/> long.</summary>
    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds, gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially), with a linear attack and an
    /// exponential decay to about −60 dB at its end.</summary>
    public static void Tone(float[] buffer, float start, float duration, float fromHz, float toHz, Waveform wave, float amplitude, float attack = 0.004f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var phase = 0.0;
        var ratio = toHz / fromHz;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var u = i / (float)count;
            var hz = fromHz * MathF.Pow(ratio, u);
            if (vibratoDepth > 0f)
            {
                hz *= 1f + (vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            }

            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            var envelope = Envelope(t, duration, attack);
            buffer[first + i] += amplitude * envelope * Shape(wave, (float)phase);
        }
    }

    /// <summary>Adds noise shaped by a one-pole low-pass (<paramref name="lowHz"/>) and high-pass
    /// (<paramref name="highHz"/>, 0 for none), with the same envelope as a tone.</summary>
    public void Noise(float[] buffer, float start, float duration, float amplitude, float lowHz, float highHz = 0f, float attack = 0.002f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var low = OnePole(lowHz);
        var high = highHz > 0f ? OnePole(highHz) : 0f;
        float lowState = 0f, highState = 0f;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            lowState += (NextNoise() - lowState) * low;
            var sample = lowState;
            if (high > 0f)
            {
                highState += (sample - highState) * high;
                sample -= highState;
            }

            buffer[first + i] += amplitude * Envelope(t, duration, attack) * sample;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }

        if (max <= 0f)
        {
            return;
        }

        var scale = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> to zero, so no sound ends on a click.</summary>
    public static void FadeOut(float[] buffer, float seconds)
    {
        var count = Math.Min(buffer.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < count; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)count;
        }
    }

    private static float Envelope(float t, float duration, float attack)
    {
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        return rise * MathF.Exp(-6.9f * t / duration);
    }

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
        Waveform.SoftSquare => (MathF.Sin(2f * MathF.PI * phase) + (MathF.Sin(6f * MathF.PI * phase) / 3f) + (MathF.Sin(10f * MathF.PI * phase) / 5f)) * 0.9f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    private static float OnePole(float hz) => 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue * 2f) - 1f;
    }
}
