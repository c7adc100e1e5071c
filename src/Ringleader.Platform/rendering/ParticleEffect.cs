using System.Numerics;
using System.Runtime.Intrinsics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Rendering;

/// <summary>
/// Small round particles simulated in world space. A burst emits <see cref="Count"/> particles at once; a
/// loop emits <see cref="Count"/> every <see cref="Duration"/> seconds until stopped. Particles leave the
/// object's position within <see cref="Spread"/> degrees of its up axis, fall with <see cref="Gravity"/>,
/// fade and shrink toward <see cref="EndColor"/> and <see cref="EndSize"/>. It plays each time its object
/// is activated (when <see cref="PlayOnEnable"/>), starting on the next frame from wherever the object is
/// then, and with <see cref="DeactivateWhenDone"/> deactivates its object once the last particle is gone.
/// </summary>
public sealed class ParticleEffect : Behaviour, ISlotted
{
    private Particle[] _particles = [];

    // Ages and lifetimes beside the particles, so a step ages eight at a time; a particle's own age is brought up
    // to date whenever the particles are read.
    private float[] _ages = [];
    private float[] _lifetimes = [];
    private int _count;
    private bool _emitting;
    private bool _burstPending;
    private float _loopAccumulator;
    private float _cosSpread;
    private int _cosSpreadFor;
    private bool _cosSpreadKnown;

    // Steps whose moves are held back until someone reads the particles: headless nothing does, and most particles
    // die within this many frames of birth, so their moves are never worked out. Ages advance every step. Only the
    // step lengths are kept: gravity and drag are the same for every held step (changing either applies them first).
    private const int HeldSteps = 64;
    private float[] _held = [];
    private int _heldCount;
    private float _gravity;
    private float _drag;

    /// <summary>True emits steadily (<see cref="Count"/> particles per <see cref="Duration"/>); false plays one burst.</summary>
    public bool Loop { get; set; }

    /// <summary>Particles per burst, or per <see cref="Duration"/> when looping.</summary>
    public int Count { get; set; } = 20;

    /// <summary>Seconds over which a loop emits <see cref="Count"/> particles.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds each particle lives, varied by ±<see cref="Variation"/>.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Start speed in units per second, varied by ±<see cref="Variation"/>.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Fraction by which speed, lifetime and size vary from particle to particle.</summary>
    public float Variation { get; set; } = 0.3f;

    /// <summary>Half-angle in degrees of the cone of directions around the object's up; 180 is every direction.</summary>
    public float Spread { get; set; } = 180f;

    /// <summary>Radius of the sphere around the object that particles start in.</summary>
    public float Radius { get; set; }

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity
    {
        get => _gravity;
        set => SetStepFactor(ref _gravity, value);
    }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag
    {
        get => _drag;
        set => SetStepFactor(ref _drag, value);
    }

    /// <summary>Colour of new particles.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour at the end of a particle's life (by default the same colour, transparent).</summary>
    public Color? EndColor { get; set; }

    /// <summary>Diameter at birth in world units.</summary>
    public float Size { get; set; } = 0.2f;

    /// <summary>Diameter at death as a fraction of the size at birth.</summary>
    public float EndSize { get; set; } = 0.5f;

    /// <summary>True plays a burst whenever the effect becomes live.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>True deactivates the object once the last particle dies (pooled effects return this way).</summary>
    public bool DeactivateWhenDone { get; set; }

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsPlaying => _emitting || _burstPending || _count > 0;

    /// <summary>Live particles (oldest first is not guaranteed); their held moves are worked out first.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            ApplyHeldSteps();
            for (var i = 0; i < _count; i++)
            {
                _particles[i].Age = _ages[i];
            }

