namespace Ringleader.Platform.Rendering;

/// <summary>
/// Buffers of effects that stopped being live, for the next effect that plays: pools hold hundreds of effects a
/// match, most never played, and an effect holds buffers only from its play until it is disabled. When none of a
/// length is free, as many are made again as there are of it (four at least), so however the number of effects
/// playing at once grows over a fight, buffers are made only a few times and steady frames allocate nothing.
/// </summary>
internal sealed class ParticleBuffers
{
    private readonly Dictionary<int, Free<Particle>> _particles = [];
    private readonly Dictionary<int, Free<float>> _floats = [];

    public Particle[] TakeParticles(int length) => Of(_particles, length).Take(length);

    /// <summary>A float buffer: step lengths, or ages and lifetimes beside the particles.</summary>
    public float[] TakeFloats(int length) => Of(_floats, length).Take(length);

    /// <summary>Takes a buffer back (an empty one is ignored); its effect must not use it again.</summary>
    public void Give(Particle[] buffer)
    {
        if (buffer.Length > 0)
        {
            Of(_particles, buffer.Length).Give(buffer);
        }
    }

    /// <inheritdoc cref="Give(Particle[])"/>
    public void Give(float[] buffer)
    {
        if (buffer.Length > 0)
        {
            Of(_floats, buffer.Length).Give(buffer);
        }
    }

    private static Free<T> Of<T>(Dictionary<int, Free<T>> byLength, int length)
    {
        if (!byLength.TryGetValue(length, out var free))
        {
            byLength[length] = free = new Free<T>();
        }

        return free;
    }

    private sealed class Free<T>
    {
        private readonly Stack<T[]> _free = new();
        private int _made;

        public T[] Take(int length)
        {
            if (_free.Count > 0)
            {
                return _free.Pop();
            }

            var batch = Math.Max(4, _made);
            _made += batch;
            _free.EnsureCapacity(_made);
            for (var i = 1; i < batch; i++)
            {
                _free.Push(new T[length]);
            }

            return new T[length];
        }

        public void Give(T[] buffer)
        {
            // One made elsewhere (an effect's buffer that grew) is counted in, so the stack has room for all.
            if (_free.Count == _made)
            {
                _free.EnsureCapacity(++_made);
            }

            _free.Push(buffer);
        }
    }
}
