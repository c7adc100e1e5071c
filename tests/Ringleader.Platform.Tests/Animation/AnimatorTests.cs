/*
 * Checks the animator's parameter store and its playback clock. Parameters are reached by name or
 * by the hash of the name, and both lead to the same entry. The clock advances with the world's
 * frames, so the playback test steps frames and follows the time through changes of speed and of
 * parameters.
 */
using Ringleader.Platform.Animation;
using Ringleader.Platform.Diagnostics;
using Ringleader.Platform.Tests.Core;

namespace Ringleader.Platform.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Parameters_are_set_and_read_by_name_or_hash_and_unknown_ones_read_as_defaults()
    {
        using var world = Fixture.NewWorld();
        var animator = world.CreateObject("leader").AddComponent<Animator>();
        var run = Animator.StringToHash("Run");
        Assert.Equal(run, Animator.StringToHash("Run"));
        // Hashes respect case, so "Run" and "run" are different parameters.
        Assert.NotEqual(run, Animator.StringToHash("run"));

        animator.SetFloat("Run", 3.5f);
        animator.SetBool(Animator.StringToHash("Win"), true);
        // Setting Win by hash and then by name makes one entry. With Run that gives two, and
        // reading the unset Death and Speed adds none.
        animator.SetBool("Win", true);
        Assert.Equal(3.5f, animator.GetFloat(run));
        Assert.True(animator.GetBool("Win"));
        Assert.False(animator.GetBool("Death"));
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.Equal(2, animator.ParameterCount);
        Assert.Equal("Win", animator.GetParameter(1).Name);

        // Run already holds a float, so setting it as a boolean leaves 3.5 in place and logs a
        // warning that names the parameter.
        animator.SetBool("Run", true);
        Assert.Equal(3.5f, animator.GetFloat("Run"));
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Run'", StringComparison.Ordinal));
    }

    // Bit patterns: 0, -0, 1, NaN, 2 (xUnit takes 0f and -0f for the same row).
    [Theory]
    [InlineData(0x00000000, unchecked((int)0x80000000))]
    [InlineData(unchecked((int)0x80000000), 0x00000000)]
    [InlineData(0x3F800000, 0x7FC00000)]
    [InlineData(0x7FC00000, 0x40000000)]
    [InlineData(0x40000000, 0x40000000)]
    public void A_float_set_again_reads_back_bit_for_bit(int firstBits, int secondBits)
    {
        // The bits are compared as integers because float equality takes 0 and -0 as equal and
        // would miss a lost sign.
        var (first, second) = (BitConverter.Int32BitsToSingle(firstBits), BitConverter.Int32BitsToSingle(secondBits));
        using var world = Fixture.NewWorld();
        var animator = world.CreateObject("follower").AddComponent<Animator>();
        var blend = Animator.StringToHash("Blend");
        // The first write goes by hash and the second by name, yet the entry can still report its
        // name as Blend.
        animator.SetFloat(blend, first);
        animator.SetFloat("Blend", second);
        Assert.Equal(BitConverter.SingleToInt32Bits(second), BitConverter.SingleToInt32Bits(animator.GetFloat(blend)));
        Assert.Equal("Blend", animator.GetParameter(0).Name);
    }

    [Fact]
    public void Playback_time_runs_at_the_speed_and_restarts_when_a_boolean_changes()
    {
        using var world = Fixture.NewWorld();
        var animator = world.CreateObject("follower").AddComponent<Animator>();
        for (var i = 0; i < 10; i++)
        {
            world.Frame(0.05f);
        }

        // Ten frames of 0.05 s at the default speed give 0.5.
        Assert.Equal(0.5f, animator.Time, 4);
        // At double speed one frame adds 0.1, giving 0.6. The float set in between does not
        // restart the clock.
        animator.Speed = 2f;
        animator.SetFloat("Run", 1f);
        world.Frame(0.05f);
        Assert.Equal(0.6f, animator.Time, 4);

        var version = animator.StateVersion;
        animator.SetBool("fire", true);
        animator.SetBool("fire", true);
        // Only the first of the two calls changes the value, so the version rises by one. The
        // clock restarts from 0 and the next frame brings it to 0.05 × 2 = 0.1.
        Assert.Equal(version + 1, animator.StateVersion);
        world.Frame(0.05f);
        Assert.Equal(0.1f, animator.Time, 4);
    }
}
