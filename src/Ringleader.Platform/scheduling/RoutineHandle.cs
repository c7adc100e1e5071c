namespace Ringleader.Platform.Scheduling;

/// <summary>Names one started routine; a stale handle stops nothing.</summary>
public readonly record struct RoutineHandle(long Id)
{
    public bool IsValid => Id != 0;
}
