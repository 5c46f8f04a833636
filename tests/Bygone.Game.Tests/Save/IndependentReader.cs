/*
 * Decodes a save with the platform's NrbfDecoder and copies the records into the game's own state
 * classes, so a test can compare them with what was written. Read checks the root and fetches its
 * members by name; Records then walks an array of classes and hands each element to Level or Item,
 * which go down one level further. A null member or element stays null on the way. Any mismatch in
 * record kind, class or element type fails the running test.
 */
using System.Formats.Nrbf;
using Bygone.Game.Save;

namespace Bygone.Game.Tests.Save;

/// <summary>
/// Reads a save with the platform's own decoder of the record format, as a check on the game's
/// writer that shares nothing with it, and asserts the kind of every record on the way.
/// </summary>
internal static class IndependentReader
{
    public static GameStateData Read(byte[] file)
    {
        using var stream = new MemoryStream(file);
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(stream, leaveOpen: false));
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        // The names are compared in full, so a namespace on the class, or a version on the library
        // name, would fail here.
        Assert.Equal("GameStateData", root.TypeName.FullName);
        Assert.Equal("Bygone.Game", root.TypeName.AssemblyName?.FullName);
        return new GameStateData
        {
            completedLevels = Primitives<int>(root, "completedLevels"),
            cameraPosition = Primitives<float>(root, "cameraPosition"),
            cameraRotation = Primitives<float>(root, "cameraRotation"),
            currentLevel = root.GetInt32("currentLevel"),
            levelSaveDatas = Records(root, "levelSaveDatas", "LevelStateData", Level),
        };
    }

    /// <summary>
    /// Given to Records as its converter; members are looked up by name, so their order in the
    /// table has no effect.
    /// </summary>
    private static LevelStateData Level(ClassRecord record) => new()
    {
        itemsStateData = Records(record, "itemsStateData", "ItemStateData", Item),
        objectiveIds = Texts(record, "objectiveIds"),
        objectiveCompleted = Primitives<bool>(record, "objectiveCompleted"),
        inventoryObjectIds = Texts(record, "inventoryObjectIds"),
    };

    private static ItemStateData Item(ClassRecord record) => new()
    {
        itemId = record.GetString("itemId"),
        itemPickedUp = record.GetBoolean("itemPickedUp"),
        itemPlaced = record.GetBoolean("itemPlaced"),
        itemPosition = Primitives<float>(record, "itemPosition"),
        itemRotation = Primitives<float>(record, "itemRotation"),
    };

    private static T[]? Primitives<T>(ClassRecord owner, string member)
        where T : unmanaged
    {
        var array = owner.GetArrayRecord(member);
        if (array is null)
            return null;
        // Pins the encoding as well as the values: the same numbers in a general array record
        // would fail.
        Assert.Equal(SerializationRecordType.ArraySinglePrimitive, array.RecordType);
        // T must match the stored primitive type, so floats read as int fail rather than being
        // converted.
        return Assert.IsAssignableFrom<SZArrayRecord<T>>(array).GetArray();
    }

    private static string?[]? Texts(ClassRecord owner, string member)
    {
        var array = owner.GetArrayRecord(member);
        if (array is null)
            return null;
        Assert.Equal(SerializationRecordType.ArraySingleString, array.RecordType);
        return Assert.IsAssignableFrom<SZArrayRecord<string>>(array).GetArray();
    }

    private static T?[]? Records<T>(ClassRecord owner, string member, string elementClass, Func<ClassRecord, T> convert)
        where T : class
    {
        var array = owner.GetArrayRecord(member);
        if (array is null)
            return null;
        Assert.Equal(SerializationRecordType.BinaryArray, array.RecordType);
        Assert.Equal(elementClass + "[]", array.TypeName.FullName);
        // Elements come back as plain records, with null for an absent one.
        var elements = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(array).GetArray();
        return [.. elements.Select(element =>
        {
            // Keeping the null in its place preserves the index of the elements after it.
            if (element is null)
                return null;
            var record = Assert.IsAssignableFrom<ClassRecord>(element);
            // The record kind is left open, since a later element may borrow the member table of
            // an earlier one.
            Assert.Equal(elementClass, record.TypeName.FullName);
            return convert(record);
        })];
    }
}
