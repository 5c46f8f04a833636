using System.Buffers.Binary;
using System.IO.Compression;

namespace Bygone.Pictures;

/// <summary>
/// The one PNG writer of the picture tools: 8 bits a channel, RGB or RGBA, every row unfiltered,
/// one deflated data chunk. The same pixels always give the same bytes, so a tool run again
/// leaves the committed pictures unchanged.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Encodes <paramref name="pixels"/>, row after row from the top, <paramref name="channels"/> bytes a pixel (3 for RGB, 4 for RGBA).</summary>
    public static byte[] Encode(int width, int height, int channels, ReadOnlySpan<byte> pixels)
    {
        if (channels is not (3 or 4))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a PNG here is RGB (3) or RGBA (4)");
        var stride = width * channels;
        if (pixels.Length != stride * height)
            throw new ArgumentException($"{width}×{height} pixels of {channels} bytes need {stride * height} bytes, not {pixels.Length}", nameof(pixels));

        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            raw.Write(pixels.Slice(y * stride, stride));
        }
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            raw.WriteTo(z);

        var png = new MemoryStream();
        png.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = (byte)(channels == 4 ? 6 : 2);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Encodes a square RGBA picture of <paramref name="size"/> pixels a side.</summary>
    public static byte[] EncodeRgba(int size, ReadOnlySpan<byte> rgba) => Encode(size, size, 4, rgba);

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        png.Write(number);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
