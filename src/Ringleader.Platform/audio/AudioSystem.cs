using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Audio;

/// <summary>
/// The world's sound queue. Components ask for sounds by id during a frame; the host takes this frame's
/// requests after <see cref="World.Frame"/> and plays (or writes) them. The queue is cleared when the next
/// frame begins and holds at most <see cref="Capacity"/> requests a frame, so playing allocates nothing.
/// Nothing here feeds back into the game: the same game runs with or without a sound device.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Requests kept per frame; later ones in the same frame are counted in <see cref="Dropped"/>.</summary>
    public const int Capacity = 256;

    private readonly SoundRequest[] _pending = new SoundRequest[Capacity];
    private int _count;

    internal AudioSystem()
    {
    }

    /// <summary>Where positioned sounds are heard from, or null (everything centred at full gain).</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>Distance from the listener, in world units, at which a positioned sound falls silent.</summary>
    public float Range { get; set; } = 28f;

    /// <summary>This frame's requests, in the order they were made.</summary>
    public ReadOnlySpan<SoundRequest> Pending => _pending.AsSpan(0, _count);

    /// <summary>Requests of this frame beyond <see cref="Capacity"/>.</summary>
    public int Dropped { get; private set; }

    /// <summary>Requests made since the world began, dropped ones included.</summary>
    public long Requested { get; private set; }

    /// <summary>Plays a sound that has no place in the world (the interface, the match's result).</summary>
    public void Play(SoundId sound, float gain = 1f) => Enqueue(sound, gain, 0f);

    /// <summary>Plays a sound at a place: quieter with distance from the listener, panned by its side.</summary>
    public void PlayAt(SoundId sound, Vector3 position, float gain = 1f)
    {
        if (Listener is not { IsDestroyed: false } listener)
        {
            Enqueue(sound, gain, 0f);
            return;
        }

        var offset = position - listener.Transform.Position;
        var distance = MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z));
        var range = Range > 0f ? Range : 1f;
        var near = 1f - Math.Clamp(distance / range, 0f, 1f);
        if (near <= 0f)
        {
            return;
        }

        // A gentle square fall-off keeps the leader's own ring loud and far fights a murmur.
        var pan = Math.Clamp(offset.X / (range * 0.5f), -1f, 1f) * 0.7f;
        Enqueue(sound, gain * near * near, pan);
    }

    internal void BeginFrame()
    {
        _count = 0;
        Dropped = 0;
    }

    private void Enqueue(SoundId sound, float gain, float pan)
    {
        if (sound.IsNone || !(gain > 0f))
        {
            return;
        }

        Requested++;
        if (_count == Capacity)
        {
            Dropped++;
            return;
        }

        _pending[_count++] = new SoundRequest(sound, MathF.Min(gain, 1f), float.IsFinite(pan) ? pan : 0f);
    }
}
