using System.Runtime.InteropServices;

namespace Ringleader.Desktop.Render;

/// <summary>
/// The few OpenGL 1.x entry points the window library does not wrap: which renderer draws (to tell a
/// graphics card from software rendering) and the multisampling switch. Every system's GL library
/// exports them, so no loader is needed; where the library cannot be found they report nothing and do nothing.
/// </summary>
internal static unsafe class GraphicsDriver
{
    private const uint Renderer = 0x1F01;
    private const uint Multisample = 0x809D;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "basic render"];
    private static nint _library;
    private static bool _looked;

    /// <summary>The current context's renderer string, or null when the GL library is out of reach.</summary>
    public static string? RendererName()
    {
        if (!TryExport("glGetString", out var address))
        {
            return null;
        }

        var text = ((delegate* unmanaged<uint, byte*>)address)(Renderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>Whether the renderer rasterises on the processor (Mesa's llvmpipe under a virtual display, say).</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer))
        {
            return false;
        }

        for (var i = 0; i < SoftwareNames.Length; i++)
        {
            if (renderer.Contains(SoftwareNames[i], StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Turns multisampled rasterisation on or off for a window created with samples.</summary>
    public static void SetMultisample(bool on)
    {
        if (TryExport(on ? "glEnable" : "glDisable", out var address))
        {
            ((delegate* unmanaged<uint, void>)address)(Multisample);
        }
    }

    private static nint _flush;

    /// <summary>Hands the commands so far to the driver to start on.</summary>
    public static void Flush()
    {
        if (_flush == 0 && !TryExport("glFlush", out _flush))
        {
            return;
        }

        ((delegate* unmanaged<void>)_flush)();
    }

    private static nint _finish;

    /// <summary>Waits until the driver has drawn everything handed to it (for measuring, never in a frame).</summary>
    public static void Finish()
    {
        if (_finish == 0 && !TryExport("glFinish", out _finish))
        {
            return;
        }

        ((delegate* unmanaged<void>)_finish)();
    }

    private static bool TryExport(string name, out nint address)
    {
        address = 0;
        if (!_looked)
        {
            _looked = true;
            var candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
                : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
                : new[] { "libGL.so.1", "libGL.so" };
            for (var i = 0; i < candidates.Length && _library == 0; i++)
            {
                NativeLibrary.TryLoad(candidates[i], out _library);
            }
        }

        return _library != 0 && NativeLibrary.TryGetExport(_library, name, out address);
    }
}
