namespace Ringleader.Desktop.Hosting;

/// <summary>Process exit codes.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run started but failed (no window, a screenshot that could not be written, a crash).</summary>
    public const int Failure = 1;

    /// <summary>Bad arguments, or an input script or level folder that cannot be used.</summary>
    public const int Usage = 2;
}
