namespace Ringleader.Platform.Scheduling;

/// <summary>
/// A seeded random source (xoshiro128**). Each world owns one, so the same seed gives the same game.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    /// <summary>A source whose draws depend only on <paramref name="seed"/>.</summary>
    public RandomSource(int seed) => Reset(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reset(int seed)
    {
        // SplitMix32 spreads the seed over the four words so nearby seeds give unrelated sequences.
        var x = unchecked((uint)seed);
        _s0 = Mix(ref x);
        _s1 = Mix(ref x);
        _s2 = Mix(ref x);
        _s3 = Mix(ref x);
    }

    /// <summary>A uniform integer in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        var t = NextUInt() / (float)uint.MaxValue;
        return min + ((max - min) * t);
    }

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>The next 32 random bits; every other draw is made from these.</summary>
    public uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static uint Mix(ref uint x)
    {
        x += 0x9E3779B9;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        z ^= z >> 16;
        return z == 0 ? 1u : z;
    }
}
