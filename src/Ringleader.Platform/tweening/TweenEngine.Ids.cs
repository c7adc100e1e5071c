namespace Ringleader.Platform.Tweening;

public sealed partial class TweenEngine
{
    /// <summary>Stops every live tween with the identifier without completing it; returns how many.</summary>
    public int Kill(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var killed = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var core = _active[i];
            if (IsLiveTopLevel(core) && string.Equals(core.Id, id, StringComparison.Ordinal))
            {
                Kill(core, complete: false);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Stops every live tween without completing it.</summary>
    public void KillAll()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (IsLiveTopLevel(_active[i]))
            {
                Kill(_active[i], complete: false);
            }
        }
    }

    /// <summary>Pauses every live tween with the identifier where it stands.</summary>
    public void Pause(string id) => SetPaused(id, paused: true);

    /// <summary>Resumes every live tween with the identifier from where it was paused.</summary>
    public void Play(string id) => SetPaused(id, paused: false);

    /// <summary>True while a live tween (playing or paused) has the identifier.</summary>
    public bool IsTweening(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        for (var i = 0; i < _active.Count; i++)
        {
            var core = _active[i];
            if (IsLiveTopLevel(core) && string.Equals(core.Id, id, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private void SetPaused(string id, bool paused)
    {
        ArgumentNullException.ThrowIfNull(id);
        for (var i = 0; i < _active.Count; i++)
        {
            var core = _active[i];
            if (IsLiveTopLevel(core) && string.Equals(core.Id, id, StringComparison.Ordinal))
            {
                core.Paused = paused;
            }
        }
    }
}
