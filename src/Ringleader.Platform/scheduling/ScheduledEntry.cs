using Ringleader.Platform.Objects;

namespace Ringleader.Platform.Scheduling;

/// <summary>What a scheduled entry is.</summary>
internal enum ScheduledKind
{
    Timer,
    Routine,
    Unscaled,
}

/// <summary>A pooled timer, routine or delayed call, linked into its owner's list of live entries.</summary>
internal sealed class ScheduledEntry
{
    public Behaviour? Owner;
    public ScheduledKind Kind;
    public string? Name;
    public Action? Action;

    /// <summary>A timer's method, shared by every behaviour of its type and called with the owner.</summary>
    public Action<Behaviour>? Call;
    public IEnumerator<float>? Routine;
    public long RoutineId;
    public double Due;
    public float Period;
    public bool Repeating;
    public bool Cancelled;
    public ScheduledEntry? PreviousOwned;
    public ScheduledEntry? NextOwned;
}
