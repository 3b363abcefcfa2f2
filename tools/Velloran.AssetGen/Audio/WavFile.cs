/*
 * Lays out the header fields at fixed little-endian offsets, then copies the samples in behind
 * them; an empty array gives a valid header with no data.
 */
using System.Buffers.Binary;

namespace Velloran.AssetGen.Audio;

/// <summary>Writes 16-bit mono PCM samples as a canonical 44-byte-header RIFF WAVE file.</summary>
public static class WavFile
{
    public static byte[] Encode(short[] samples, int rate)
    {
        const int channels = 1;
        const int bytesPerSample = 2;
        var dataBytes = samples.Length * bytesPerSample;
        var file = new byte[44 + dataBytes];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, 8 bytes, so it is 44 - 8 = 36 plus
        // the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        // Format 1 is uncompressed PCM, which goes with the 16-byte format chunk above.
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        // Bytes per second: 44100 × 1 × 2 = 88200 at the mixer's rate.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 8 * bytesPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], samples[i]);
        }
        return file;
    }
}
