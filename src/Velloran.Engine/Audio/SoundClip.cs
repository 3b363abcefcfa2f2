namespace Velloran.Engine.Audio;

/// <summary>A sound in memory: the WAV file's bytes and its length in seconds.</summary>
public sealed class SoundClip(string name, byte[] wavData, double length)
{
    public string Name { get; } = name;
    public byte[] WavData { get; } = wavData;
    public double Length { get; } = length;

    /// <summary>The audio device's own object for this clip.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>Reads a PCM WAV file's length from its header; null if the bytes are not such a file.</summary>
    public static SoundClip? FromWav(string name, byte[] bytes)
    {
        if (bytes.Length < 44 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            return null;
        int pos = 12, byteRate = 0;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(pos, 4);
            var size = BitConverter.ToInt32(bytes, pos + 4);
            if (size < 0)
                return null;
            if (id.SequenceEqual("fmt "u8) && pos + 20 <= bytes.Length)
                byteRate = BitConverter.ToInt32(bytes, pos + 16);
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate <= 0)
                    return null;
                var dataBytes = Math.Min(size, bytes.Length - pos - 8);
                return new SoundClip(name, bytes, (double)dataBytes / byteRate);
            }
            pos += 8 + size + (size & 1);
        }
        return null;
    }

    public override string ToString() => Name;
}
