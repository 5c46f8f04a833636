namespace Bygone.Game.Save;

/// <summary>
/// The numbers and member tables of the save file's record format, shared by its writer and reader.
/// </summary>
internal static class SaveFormat
{
    /// <summary>The library name every file names its three record classes under.</summary>
    public const string LibraryName = "Bygone.Game";

    /// <summary>Files larger than this are refused without being read.</summary>
    public const int MaxFileLength = 16 * 1024 * 1024;

    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
    public const byte ArraySinglePrimitive = 15;
    public const byte ArraySingleString = 17;

    // Member kinds.
    public const byte KindPrimitive = 0;
    public const byte KindString = 1;
    public const byte KindClass = 4;
    public const byte KindStringArray = 6;
    public const byte KindPrimitiveArray = 7;

    // Primitive kinds.
    public const byte PrimitiveBoolean = 1;
    public const byte PrimitiveInt32 = 8;
    public const byte PrimitiveSingle = 11;

    public const byte SingleArrayKind = 0;

    /// <summary>The inventory's empty-slot marker, written once per file and referenced after that.</summary>
    public const string EmptySlot = "Empty";

    public const string GameStateClass = "GameStateData";
    public const string LevelStateClass = "LevelStateData";
    public const string ItemStateClass = "ItemStateData";

    /// <summary>One row of a class's member table.</summary>
    /// <param name="Name">The member's name.</param>
    /// <param name="Kind">The member kind byte.</param>
    /// <param name="Primitive">The primitive kind for primitive and primitive array members, else 0.</param>
    /// <param name="ClassName">The class name for class members, else null.</param>
    public readonly record struct Member(string Name, byte Kind, byte Primitive = 0, string? ClassName = null);

    /// <summary>A record class: its name and its members in file order.</summary>
    public sealed record RecordClass(int Index, string Name, Member[] Members);

    public static readonly RecordClass GameState = new(0, GameStateClass,
    [
        new("completedLevels", KindPrimitiveArray, PrimitiveInt32),
        new("cameraPosition", KindPrimitiveArray, PrimitiveSingle),
        new("cameraRotation", KindPrimitiveArray, PrimitiveSingle),
        new("currentLevel", KindPrimitive, PrimitiveInt32),
        new("levelSaveDatas", KindClass, ClassName: LevelStateClass + "[]"),
    ]);

    public static readonly RecordClass LevelState = new(1, LevelStateClass,
    [
        new("itemsStateData", KindClass, ClassName: ItemStateClass + "[]"),
        new("objectiveIds", KindStringArray),
        new("objectiveCompleted", KindPrimitiveArray, PrimitiveBoolean),
        new("inventoryObjectIds", KindStringArray),
    ]);

    public static readonly RecordClass ItemState = new(2, ItemStateClass,
    [
        new("itemId", KindString),
        new("itemPickedUp", KindPrimitive, PrimitiveBoolean),
        new("itemPlaced", KindPrimitive, PrimitiveBoolean),
        new("itemPosition", KindPrimitiveArray, PrimitiveSingle),
        new("itemRotation", KindPrimitiveArray, PrimitiveSingle),
    ]);

    public static readonly RecordClass[] Classes = [GameState, LevelState, ItemState];
}
