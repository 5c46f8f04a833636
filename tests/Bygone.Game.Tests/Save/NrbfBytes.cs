/*
 * Builds a save stream in memory through chained calls, each appending one record or raw value to
 * a shared byte list and returning the same builder. Nothing is checked: the caller chooses the
 * ids and must follow a class or array header with exactly the values it announces. That freedom
 * lets tests describe broken streams as easily as good ones. Length gives the offset at which the
 * next byte will land.
 */
using System.Buffers.Binary;
using System.Text;

namespace Bygone.Game.Tests.Save;

/// <summary>
/// Spells out a save stream record by record, so tests can state the expected bytes without the
/// game's writer. Every member table is written out here as the file format lays it down.
/// </summary>
internal sealed class NrbfBytes
{
    private readonly List<byte> bytes = [];

    public int Length => bytes.Count;

    public byte[] ToArray() => [.. bytes];

    public NrbfBytes Bytes(params byte[] values)
    {
        bytes.AddRange(values);
        return this;
    }

    public NrbfBytes Int(int value)
    {
        // Lowest byte first, whatever the machine's own order: 1 becomes 01 00 00 00.
        Span<byte> buffer = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(buffer, value);
        bytes.AddRange(buffer.ToArray());
        return this;
    }

    /// <summary>
    /// Stores the raw bits, so 1f (0x3F800000) becomes 00 00 80 3F.
    /// </summary>
    public NrbfBytes Float(float value) => Int(BitConverter.SingleToInt32Bits(value));

    /// <summary>A length-prefixed text: its UTF-8 byte count, seven bits per byte, then the bytes.</summary>
    public NrbfBytes Text(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        var length = (uint)utf8.Length;
        // The high bit says that another length byte follows. For 300 the first byte is 0xAC (the
        // low bits 44 plus 0x80), then 300 >> 7 leaves 2, written as 0x02.
        while (length >= 0x80)
        {
            bytes.Add((byte)(length | 0x80));
            length >>= 7;
        }
        bytes.Add((byte)length);
        bytes.AddRange(utf8);
        return this;
    }

    /// <summary>
    /// Seventeen bytes: the record type and four integers, so the third integer starts at byte 9.
    /// </summary>
    public NrbfBytes Header(int rootId = 1) => Bytes(0).Int(rootId).Int(-1).Int(1).Int(0);

    public NrbfBytes Library(int id, string name = "Bygone.Game") => Bytes(12).Int(id).Text(name);

    public NrbfBytes Null() => Bytes(10);

    /// <summary>
    /// One null takes the plain record, 255 still fits the one-byte count, and 256 needs the
    /// four-byte one.
    /// </summary>
    public NrbfBytes Nulls(int count) => count switch
    {
        1 => Bytes(10),
        <= 255 => Bytes(13, (byte)count),
        _ => Bytes(14).Int(count),
    };

    public NrbfBytes Ref(int id) => Bytes(9).Int(id);

    public NrbfBytes String(int id, string text) => Bytes(6).Int(id).Text(text);

    public NrbfBytes End() => Bytes(11);

    /// <summary>
    /// After the names comes one kind per member, then details for the kinds that need them: 8 and
    /// 11 are the element types also used by IntArray and FloatArray. The last integer is the
    /// library of the class itself.
    /// </summary>
    public NrbfBytes GameStateClass(int id, int library = 2) =>
        Bytes(5).Int(id).Text("GameStateData").Int(5)
            .Text("completedLevels").Text("cameraPosition").Text("cameraRotation").Text("currentLevel").Text("levelSaveDatas")
            .Bytes(7, 7, 7, 0, 4)
            .Bytes(8, 11, 11, 8).Text("LevelStateData[]").Int(library)
            .Int(library);

    /// <summary>
    /// The two text arrays (kind 6) carry no detail, so the class name and library belong to the
    /// first member and the 1 to the bool array.
    /// </summary>
    public NrbfBytes LevelStateClass(int id, int library = 2) =>
        Bytes(5).Int(id).Text("LevelStateData").Int(4)
            .Text("itemsStateData").Text("objectiveIds").Text("objectiveCompleted").Text("inventoryObjectIds")
            .Bytes(4, 6, 7, 6)
            .Text("ItemStateData[]").Int(library).Bytes(1)
            .Int(library);

    public NrbfBytes ItemStateClass(int id, int library = 2) =>
        Bytes(5).Int(id).Text("ItemStateData").Int(5)
            .Text("itemId").Text("itemPickedUp").Text("itemPlaced").Text("itemPosition").Text("itemRotation")
            .Bytes(1, 0, 0, 7, 7)
            .Bytes(1, 1, 11, 11)
            .Int(library);

    /// <summary>
    /// Reuses the member table of the earlier record with id classId; the member values follow
    /// directly.
    /// </summary>
    public NrbfBytes ClassWithId(int id, int classId) => Bytes(1).Int(id).Int(classId);

    /// <summary>
    /// Takes the element class without the "[]" that the member tables above add to it.
    /// </summary>
    public NrbfBytes RecordArray(int id, string elementClass, int length, int library = 2) =>
        Bytes(7).Int(id).Bytes(0).Int(1).Int(length).Bytes(4).Text(elementClass).Int(library);

    public NrbfBytes StringArray(int id, int length) => Bytes(17).Int(id).Int(length);

    public NrbfBytes FloatArray(int id, params float[] values)
    {
        Bytes(15).Int(id).Int(values.Length).Bytes(11);
        foreach (var value in values)
            Float(value);
        return this;
    }

    public NrbfBytes BoolArray(int id, params bool[] values)
    {
        Bytes(15).Int(id).Int(values.Length).Bytes(1);
        foreach (var value in values)
            Bytes(value ? (byte)1 : (byte)0);
        return this;
    }

    public NrbfBytes IntArray(int id, params int[] values)
    {
        Bytes(15).Int(id).Int(values.Length).Bytes(8);
        foreach (var value in values)
            Int(value);
        return this;
    }
}
