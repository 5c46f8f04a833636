/*
 * Builds a whole WAV file in memory, a 44-byte header followed by two bytes a sample, and saves it
 * in one call, so the sizes in the header come from the array's length before any sample is
 * converted.
 */
using System.Buffers.Binary;

namespace Bygone.AudioGen;

/// <summary>Writes mono 16-bit PCM WAV files, the plainest form every player reads.</summary>
internal static class Wav
{
    public const int SampleRate = 22050;

    /// <summary>Writes the samples (nominally −1 to 1; clipped there) to a file.</summary>
    public static void Write(string path, float[] samples)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        // Counts only what follows this field, the other 36 header bytes and the samples: 100
        // samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + data);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clipped before scaling, since 1.5 would scale to about 49150, too large for a short.
            var s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + (i * 2))..], (short)MathF.Round(s * 32767f));
        }
        File.WriteAllBytes(path, bytes);
    }
}
