using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tweening;

/// <summary>
/// A handle to a running tween. Options return the same handle, so they chain; they take effect only
/// while the tween is live, and a handle to a finished, killed or reused tween does nothing. A tween
/// added to a sequence is driven by the sequence from then on, and its own handle goes stale.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>True while the tween runs or is paused.</summary>
    public bool IsActive => Core is not null;

    /// <summary>True while the tween runs and is not paused.</summary>
    public bool IsPlaying => Core is { Paused: false };

    /// <summary>The identifier given with <see cref="SetId"/>, or null.</summary>
    public string? Id => Core?.Id;

    internal TweenCore? Core => _core is not null && _core.Alive && _core.Generation == _generation ? _core : null;

    /// <summary>Sets the easing curve of the tween's progress.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Core is { } core)
        {
            core.Ease = ease;
        }

        return this;
    }

    /// <summary>Waits this many seconds before starting (and before capturing its start values).</summary>
    public Tween SetDelay(float delay)
    {
        if (Core is { } core)
        {
            if (!core.UndoInstant())
            {
                core.Engine.Kill(core, complete: false);
                return this;
            }

            core.Delay = float.IsFinite(delay) ? Math.Max(0f, delay) : 0f;
            if (!core.IsSequence)
            {
                core.Engine.ApplyInstantly(core);
            }
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: without end), restarting or going back and forth.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Core is { } core)
        {
            core.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            core.LoopType = type;
        }

        return this;
    }

    /// <summary>Names the tween in the world-wide identifier space used by <see cref="TweenEngine.Kill(string)"/>.</summary>
    public Tween SetId(string id)
    {
        if (Core is { } core)
        {
            core.Id = id;
        }

        return this;
    }

    /// <summary>Called once when the tween reaches its end (never for endless loops, nor when killed without completing).</summary>
    public Tween OnComplete(Action action)
    {
        if (Core is { } core)
        {
            core.OnComplete = action;
        }

        return this;
    }

    /// <summary>Runs on unscaled time, so the time scale does not stretch it.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Core is { } core)
        {
            core.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>Drops the tween silently when <paramref name="owner"/> is destroyed (for tweens without a target, such as <c>Float</c>).</summary>
    public Tween SetLink(GameObject owner)
    {
        if (Core is { } core)
        {
            core.Link = owner;
        }

        return this;
    }

    /// <summary>Holds the tween where it stands.</summary>
    public void Pause()
    {
        if (Core is { } core)
        {
            core.Paused = true;
        }
    }

    /// <summary>Resumes a paused tween from where it stood.</summary>
    public void Play()
    {
        if (Core is { } core)
        {
            core.Paused = false;
        }
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is { } core)
        {
            core.Engine.Kill(core, complete);
        }
    }
}
