/*
 * Turns the bytes of a RIFF file into a clip of float samples. Read loads the file and passes it
 * to Parse, which walks the chunks in file order and returns at the first data chunk. The fmt
 * chunk therefore has to come before the data chunk, because its fields decide whether and how the
 * samples are decoded. The failures handled here end in one log line and null.
 */
using System.Buffers.Binary;

namespace Swish.Engine;

/// <summary>
/// Reads 16-bit PCM WAV files (mono or stereo) into clips. A file whose data size was never fixed up (a recording
/// cut short) is read to its end. Anything else logs one line and answers none.
/// </summary>
public static class WavReader
{
    public static AudioClip? Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"AUDIO: cannot read \"{path}\": {e.Message}");
            return null;
        }
        return Parse(System.IO.Path.GetFileNameWithoutExtension(path), bytes, path);
    }

    public static AudioClip? Parse(string name, ReadOnlySpan<byte> file, string where = "WAV data")
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            Log.Warn($"AUDIO: {where} is not a WAV file.");
            return null;
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        var offset = 12;
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice(offset, 4);
            // Clipped before the cast, so a size above int.MaxValue does not turn negative; a data
            // chunk with such a size is then read to the file's end.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4)..]), int.MaxValue);
            var body = offset + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= file.Length)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(file[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 2)..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The fields are still zero when no fmt chunk has come yet, so early data is
                // refused here too.
                if (format != 1 || bits != 16 || channels is not (1 or 2) || rate <= 0)
                {
                    Log.Warn($"AUDIO: {where} is not 16-bit PCM mono or stereo.");
                    return null;
                }
                var available = file.Length - body;
                var bytes = size == 0 || size > available ? available : size;
                // Rounds down to whole frames: 11 stereo bytes hold 5 samples, of which 4 (2
                // frames) are kept.
                var count = bytes / 2 / channels * channels;
                var samples = new float[count];
                for (var i = 0; i < count; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(file[(body + 2 * i)..]) / (float)short.MaxValue;
                }
                return new AudioClip(name, samples, channels, rate);
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: size 5
            // advances by 6.
            offset = body + size + (size & 1);
        }
        Log.Warn($"AUDIO: {where} has no sound data.");
        return null;
    }
}
