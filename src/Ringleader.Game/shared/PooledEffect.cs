using Ringleader.Platform.Objects;

namespace Ringleader.Game.Shared;

/// <summary>Marks a copy made by the <see cref="EffectPool"/>; it goes back to the pool when its object is deactivated.</summary>
public sealed class PooledEffect : Behaviour
{
    internal EffectPool? Pool { get; set; }

    internal Template? Template { get; set; }

    /// <summary>True from the copy's spawn until it goes back.</summary>
    public bool InUse { get; internal set; }

    /// <summary>Takes the copy away when its time is up.</summary>
    public void Expire() => GameObject.SetActive(false);

    protected override void Disabled()
    {
        if (!InUse)
        {
            return;
        }

        InUse = false;
        CancelInvoke(nameof(Expire));
        if (Pool is { IsDestroyed: false } pool)
        {
            pool.Return(this);
        }
    }
}
