using System.Runtime.InteropServices;

namespace Ringleader.Desktop.Audio;

/// <summary>
/// On Linux the sound library's ALSA backend prints a dozen lines to standard error while it probes a
/// machine without a sound card. Routing ALSA's messages to a handler that drops them leaves the one line
/// the game prints itself. Elsewhere, or without ALSA, this does nothing.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        _silenced = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
        }
    }

    // ALSA's handler also takes printf arguments after the format; a handler that never reads them may ignore them.
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
