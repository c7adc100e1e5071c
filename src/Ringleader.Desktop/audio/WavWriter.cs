/*
 * Writes a header at the start of a new file, appends samples behind it while counting their
 * bytes, and on disposal goes back to overwrite the header with the final sizes. Until Dispose
 * runs the header still states zero bytes of data, so the owner must dispose the writer after the
 * last Write.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Ringleader.Desktop.Audio;

/// <summary>Streams 16-bit stereo PCM at 44.1 kHz into a WAV file; the sizes in the header are filled in when
/// it is disposed.</summary>
internal sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private const int Channels = 2;
    private const int BytesPerSample = 2;
    private readonly FileStream _stream;
    private long _dataBytes;

    public WavWriter(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    /// <summary>Seconds written so far.</summary>
    public double Seconds => _dataBytes / (double)(Synth.SampleRate * Channels * BytesPerSample);

    /// <summary>Appends interleaved left, right samples.</summary>
    public void Write(ReadOnlySpan<short> interleaved)
    {
        // WAV samples are little-endian, so a machine that already stores them that way can write
        // the span's memory as it is.
        if (!BitConverter.IsLittleEndian)
        {
            Span<byte> two = stackalloc byte[2];
            foreach (var s in interleaved)
            {
                BinaryPrimitives.WriteInt16LittleEndian(two, s);
                _stream.Write(two);
            }
        }
        else
        {
            _stream.Write(MemoryMarshal.AsBytes(interleaved));
        }

        // The span's length counts both channels: one second is 88,200 shorts, or 176,400 bytes,
        // which Seconds turns back into 1.
        _dataBytes += interleaved.Length * BytesPerSample;
    }

    public void Dispose()
    {
        try
        {
            _stream.Position = 0;
            WriteHeader();
        }
        finally
        {
            _stream.Dispose();
        }
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        // The size fields hold 32 bits, so the count is capped low enough that adding the header's
        // bytes below cannot wrap.
        var data = (uint)Math.Min(_dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        // This size leaves out the first 8 bytes of the file, so an empty recording states 36.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], Synth.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], Synth.SampleRate * Channels * BytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], Channels * BytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        _stream.Write(h);
    }
}
