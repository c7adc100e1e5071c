using System.Numerics;
using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> or <see cref="Sequence"/> handle. A leaf tween is a pure
/// function of its local time (delay included) once its start values are captured; a sequence places its
/// steps on one timeline and remembers where it last was, so crossings fire once.
/// </summary>
internal sealed partial class TweenCore
{
    public TweenCore(TweenEngine engine) => Engine = engine;

    public TweenEngine Engine { get; }

    /// <summary>Bumped whenever the core stops answering to the handles given out so far.</summary>
    public int Generation { get; set; }

    /// <summary>In play: running at the top level or as a step of a live sequence.</summary>
    public bool Alive { get; set; }

    public TweenKind Kind { get; set; }

    /// <summary>Transform, rectangle, colour target or camera the tween drives.</summary>
    public object? Target { get; set; }

    /// <summary>An object whose destruction drops the tween besides its target.</summary>
    public GameObject? Link { get; set; }

    public Action<float>? OnUpdate { get; set; }

    /// <summary>The call of a sequence's callback step.</summary>
    public Action? Callback { get; set; }

    public Action? OnComplete { get; set; }

    public string? Id { get; set; }

    public Vector4 From { get; set; }

    public Vector4 To { get; set; }

    public Quaternion RotationFrom { get; set; }

    public Quaternion RotationTo { get; set; }

    public Vector3 Axis { get; set; }

    /// <summary>Which component a one-axis tween drives (0 = x).</summary>
    public int AxisIndex { get; set; }

    public float Duration { get; set; }

    public float Delay { get; set; }

    /// <summary>Plays; -1 is endless.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    public bool Unscaled { get; set; }

    public bool Paused { get; set; }

    /// <summary>Local time in seconds, delay included (top-level tweens only).</summary>
    public double Elapsed { get; set; }

    /// <summary>Start values have been read from the target.</summary>
    public bool Captured { get; set; }

    /// <summary>A zero-duration tween that applied its end value when it was made.</summary>
    public bool InstantApplied { get; set; }

    /// <summary>The sequence this core is a step of.</summary>
    public TweenCore? Parent { get; set; }

    /// <summary>Where this step starts on its sequence's timeline.</summary>
    public float StartTime { get; set; }

    public bool IsSequence => Kind == TweenKind.Sequence;

    /// <summary>Length of one play of the core, its own loops included (endless counts once inside a sequence).</summary>
    public float NestedLength => Delay + (Duration * Math.Max(1, Loops));

    public void Reset()
    {
        Kind = TweenKind.None;
        Target = null;
        Link = null;
        OnUpdate = null;
        Callback = null;
        OnComplete = null;
        Id = null;
        From = default;
        To = default;
        RotationFrom = Quaternion.Identity;
        RotationTo = Quaternion.Identity;
        Axis = default;
        AxisIndex = 0;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Unscaled = false;
        Paused = false;
        Elapsed = 0;
        Captured = false;
        InstantApplied = false;
        Parent = null;
        StartTime = 0f;
        ResetSequence();
    }

    /// <summary>True when the target or link has been destroyed: the tween must drop silently.</summary>
    public bool IsTargetGone() => IsGone(Target) || (Link is not null && Link.IsDestroyed);

    /// <summary>Places a leaf at <paramref name="local"/> seconds of its own time; false if its target is gone.</summary>
    public bool GotoLeaf(double local)
    {
        if (local < Delay)
        {
            // Before the delay ends a captured tween shows its start (a rewound restart loop).
            return !Captured || ApplyFraction(0f);
        }

        var (loop, within) = Locate(local - Delay, Duration, Loops);
        return GotoLeafLoop(loop, within);
    }

    /// <summary>Places a leaf at <paramref name="within"/> seconds into loop <paramref name="loop"/>.</summary>
    public bool GotoLeafLoop(int loop, double within)
    {
        if (Duration <= 0f)
        {
            return ApplyFraction(1f);
        }

        var fraction = (float)(within / Duration);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            fraction = 1f - fraction;
        }

        return ApplyFraction(fraction);
    }

    /// <summary>Undoes an instant application (the tween is being delayed or moved into a sequence).</summary>
    public bool UndoInstant()
    {
        if (!InstantApplied)
        {
            return true;
        }

        InstantApplied = false;
        var ok = ApplyFraction(0f);
        Captured = false;
        return ok;
    }

    /// <summary>Which loop a local time falls in and how far into it; past the last loop it rests at its end.</summary>
    public static (int Loop, double Within) Locate(double time, double length, int loops)
    {
        if (length <= 0)
        {
            return (Math.Max(loops, 1) - 1, 0);
        }

        // Within the first loop (a step of a sequence mostly is) the quotient below 1 never rounds up to 1: the
        // loop is 0 and what is left is the time itself, as the division would give.
        if (time >= 0 && time < length && double.IsFinite(length))
        {
            return (0, time);
        }

        if (loops > 0 && time >= length * loops)
        {
            return (loops - 1, length);
        }

        var loop = (int)Math.Floor(time / length);
        return (loop, time - (loop * length));
    }

    private static bool IsGone(object? target) => target switch
    {
        Transform t => t.GameObject.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    private bool ApplyFraction(float fraction)
    {
        if (IsTargetGone())
        {
            return false;
        }

        if (!Captured)
        {
            Capture();
            Captured = true;
        }

        Apply(Easing.Evaluate(Ease, fraction));
        return true;
    }
}
