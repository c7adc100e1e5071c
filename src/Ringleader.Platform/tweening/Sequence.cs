using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tweening;

/// <summary>
/// A handle to a timeline of tweens and callbacks that plays and loops as one. An appended step starts
/// where everything already in the sequence ends (inserted steps included); an inserted step starts at its
/// given time, and one that ends past the current length extends it. Build it before its first update; a
/// restart loop rewinds every step to the start values it captured first, a yo-yo plays back to them.
/// Sequences ease linearly unless told otherwise; their steps keep their own eases.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween _tween;

    internal Sequence(TweenCore core) => _tween = new Tween(core);

    /// <summary>False once the sequence finished or was killed.</summary>
    public bool IsActive => _tween.IsActive;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => _tween.IsPlaying;

    /// <summary>The id set with <see cref="SetId"/>, for killing by id.</summary>
    public string? Id => _tween.Id;

    /// <summary>Length of one loop so far, in seconds.</summary>
    public float Length => _tween.Core?.Length ?? 0f;

    /// <summary>The sequence as a plain tween handle.</summary>
    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    /// <summary>The sequence as a plain tween handle.</summary>
    public Tween AsTween() => _tween;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(null, tween);

    /// <summary>Adds <paramref name="tween"/> starting at <paramref name="atTime"/> seconds (negative times count as 0).</summary>
    public Sequence Insert(float atTime, Tween tween) => Add(Math.Max(0f, atTime), tween);

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Editable() is { } sequence && float.IsFinite(seconds))
        {
            sequence.Length += Math.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(null, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Math.Max(0f, atTime), callback);

    /// <summary>Eases the whole sequence's progress.</summary>
    public Sequence SetEase(Ease ease) => Wrap(_tween.SetEase(ease));

    /// <summary>Waits <paramref name="delay"/> seconds before the first step.</summary>
    public Sequence SetDelay(float delay) => Wrap(_tween.SetDelay(delay));

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever), restarting or going back and forth.</summary>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) => Wrap(_tween.SetLoops(loops, type));

    /// <summary>Names the sequence so the engine can kill it by id.</summary>
    public Sequence SetId(string id) => Wrap(_tween.SetId(id));

    /// <summary>Calls <paramref name="action"/> once the last loop ends.</summary>
    public Sequence OnComplete(Action action) => Wrap(_tween.OnComplete(action));

    /// <summary>Runs on unscaled time, so a paused game still plays it.</summary>
    public Sequence SetUnscaled(bool unscaled = true) => Wrap(_tween.SetUnscaled(unscaled));

    /// <summary>Kills the sequence when <paramref name="owner"/> is destroyed.</summary>
    public Sequence SetLink(GameObject owner) => Wrap(_tween.SetLink(owner));

    /// <summary>Holds the sequence where it is.</summary>
    public void Pause() => _tween.Pause();

    /// <summary>Resumes a paused sequence.</summary>
    public void Play() => _tween.Play();

    /// <summary>Stops the sequence, jumping to its end and completion first when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    private Sequence Wrap(Tween _) => this;

    private Sequence Add(float? atTime, Tween tween)
    {
        if (Editable() is not { } sequence || tween.Core is not { } step)
        {
            return this;
        }

        if (step.IsSequence)
        {
            throw new NotSupportedException("A sequence cannot be a step of another sequence.");
        }

        sequence.Engine.Adopt(sequence, step, atTime ?? sequence.Length);
        if (step.Parent == sequence)
        {
            sequence.Length = Math.Max(sequence.Length, step.StartTime + step.NestedLength);
        }

        return this;
    }

    private Sequence AddCallback(float? atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Editable() is { } sequence)
        {
            var step = sequence.Engine.NewCallbackStep(sequence, atTime ?? sequence.Length, callback);
            sequence.Length = Math.Max(sequence.Length, step.StartTime);
        }

        return this;
    }

    private TweenCore? Editable()
    {
        if (_tween.Core is not { } sequence)
        {
            return null;
        }

        return sequence.Begun ? throw new InvalidOperationException("A sequence cannot change once it has started playing.") : sequence;
    }
}
