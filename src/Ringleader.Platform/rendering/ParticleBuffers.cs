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
    private readonly Free<float> _steps = new();

    public Particle[] TakeParticles(int length)
    {
        if (!_particles.TryGetValue(length, out var free))
        {
            _particles[length] = free = new Free<Particle>();
        }

        return free.Take(length);
    }

    /// <summary>A step buffer; every effect asks for the same length.</summary>
    public float[] TakeSteps(int length) => _steps.Take(length);

    /// <summary>Takes back an effect's buffers (empty ones are ignored); the effect must not use them again.</summary>
    public void Give(Particle[] particles, float[] steps)
    {
        if (particles.Length > 0)
        {
            if (!_particles.TryGetValue(particles.Length, out var free))
            {
                _particles[particles.Length] = free = new Free<Particle>();
            }

            free.Give(particles);
        }

        if (steps.Length > 0)
        {
            _steps.Give(steps);
        }
    }

    private sealed class Free<T>
    {
        private readonly Stack<T[]> _free = new();
        private int _made;

        public T[] Take(int length)
        {
            if (_free.Count > 0 && _free.Peek().Length == length)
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
