namespace Ringleader.Platform.Scheduling;

/// <summary>Names one started routine; a stale handle stops nothing.</summary>
public readonly record struct RoutineHandle(long Id)
{
    /// <summary>False for the default handle, which names no routine.</summary>
    public bool IsValid => Id != 0;
}
