using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Audio;

/// <summary>The ears of the world: positioned sounds are heard from this object's place. The last one
/// enabled is the listener; with none, every sound plays at full gain in the centre.</summary>
public sealed class AudioListener : Behaviour
{
    /// <inheritdoc/>
    protected internal override void Enabled() => World.Audio.Listener = this;

    /// <inheritdoc/>
    protected internal override void Disabled()
    {
        if (ReferenceEquals(World.Audio.Listener, this))
        {
            World.Audio.Listener = null;
        }
    }
}
