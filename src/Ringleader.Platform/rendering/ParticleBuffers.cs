namespace Ringleader.Platform.Rendering;

/// <summary>
/// Buffers of effects that stopped being live, for the next effect that plays: pools hold hundreds of effects a
/// match, most never played, and an effect holds buffers only from its first play until it is disabled. Once as
/// many effects have played at once as ever will, a play takes a buffer back and allocates nothing.
/// </summary>
internal sealed class ParticleBuffers
{
    private readonly Dictionary<int, Stack<Particle[]>> _particles = [];
    private readonly Stack<float[]> _steps = new();

    public Particle[] TakeParticles(int length)
        => _particles.TryGetValue(length, out var free) && free.Count > 0 ? free.Pop() : new Particle[length];

    public float[] TakeSteps(int length)
        => _steps.Count > 0 && _steps.Peek().Length == length ? _steps.Pop() : new float[length];

    /// <summary>Takes back an effect's buffers (empty ones are ignored); the effect must not use them again.</summary>
    public void Give(Particle[] particles, float[] steps)
    {
        if (particles.Length > 0)
        {
            if (!_particles.TryGetValue(particles.Length, out var free))
            {
                _particles[particles.Length] = free = new Stack<Particle[]>();
            }

            free.Push(particles);
        }

        if (steps.Length > 0)
        {
            _steps.Push(steps);
        }
    }
}
