using System.Buffers.Binary;

namespace Bygone.Engine.Assets;

/// <summary>Reads a sound file's length in seconds from its headers, without decoding it.</summary>
public static class AudioLength
{
    /// <summary>The length of a WAV or OGG Vorbis file; 0 when the file cannot be understood.</summary>
    public static float Read(string file)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            return Path.GetExtension(file).Equals(".ogg", StringComparison.OrdinalIgnoreCase) ? Ogg(bytes) : Wav(bytes);
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>The length of a RIFF WAVE stream: data bytes over bytes per second.</summary>
    public static float Wav(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8))
            return 0;
        var byteRate = 0;
        var at = 12;
        while (at + 8 <= b.Length)
        {
            var id = b.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(b[(at + 4)..]);
            if (size < 0)
                return 0;
            if (id.SequenceEqual("fmt "u8) && at + 20 <= b.Length)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(b[(at + 16)..]);
            else if (id.SequenceEqual("data"u8))
                return byteRate > 0 ? Math.Min(size, b.Length - at - 8) / (float)byteRate : 0;
            at += 8 + size + (size & 1);
        }
        return 0;
    }

    /// <summary>The length of an OGG Vorbis stream: the last page's granule position over the sample rate.</summary>
    public static float Ogg(ReadOnlySpan<byte> b)
    {
        // The identification header sits in the first page: "\x01vorbis", version, channels, rate.
        var id = b.IndexOf("\u0001vorbis"u8);
        if (id < 0 || id + 16 > b.Length)
            return 0;
        var rate = BinaryPrimitives.ReadInt32LittleEndian(b[(id + 12)..]);
        if (rate <= 0)
            return 0;
        var last = b.LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > b.Length)
            return 0;
        var granule = BinaryPrimitives.ReadInt64LittleEndian(b[(last + 6)..]);
        return granule > 0 ? granule / (float)rate : 0;
    }
}