            return _particles.AsSpan(0, _count);
        }
    }

    /// <summary>Live particles, the first of <see cref="Particles"/>.</summary>
    public int ParticleCount => _count;

    int ISlotted.Slot { get; set; } = -1;

    /// <summary>For tests: age the particles one at a time.</summary>
    internal bool AgeOneByOne { get; set; }

    /// <summary>Restarts the effect: clears live particles and emits again from the next frame.</summary>
    public void Play()
    {
        _count = 0;
        _heldCount = 0;
        _loopAccumulator = 0;
        _emitting = Loop;
        _burstPending = !Loop;
        EnsureCapacity();
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop()
    {
        _emitting = false;
        _burstPending = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => (_count, _heldCount) = (0, 0);

    /// <summary>Colour of a particle now.</summary>
    public Color ColorOf(in Particle particle) => Color.Lerp(Color, EndColor ?? Color.WithAlpha(0f), particle.Progress);

    /// <summary>Diameter of a particle now.</summary>
    public float SizeOf(in Particle particle) => particle.StartSize * (1f + ((EndSize - 1f) * particle.Progress));

    /// <summary>Advances every particle and emits new ones; the effect does this itself each frame.</summary>
    public void Simulate(float dt)
    {
        if (_heldCount == _held.Length)
        {
            ApplyHeldSteps();
            if (_held.Length == 0)
            {
                _held = World.Rendering.Buffers.TakeFloats(HeldSteps);
            }
        }

        if (_burstPending)
        {
            _burstPending = false;
            Emit(Math.Max(0, Count));
        }

        if (_emitting && Duration > 0 && Count > 0)
        {
            _loopAccumulator += dt * Count / Duration;
            var n = (int)_loopAccumulator;
            _loopAccumulator -= n;
            Emit(n);
        }

        // Particles emitted above take this step too (their first held step is this one).
        _held[_heldCount++] = dt;

        _count = Age(dt);

        if (DeactivateWhenDone && !IsPlaying)
        {
            GameObject.SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected internal override void Enabled()
    {
        World.Rendering.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void Disabled()
    {
        World.Rendering.Remove(this);
        Stop();
        Clear();

        // Nothing lives in them now; the next effect to play takes them, so a pool holds buffers only for its live copies.
        var buffers = World.Rendering.Buffers;
        GiveParticleBuffers(buffers);
        buffers.Give(_held);
        _held = [];
    }

    /// <inheritdoc/>
    protected internal override void Frame() => Simulate(World.Time.FrameDelta);

    /// <summary>
    /// Ages every particle by <paramref name="dt"/> in order, a particle that dies taking the last one's place (which
    /// is aged there next); returns the count left. Eight at a time while none of them dies.
    /// </summary>
    private int Age(float dt)
    {
        var count = _count;
        var particles = _particles.AsSpan(0, count);
        var ages = _ages.AsSpan(0, count);
        var lifetimes = _lifetimes.AsSpan(0, count);
        var i = 0;
        if (Vector256.IsHardwareAccelerated && !AgeOneByOne)
        {
            var step = Vector256.Create(dt);
            while (i + Vector256<float>.Count <= count)
            {
                var aged = Vector256.Create<float>(ages[i..]) + step;
                var dead = Vector256.GreaterThanOrEqual(aged, Vector256.Create<float>(lifetimes[i..])).ExtractMostSignificantBits();
                if (dead == 0)
                {
                    aged.CopyTo(ages[i..]);
                    i += Vector256<float>.Count;
                    continue;
                }

                // The ones before the first that dies live on; that one goes as below.
                for (var end = i + System.Numerics.BitOperations.TrailingZeroCount(dead); i < end; i++)
                {
                    ages[i] += dt;
                }

                count--;
                (particles[i], ages[i], lifetimes[i]) = (particles[count], ages[count], lifetimes[count]);
            }
        }

        while (i < count)
        {
            var age = ages[i] + dt;
            if (age >= lifetimes[i])
            {
                count--;
                (particles[i], ages[i], lifetimes[i]) = (particles[count], ages[count], lifetimes[count]);
                continue;
            }

            ages[i++] = age;
        }

        return count;
    }

    /// <summary>Moves every live particle through the steps held for it, in order, as each step would have.</summary>
    private void ApplyHeldSteps()
    {
        Span<HeldStep> held = stackalloc HeldStep[_heldCount];
        for (var k = 0; k < held.Length; k++)
        {
            var dt = _held[k];
            held[k] = new HeldStep(new Vector3(0, -_gravity * dt, 0), Math.Max(0f, 1f - (_drag * dt)), dt);
        }

        var particles = _particles.AsSpan(0, _count);
        for (var i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            for (var k = p.Moved; k < held.Length; k++)
            {
                p.Velocity = (p.Velocity + held[k].Gravity) * held[k].Keep;
                p.Position += p.Velocity * held[k].Dt;
            }

            p.Moved = 0;
        }

        _heldCount = 0;
    }

    private void EnsureCapacity()
    {
        var buffers = World.Rendering.Buffers;
        if (_held.Length == 0)
        {
            _held = buffers.TakeFloats(HeldSteps);
        }

        var needed = Math.Max(1, Count);
        if (Loop && Duration > 0)
        {
            needed = (int)MathF.Ceiling(Count * Lifetime * (1f + Math.Abs(Variation)) / Duration) + Count + 1;
        }

        // Play has cleared the particles, so smaller buffers are swapped rather than copied.
        if (_particles.Length < needed)
        {
            GiveParticleBuffers(buffers);
            _particles = buffers.TakeParticles(needed);
            _ages = buffers.TakeFloats(needed);
            _lifetimes = buffers.TakeFloats(needed);
        }
    }

    private void Emit(int n)
    {
        if (n <= 0)
        {
            return;
        }

        if (_count + n > _particles.Length)
        {
            Grow(Math.Max(_count + n, _particles.Length * 2));
        }

        var random = World.Rendering.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosSpread = CosSpread();
        for (var i = 0; i < n; i++)
        {
            var cos = random.Range(cosSpread, 1f);
            var sin = MathF.Sqrt(Math.Max(0f, 1f - (cos * cos)));
            var angle = random.Range(0f, MathF.Tau);
            var local = new Vector3(sin * MathF.Cos(angle), cos, sin * MathF.Sin(angle));
            var direction = Vector3.Transform(local, rotation);
            var start = origin;
            if (Radius > 0)
            {
                start += direction * (Radius * random.Range(0f, 1f));
            }

            var particle = new Particle
            {
                Position = start,
                Velocity = direction * (Speed * Vary(random)),
                Age = 0,
                Lifetime = Math.Max(1e-3f, Lifetime * Vary(random)),
                StartSize = Size * Vary(random),
                Moved = _heldCount,
            };
            _ages[_count] = 0;
            _lifetimes[_count] = particle.Lifetime;
            _particles[_count++] = particle;
        }
    }

    // Loops emit a particle or two a step: the cone's cosine is kept for the spread it was worked out for.
    private float CosSpread()
    {
        var bits = BitConverter.SingleToInt32Bits(Spread);
        if (!_cosSpreadKnown || bits != _cosSpreadFor)
        {
            _cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * EulerMath.Deg2Rad);
            (_cosSpreadFor, _cosSpreadKnown) = (bits, true);
        }

        return _cosSpread;
    }

    private void GiveParticleBuffers(ParticleBuffers buffers)
    {
        buffers.Give(_particles);
        buffers.Give(_ages);
        buffers.Give(_lifetimes);
        (_particles, _ages, _lifetimes) = ([], [], []);
    }

    private void Grow(int size)
    {
        Array.Resize(ref _particles, size);
        Array.Resize(ref _ages, size);
        Array.Resize(ref _lifetimes, size);
    }

    // Compared by bits: held steps are worked out with the value they were taken under, down to the sign of zero.
    private void SetStepFactor(ref float factor, float value)
    {
        if (BitConverter.SingleToInt32Bits(value) != BitConverter.SingleToInt32Bits(factor))
        {
            ApplyHeldSteps();
            factor = value;
        }
    }

    private float Vary(Scheduling.RandomSource random) => 1f + random.Range(-Variation, Variation);

    private readonly record struct HeldStep(Vector3 Gravity, float Keep, float Dt);
}
