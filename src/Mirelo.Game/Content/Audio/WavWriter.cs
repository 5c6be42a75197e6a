/*
 * Builds the whole WAV in one array sized up front: a fixed 44-byte header, then the samples, with
 * all numbers little-endian as the format requires.
 */
using System.Buffers.Binary;

namespace Mirelo.Game.Content.Audio;

/// <summary>Encodes mono samples (−1..1) as a 16-bit PCM WAV file in memory.</summary>
internal static class WavWriter
{
    /// <summary>The WAV bytes of <paramref name="samples"/> at <paramref name="sampleRate"/> Hz.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and this field, 8 bytes of the 44.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        // The format block's body is 16 bytes, offsets 20 to 35.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: 44100 Hz mono at 2 bytes a sample gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            float v = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps +1 within a short; −1 becomes −32767.
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }

        return wav;
    }
}
