using Ringleader.Platform.Audio;

namespace Ringleader.Desktop.Audio;

/// <summary>
/// Mixes the game's sounds into 16-bit stereo at 44.1 kHz. A fixed set of voices plays clips from the
/// bank; requests for the same sound in one frame join one voice (their gains add as power, up to a
/// cap), a sound over its own limit cuts its oldest copy short, and with every voice busy a request
/// takes the voice of the oldest sound of no higher priority, or is dropped. The bus then passes a peak
/// limiter with an instant attack, so the output never reaches full scale however many sounds pile up.
/// Nothing is allocated after construction.
/// </summary>
internal sealed class Mixer
{
    public const int VoiceCount = 32;

    /// <summary>The bus never goes above this (−1 dBFS).</summary>
    public const float Ceiling = 0.891f;

    /// <summary>Sounds joined in one frame are at most this much louder than one of them.</summary>
    private const float MergeCap = 1.8f;

    /// <summary>The bus before the limiter; the clips' own gains leave the headroom.</summary>
    private const float BusGain = 1f;

    private const int ChunkFrames = 1024;

    private readonly SoundBank _bank;
    private readonly Voice[] _voices = new Voice[VoiceCount];
    private readonly float[] _mix = new float[ChunkFrames * 2];
    private readonly int[] _nextVariant = new int[64];
    private long _serial;
    private float _limiter = 1f;
    private float _volume = -1f;
    private long _started;
    private long _joined;
    private long _cut;
    private long _dropped;

    public Mixer(SoundBank bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        _bank = bank;
    }

    /// <summary>The player's volume, 0 to 1 (0 while muted); it is heard on a squared curve, as loudness is.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Voices sounding now.</summary>
    public int ActiveVoices
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _voices.Length; i++)
            {
                n += _voices[i].Data is null ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>Voices started, requests joined to a voice of the same frame, voices cut short and requests dropped, since construction.</summary>
    public (long Started, long Joined, long CutShort, long Dropped) Counts => (_started, _joined, _cut, _dropped);

    /// <summary>Starts this frame's requests.</summary>
    public void Take(ReadOnlySpan<SoundRequest> requests)
    {
        var batch = _serial;
        for (var i = 0; i < requests.Length; i++)
        {
            var request = requests[i];
            if (_bank.Clip(request.Sound) is not { } clip)
            {
                continue;
            }

            var id = request.Sound.Value;
            var joined = Find(id, batch);
            if (joined >= 0)
            {
                ref var v = ref _voices[joined];
                v.Power += request.Gain * request.Gain;
                v.PanWeight += request.Gain;
                v.PanSum += request.Pan * request.Gain;
                SetGains(ref v, clip);
                _joined++;
                continue;
            }

            var slot = Slot(id, clip);
            if (slot < 0)
            {
                _dropped++;
                continue;
            }

            var variants = clip.Variants;
            var which = _nextVariant[id % _nextVariant.Length]++ % variants.Length;
            _voices[slot] = new Voice
            {
                Sound = id,
                Priority = clip.Priority,
                Data = variants[which],
                Serial = ++_serial,
                Power = request.Gain * request.Gain,
                PanWeight = request.Gain,
                PanSum = request.Pan * request.Gain,
            };
            SetGains(ref _voices[slot], clip);
            _started++;
        }
    }

    /// <summary>Fills <paramref name="output"/> (interleaved left, right) with the next stretch of the mix.</summary>
    public void Render(Span<short> output)
    {
        var target = Volume * Volume;
        if (_volume < 0f)
        {
            _volume = target;
        }

        for (var start = 0; start < output.Length; start += _mix.Length)
        {
            var chunk = output.Slice(start, Math.Min(_mix.Length, output.Length - start));
            RenderChunk(chunk, target);
        }
    }

    private void RenderChunk(Span<short> output, float targetVolume)
    {
        var frames = output.Length / 2;
        var mix = _mix.AsSpan(0, frames * 2);
        mix.Clear();
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Data is not { } data)
            {
                continue;
            }

            var n = Math.Min(frames, data.Length - v.Position);
            for (var f = 0; f < n; f++)
            {
                var s = data[v.Position + f];
                mix[2 * f] += s * v.Left;
                mix[(2 * f) + 1] += s * v.Right;
            }

            v.Position += n;
            if (v.Position >= data.Length)
            {
                v = default;
            }
        }

        const float release = 0.00035f;
        const float glide = 0.002f;
        for (var f = 0; f < frames; f++)
        {
            _volume += (targetVolume - _volume) * glide;
            var gain = _volume * BusGain;
            var l = mix[2 * f] * gain;
            var r = mix[(2 * f) + 1] * gain;
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            var wanted = peak > Ceiling ? Ceiling / peak : 1f;
            _limiter = wanted < _limiter ? wanted : _limiter + ((wanted - _limiter) * release);
            output[2 * f] = ToPcm(l * _limiter);
            output[(2 * f) + 1] = ToPcm(r * _limiter);
        }
    }

    private static short ToPcm(float x) => (short)Math.Clamp((int)MathF.Round(x * 32767f), -32767, 32767);

    private static void SetGains(ref Voice v, SoundClip clip)
    {
        var gain = MathF.Min(MathF.Sqrt(v.Power), MergeCap) * clip.Gain;
        var pan = v.PanWeight > 0f ? Math.Clamp(v.PanSum / v.PanWeight, -1f, 1f) : 0f;
        v.Left = gain * MathF.Min(1f, 1f - pan);
        v.Right = gain * MathF.Min(1f, 1f + pan);
    }

    /// <summary>A voice of sound <paramref name="id"/> started after serial <paramref name="batch"/> (this frame), or −1.</summary>
    private int Find(int id, long batch)
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Data is not null && _voices[i].Sound == id && _voices[i].Serial > batch)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Where a new copy of the sound plays: its own oldest copy when it is at its limit, else a free voice,
    /// else the oldest voice of no higher priority; −1 drops it.</summary>
    private int Slot(int id, SoundClip clip)
    {
        int copies = 0, oldestCopy = -1, free = -1, oldestYielding = -1;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Data is null)
            {
                free = free < 0 ? i : free;
                continue;
            }

            if (v.Sound == id)
            {
                copies++;
                oldestCopy = oldestCopy < 0 || v.Serial < _voices[oldestCopy].Serial ? i : oldestCopy;
            }

            if (v.Priority <= clip.Priority && (oldestYielding < 0 || v.Serial < _voices[oldestYielding].Serial))
            {
                oldestYielding = i;
            }
        }

        if (copies >= clip.MaxVoices)
        {
            _cut++;
            return oldestCopy;
        }

        if (free >= 0)
        {
            return free;
        }

        if (oldestYielding >= 0)
        {
            _cut++;
        }

        return oldestYielding;
    }

    private struct Voice
    {
        public int Sound;
        public int Priority;
        public float[]? Data;
        public int Position;
        public long Serial;
        public float Power;
        public float PanWeight;
        public float PanSum;
        public float Left;
        public float Right;
    }
}
