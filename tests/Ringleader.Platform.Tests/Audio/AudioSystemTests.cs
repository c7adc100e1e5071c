/*
 * Checks how sound requests become entries in the pending queue, with a gain and a pan worked out
 * from the listener's place. No sound is played: the tests read Pending, Dropped and Requested
 * straight after the calls. They must do so before the next frame, which empties the queue.
 */
using System.Numerics;
using Ringleader.Platform.Audio;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tests.Audio;

public class AudioSystemTests
{
    private static readonly SoundId Shot = new(1);

    /// <summary>
    /// The gains fit (1 - distance / 28) squared: 14 away gives 0.5² = 0.25, and 7 away gives 0.75²
    /// = 0.5625. The pan in these rows is 0.05 for each unit to the side, negative to the left.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]          // at the listener: full gain, centred
    [InlineData(14f, 0f, 0.25f, 0.7f)]    // half the range to the right: a quarter of the gain, panned right
    [InlineData(-7f, 0f, 0.5625f, -0.35f)]
    [InlineData(0f, 14f, 0.25f, 0f)]      // straight ahead: centred
    public void A_placed_sound_fades_with_distance_and_pans_by_its_side(float x, float z, float gain, float pan)
    {
        using var world = new World(new WorldOptions { LogEcho = null });
        var ears = world.CreateObject("ears");
        ears.Transform.Position = new Vector3(3f, 5f, -2f);
        ears.AddComponent<AudioListener>();
        world.Frame(0.016f);

        // The sound is placed 9 units above the listener in each row, and the first row still
        // expects full gain, so height does not count as distance.
        world.Audio.PlayAt(Shot, ears.Transform.Position + new Vector3(x, 9f, z));
        var request = Assert.Single(world.Audio.Pending.ToArray());
        Assert.Equal(gain, request.Gain, 3);
        Assert.Equal(pan, request.Pan, 3);
    }

    [Fact]
    public void Sounds_beyond_the_range_or_of_no_id_are_not_queued_and_the_queue_empties_each_frame()
    {
        using var world = new World(new WorldOptions { LogEcho = null });
        world.CreateObject("ears").AddComponent<AudioListener>();
        // The listener sits at the origin, so this sound is one unit out of range. The next two
        // calls fail for other reasons, a missing id and a gain of zero.
        world.Audio.PlayAt(Shot, new Vector3(world.Audio.Range + 1f, 0f, 0f));
        world.Audio.Play(SoundId.None);
        world.Audio.Play(Shot, gain: 0f);
        Assert.Equal(0, world.Audio.Pending.Length);

        world.Audio.Play(Shot);
        Assert.Equal(1, world.Audio.Pending.Length);
        world.Frame(0.016f);
        Assert.Equal(0, world.Audio.Pending.Length);
    }

    [Fact]
    public void Without_a_listener_every_sound_is_centred_at_full_gain_and_a_flood_is_cut_at_the_capacity()
    {
        using var world = new World(new WorldOptions { LogEcho = null });
        for (var i = 0; i < AudioSystem.Capacity + 10; i++)
        {
            // With a listener at the origin, 500 units would be far out of range. Without one
            // there is nothing to measure from, so the sound is queued unchanged.
            world.Audio.PlayAt(Shot, new Vector3(500f, 0f, 0f));
        }

        Assert.Equal(AudioSystem.Capacity, world.Audio.Pending.Length);
        // Requested counts the ten sounds that were cut as well as those that were queued.
        Assert.Equal(10, world.Audio.Dropped);
        Assert.Equal(AudioSystem.Capacity + 10, world.Audio.Requested);
        Assert.Equal(new SoundRequest(Shot, 1f, 0f), world.Audio.Pending[0]);
    }

    [Fact]
    public void A_disabled_listener_stops_being_the_ears()
    {
        using var world = new World(new WorldOptions { LogEcho = null });
        var ears = world.CreateObject("ears").AddComponent<AudioListener>();
        // The listener is known as soon as it is added and forgotten as soon as its object is
        // switched off, with no frame in between.
        Assert.Same(ears, world.Audio.Listener);
        ears.GameObject.SetActive(false);
        Assert.Null(world.Audio.Listener);
    }
}
