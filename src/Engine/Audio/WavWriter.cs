/*
 * Streams float samples to disk as 16-bit PCM without holding the recording in memory. The
 * constructor opens the file and writes a header with a data size of zero, each Write converts its
 * samples through one reused buffer and counts frames, and Dispose returns to the start to write
 * the header again from that count. Until Dispose runs the header still says zero, which WavReader
 * takes as "read to the end". The shared buffer and stream position are not locked, so calls must
 * not overlap.
 */
using System.Buffers.Binary;

namespace Swish.Engine;

/// <summary>
/// Writes 16-bit PCM WAV incrementally: a header with placeholder sizes first, samples as they come, and the real
/// sizes written into the header at <see cref="Dispose"/>. Samples are clamped to -1..1 and rounded.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;

    private readonly FileStream _stream;
    private readonly byte[] _bytes = new byte[8192];
    private bool _closed;

    public WavWriter(string path, int channels = 2, int sampleRate = AudioMixer.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "WAV files here have one or two channels.");
        }
        Path = path;
        Channels = channels;
        SampleRate = sampleRate;
        // Replaces an existing file at the path; other processes may open it for reading during
        // the recording.
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader(0);
    }

    public string Path { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public long FramesWritten { get; private set; }

    /// <summary>A writer for the path, or none with one log line when the file cannot be made.</summary>
    public static WavWriter? TryCreate(string path, int channels = 2, int sampleRate = AudioMixer.SampleRate)
    {
        try
        {
            // Made absolute first, so a bare file name also yields a folder to create.
            var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
            return new WavWriter(path, channels, sampleRate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"AUDIO: cannot write the recording \"{path}\": {e.Message}");
            return null;
        }
    }

    /// <summary>Appends interleaved samples (whole frames).</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        ObjectDisposedException.ThrowIf(_closed, this);
        if (interleaved.Length % Channels != 0)
        {
            throw new ArgumentException($"{interleaved.Length} samples do not make whole frames of {Channels} channels.", nameof(interleaved));
        }
        // Two bytes per sample, so the 8192-byte buffer takes 4096 samples at a time; 10000
        // samples go out as 4096, 4096 and 1808.
        var perChunk = _bytes.Length / 2;
        for (var start = 0; start < interleaved.Length; start += perChunk)
        {
            var chunk = interleaved.Slice(start, Math.Min(perChunk, interleaved.Length - start));
            for (var i = 0; i < chunk.Length; i++)
            {
                // Clamping first keeps the product within the range of a short: 1.5 becomes 32767
                // and -1 becomes -32767. WavReader divides by the same 32767, so full scale reads
                // back as 1.
                var value = (short)MathF.Round(Math.Clamp(chunk[i], -1f, 1f) * short.MaxValue);
                BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(2 * i), value);
            }
            _stream.Write(_bytes, 0, chunk.Length * 2);
        }
        // Counted only after every chunk is written; Dispose derives the data size from this
        // number.
        FramesWritten += interleaved.Length / Channels;
    }

    /// <summary>Writes the final sizes into the header and closes the file.</summary>
    public void Dispose()
    {
        if (_closed)
        {
            return;
        }
        // Set before the file work, so a second Dispose does nothing even if this one throws.
        _closed = true;
        _stream.Flush();
        _stream.Seek(0, SeekOrigin.Begin);
        WriteHeader(FramesWritten * Channels * 2);
        _stream.Dispose();
    }

    private void WriteHeader(long dataBytes)
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        // Header sizes are 32-bit, so a longer recording gets the largest data size that still
        // leaves room for adding 36 below.
        var data = (uint)Math.Min(dataBytes, uint.MaxValue - 36);
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36 header bytes plus the data.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + data);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        // Bytes per second: 48000 Hz in stereo gives 192000.
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        // Writes at the current stream position, so the stream must be at its start when this
        // method is called.
        _stream.Write(h);
    }
}
