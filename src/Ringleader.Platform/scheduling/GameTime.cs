namespace Ringleader.Platform.Scheduling;

/// <summary>The world's clock. Deltas are in seconds; game time is scaled, unscaled time is not.</summary>
public sealed class GameTime
{
    /// <summary>The fixed physics step.</summary>
    public const float FixedStep = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled delta of this frame; inside a physics step it reads the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Scaled delta of this frame, wherever it is read.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Real delta of this frame (after the clamp), ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The fixed physics step in seconds.</summary>
    public float FixedDeltaTime { get; } = FixedStep;

    /// <summary>Game time elapsed since the world started (scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Time elapsed since the world started, ignoring the time scale.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames completed since the world started; the first frame is frame 0.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Largest real frame delta taken in one frame, so a stall does not explode the simulation.</summary>
    public float MaximumDelta { get; set; } = 0.1f;

    /// <summary>Frames per second the window host aims for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Multiplies game time; 0 pauses it (a negative or non-finite value is refused).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : _timeScale;
    }

    /// <summary>True while physics steps of the current frame run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0)
        {
            realDelta = 0;
        }

        var unscaled = MathF.Min(realDelta, MaximumDelta);
        UnscaledDeltaTime = unscaled;
        FrameDelta = unscaled * _timeScale;
        Time += FrameDelta;
        UnscaledTime += unscaled;
        PhysicsAccumulator += FrameDelta;
    }

    internal void EndFrame() => FrameCount++;
}
