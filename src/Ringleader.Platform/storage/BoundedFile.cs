using System.Runtime.InteropServices;

namespace Ringleader.Platform.Storage;

/// <summary>How <see cref="BoundedFile.TryRead"/> ended.</summary>
public enum BoundedReadResult
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>The path names a folder, a device, a named pipe or a socket, not a file.</summary>
    NotRegularFile,

    /// <summary>The file holds more than the limit; only the limit plus one byte was read.</summary>
    TooLarge,

    /// <summary>The file could not be opened or read (permissions, a lock, an I/O error).</summary>
    Unreadable,
}

/// <summary>
/// Reads a small file whole, trusting neither its reported size nor its kind: at most the limit plus one byte
/// is read, and what is not a regular file is refused before it is opened (a named pipe would block the open
/// for ever, a link to <c>/dev/zero</c> reports size 0 and never ends).
/// </summary>
public static class BoundedFile
{
    /// <summary>Reads <paramref name="path"/> if it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <param name="path">The file; links are followed.</param>
    /// <param name="maxBytes">The largest size accepted.</param>
    /// <param name="bytes">The contents when the result is <see cref="BoundedReadResult.Read"/>, else empty.</param>
    /// <param name="error">The system's reason when the result is <see cref="BoundedReadResult.Unreadable"/>, else empty.</param>
    public static BoundedReadResult TryRead(string path, int maxBytes, out byte[] bytes, out string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        bytes = [];
        error = string.Empty;
        try
        {
            var kind = KindOf(path);
            if (kind != BoundedReadResult.Read)
            {
                return kind;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (!stream.CanSeek && !OperatingSystem.IsLinux())
            {
                // Elsewhere the kind is not checked before the open; pipes and devices cannot seek.
                return BoundedReadResult.NotRegularFile;
            }

            var buffer = new byte[Math.Min((long)maxBytes + 1, Math.Max(stream.Length, 0) + 1)];
            var filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    if (filled > maxBytes)
                    {
                        return BoundedReadResult.TooLarge;
                    }

                    Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, Math.Max(4096L, buffer.Length * 2L)));
                }

                var n = stream.Read(buffer, filled, buffer.Length - filled);
                if (n == 0)
                {
                    break;
                }

                filled += n;
            }

            if (filled > maxBytes)
            {
                return BoundedReadResult.TooLarge;
            }

            bytes = filled == buffer.Length ? buffer : buffer[..filled];
            return BoundedReadResult.Read;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return BoundedReadResult.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = ex.Message;
            return BoundedReadResult.Unreadable;
        }
    }

    /// <summary>The bytes after a UTF-8 byte-order mark, which some editors write and JSON readers refuse.</summary>
    public static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;
    }

    /// <summary>Read when the path is a regular file (or cannot be told apart from one here).</summary>
    private static BoundedReadResult KindOf(string path)
    {
        if (Directory.Exists(path))
        {
            return BoundedReadResult.NotRegularFile;
        }

        if (!OperatingSystem.IsLinux())
        {
            return File.Exists(path) ? BoundedReadResult.Read : BoundedReadResult.Missing;
        }

        const int atCurrentFolder = -100;
        const uint wantType = 0x1;
        const int modeOffset = 28;
        const int typeMask = 0xF000;
        const int regularFile = 0x8000;
        var buffer = new byte[256];
        int status;
        try
        {
            status = StatX(atCurrentFolder, path, 0, wantType, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without statx: fall back on the open, which a pipe may block.
            return File.Exists(path) ? BoundedReadResult.Read : BoundedReadResult.Missing;
        }

        if (status != 0)
        {
            return File.Exists(path) ? BoundedReadResult.Read : BoundedReadResult.Missing;
        }

        var mode = BitConverter.ToUInt16(buffer, modeOffset);
        return (mode & typeMask) == regularFile ? BoundedReadResult.Read : BoundedReadResult.NotRegularFile;
    }

    // int statx(int dirfd, const char *path, int flags, unsigned int mask, struct statx *buf); the struct's
    // layout is the same on every Linux architecture, which is why it is used rather than stat.
    [DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int StatX(int folder, string path, int flags, uint mask, [Out] byte[] buffer);
}
