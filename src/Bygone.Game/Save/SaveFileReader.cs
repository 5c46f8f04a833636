/*
 * Decodes a save in two phases over one byte array. Read hands the bytes to a single-use Parser,
 * which walks the records front to back, creates an instance for each object id and stores the ids
 * its references name in a shared slot table instead of linking them. When the end record is met,
 * Resolve goes over the collected objects, replaces slot ids by instances and checks their types.
 * This split is what lets a reference point to a record that comes later. Problems found in the
 * bytes are thrown through Fail with the offset to blame.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;
using static Bygone.Game.Save.SaveFormat;

namespace Bygone.Game.Save;

/// <summary>
/// Turns the bytes of a save file back into a <see cref="GameStateData"/>.
/// </summary>
/// <remarks>
/// <para>The reader takes more than the writer makes: records in any order the record format
/// allows, records written inside other records or on their own, references to records that come
/// earlier or later, a reference to a text wherever a text is expected, object ids in any
/// numbering, any library name, and member tables in any order as long as each holds exactly the
/// members of its class with their types.</para>
/// <para>Any other content makes the file unreadable, reported as one
/// <see cref="SaveFileUnreadableException"/> naming the problem and the byte. Hostile input costs
/// at most its size: every declared length is checked against the bytes that are left before
/// anything is allocated, the arrays of a file may not declare more elements in total than the
/// file has bytes, nesting is limited, and references are resolved in one pass over a table, so
/// no input can make the reader recurse without bound or loop for ever.</para>
/// </remarks>
public static class SaveFileReader
{
    /// <summary>
    /// Top-level records have nesting 0 and ReadValue adds one per level, so a record written
    /// inside sixteen others is still read and one inside seventeen is refused.
    /// </summary>
    private const int MaxNesting = 16;

    /// <summary>
    /// Reads a whole save file. Returns the root record, or null when the root is one of the
    /// save's other records rather than a <see cref="GameStateData"/>.
    /// </summary>
    /// <exception cref="SaveFileUnreadableException">The bytes are not a readable save.</exception>
    public static GameStateData? Read(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        // The bound is tested before the parser exists, because the parser sizes its tables from
        // the file's length.
        if (file.Length > MaxFileLength)
            throw new SaveFileUnreadableException($"the file is {file.Length} bytes long, more than a save can be", MaxFileLength);
        // Created outside the try so that the catch can still ask it how far it had come.
        var parser = new Parser(file);
        try
        {
            return parser.Read();
        }
        catch (Exception failure) when (failure is not SaveFileUnreadableException)
        {
            // Nothing should get here; if something does, it must still look like a bad file.
            throw new SaveFileUnreadableException($"unexpected failure ({failure.Message})", parser.Position, failure);
        }
    }

    /// <summary>A class's members as one file lists them: file position to position in the class.</summary>
    private sealed record Layout(RecordClass Class, int[] Order);

    /// <summary>
    /// One object of the file: what it becomes (a record, a text or an array), where it starts, and
    /// for records and reference arrays the first of its slots, which hold the ids its references
    /// point to until every object has been read.
    /// </summary>
    private readonly record struct Entry(object Instance, Layout? Layout, int Offset, int Slots);

    /// <summary>
    /// One parser reads one file once: its tables, slot count and position only grow and nothing
    /// resets them.
    /// </summary>
    private sealed class Parser(byte[] data)
    {
        /// <summary>
        /// Throws on bad bytes instead of putting in replacement characters. Decode turns that
        /// exception into an unreadable-file failure.
        /// </summary>
        private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

        // Names are matched as the file's UTF-8 bytes, so a readable file costs no text for them.
        private static readonly byte[][] ClassNames = [.. Classes.Select(c => Encoding.UTF8.GetBytes(c.Name))];
        /// <summary>
        /// The first index is the class's place in Classes and the second the member's place in
        /// that class, the same numbers IndexOf yields while a member table is read.
        /// </summary>
        private static readonly byte[][][] MemberNames = [.. Classes.Select(c => c.Members.Select(m => Encoding.UTF8.GetBytes(m.Name)).ToArray())];
        /// <summary>
        /// Indexed like MemberNames. A member without a class name gets an empty array, which keeps
        /// the positions aligned.
        /// </summary>
        private static readonly byte[][][] MemberClassNames = [.. Classes.Select(c => c.Members.Select(m => m.ClassName is null ? [] : Encoding.UTF8.GetBytes(m.ClassName)).ToArray())];
        private static readonly byte[] LevelStateName = Encoding.UTF8.GetBytes(LevelStateClass);
        private static readonly byte[] ItemStateName = Encoding.UTF8.GetBytes(ItemStateClass);

        /// <summary>Each class's members in its own order: the layout of every file this game writes.</summary>
        private static readonly Layout[] Canonical = [.. Classes.Select(c => new Layout(c, [.. Enumerable.Range(0, c.Members.Length)]))];

        // Sized from the file's length by what the game's own saves hold per byte, so they rarely grow.
        private readonly Dictionary<int, Entry> objects = new(Math.Max(4, data.Length / 20));
        private readonly HashSet<int> libraries = [];
        /// <summary>
        /// Library ids named by member tables and record arrays, with the byte to blame. They are
        /// checked only in Resolve, because such a library may be declared later in the file.
        /// </summary>
        private readonly List<(int Library, int Offset)> typeLibraries = [];
        /// <summary>
        /// One flat table for the references of all records and reference arrays; an Entry's Slots
        /// tells where its stretch begins. A 0 in a slot means null, which is why 0 is refused both
        /// as an object id and as a reference.
        /// </summary>
        private int[] slots = new int[Math.Max(16, data.Length / 16)];
        private int slotCount;
        private long elementBudget = data.Length;

        /// <summary>
        /// Index of the next unread byte. Reads only move it forward, so each turn of a record loop
        /// uses up at least one byte and the loops must end.
        /// </summary>
        public int Position { get; private set; }

        private int Remaining => data.Length - Position;

        public GameStateData? Read()
        {
            var rootId = ReadHeader();
            while (true)
            {
                // Tested here so that a missing end record gets its own message instead of the
                // general one from Need.
                if (Remaining == 0)
                    throw Fail("the file ends before its end record", Position);
                var offset = Position;
                var type = ReadByte();
                switch (type)
                {
                    // Only now is the set of objects complete, so this is the first point at which
                    // references can be linked.
                    case MessageEnd:
                        return Resolve(rootId);
                    case BinaryLibrary:
                        ReadLibrary();
                        break;
                    // Nulls and references mean something only inside a record or array, so at
                    // this level they fall through to the default case and fail.
                    case ClassWithId or ClassWithMembersAndTypes or BinaryObjectString or BinaryArray
                        or ArraySinglePrimitive or ArraySingleString:
                        ReadObjectRecord(type, offset, 0);
                        break;
                    default:
                        throw Fail($"a record of type {type} is not expected here", offset);
                }
            }
        }

        /// <summary>
        /// The header takes 17 bytes: a type byte and four Int32 values. The root id sits at byte 1
        /// and is looked up only in Resolve, the second number is skipped, and the last two must be
        /// 1 and 0.
        /// </summary>
        private int ReadHeader()
        {
            if (data.Length == 0)
                throw Fail("the file is empty", 0);
            if (ReadByte() != SerializedStreamHeader)
                throw Fail("the file does not begin with a stream header", 0);
            var rootId = ReadInt32();
            ReadInt32();
            var versionOffset = Position;
            var major = ReadInt32();
            var minor = ReadInt32();
            if (major != 1 || minor != 0)
                throw Fail($"the stream version is {major}.{minor}, not 1.0", versionOffset);
            return rootId;
        }

        private void ReadLibrary()
        {
            var offset = Position;
            var id = ReadInt32();
            var name = ReadText();
            // Checks the bytes without building a string. Decode is called only for invalid bytes,
            // where it throws the failure with the text's offset.
            if (!Utf8.IsValid(Bytes(name)))
                Decode(name);
            if (!libraries.Add(id))
                throw Fail($"library {id} is declared twice", offset);
        }

        /// <summary>Reads a record that defines an object and returns the object's id.</summary>
        private int ReadObjectRecord(byte type, int offset, int nesting)
        {
            if (nesting > MaxNesting)
                throw Fail("records are nested too deeply", offset);
            // Both callers let through only the same six record types, so the last arm stands for
            // ArraySingleString.
            return type switch
            {
                ClassWithMembersAndTypes => ReadClassWithMembersAndTypes(offset, nesting),
                ClassWithId => ReadClassWithId(offset, nesting),
                BinaryObjectString => ReadTextRecord(offset),
                BinaryArray => ReadBinaryArray(offset, nesting),
                ArraySinglePrimitive => ReadPrimitiveArray(offset),
                _ => ReadStringArray(offset, nesting),
            };
        }

        /// <summary>
        /// The file gives the id, class name and member count, then all member names, all kinds,
        /// the type details, the library and at last the values. The later tables follow the order
        /// of the names, so they are matched to the class's members through the order span.
        /// </summary>
        private int ReadClassWithMembersAndTypes(int offset, int nesting)
        {
            var id = ReadObjectId();
            var nameOffset = Position;
            var name = ReadText();
            var classIndex = IndexOf(ClassNames, Bytes(name));
            if (classIndex < 0)
                throw Fail($"class \"{Decode(name)}\" is not one of the save's records", nameOffset);
            var recordClass = Classes[classIndex];
            var members = recordClass.Members;

            var countOffset = Position;
            var count = ReadInt32();
            // The count has to match before the spans below are set up, so the file cannot choose
            // how much stack they take.
            if (count != members.Length)
                throw Fail($"class {recordClass.Name} is declared with {count} members, not {members.Length}", countOffset);

            Span<int> order = stackalloc int[count];
            Span<bool> seen = stackalloc bool[count];
            var inClassOrder = true;
            for (var i = 0; i < count; i++)
            {
                var memberOffset = Position;
                var memberName = ReadText();
                var index = IndexOf(MemberNames[classIndex], Bytes(memberName));
                // With the count already right, refusing unknown and repeated names makes order a
                // permutation of the class's members, so none can be missing. Names given for
                // members 2, 0, 1 of a three-member class yield order {2, 0, 1}.
                if (index < 0 || seen[index])
                    throw Fail($"class {recordClass.Name} has no member \"{Decode(memberName)}\" at this place in its table", memberOffset);
                seen[index] = true;
                order[i] = index;
                inClassOrder &= index == i;
            }
            for (var i = 0; i < count; i++)
            {
                var kindOffset = Position;
                var member = members[order[i]];
                if (ReadByte() != member.Kind)
                    throw Fail($"member {recordClass.Name}.{member.Name} is declared with the wrong kind", kindOffset);
            }
            for (var i = 0; i < count; i++)
            {
                var infoOffset = Position;
                var member = members[order[i]];
                // Kinds other than these have no further detail in the file, so nothing is read
                // for them.
                switch (member.Kind)
                {
                    case KindPrimitive or KindPrimitiveArray:
                        if (ReadByte() != member.Primitive)
                            throw Fail($"member {recordClass.Name}.{member.Name} is declared with the wrong primitive type", infoOffset);
                        break;
                    case KindClass:
                        var memberClass = ReadText();
                        if (!Bytes(memberClass).SequenceEqual(MemberClassNames[classIndex][order[i]]))
                        {
                            // A name that is not valid UTF-8 is reported as such by this call.
                            // Otherwise its result is dropped and the wrong class is reported.
                            Decode(memberClass);
                            throw Fail($"member {recordClass.Name}.{member.Name} is declared with the wrong class", infoOffset);
                        }
                        typeLibraries.Add((ReadInt32(), infoOffset));
                        break;
                }
            }
            // Unlike the libraries of member classes, the class's own library has to be declared
            // earlier in the file.
            var libraryOffset = Position;
            var library = ReadInt32();
            if (!libraries.Contains(library))
                throw Fail($"class {recordClass.Name} belongs to library {library}, which is not declared before it", libraryOffset);

            // Tables in class order share one prebuilt layout. Any other order is copied, since
            // the span lies on this method's stack while the layout lives on in the object table.
            var layout = inClassOrder ? Canonical[classIndex] : new Layout(recordClass, order.ToArray());
            return ReadMembers(id, offset, layout, nesting);
        }

        /// <summary>
        /// Borrows the member table of an earlier record: with id 12 and metadata id 5, the values
        /// that follow are read by the layout of object 5. Texts and arrays have no layout and are
        /// refused as a source.
        /// </summary>
        private int ReadClassWithId(int offset, int nesting)
        {
            var id = ReadObjectId();
            var metadataOffset = Position;
            var metadataId = ReadInt32();
            if (!objects.TryGetValue(metadataId, out var source) || source.Layout is not { } layout)
                throw Fail($"the record's class is taken from object {metadataId}, which is not a record met before", metadataOffset);
            return ReadMembers(id, offset, layout, nesting);
        }

        private int ReadMembers(int id, int offset, Layout layout, int nesting)
        {
            var members = layout.Class.Members;
            object instance = layout.Class.Index switch
            {
                0 => new GameStateData(),
                1 => new LevelStateData(),
                _ => new ItemStateData(),
            };
            // Slots and id are claimed before any value is read. A record nested in one of the
            // values can then already borrow this record's class, and one that reuses its id is
            // caught as a duplicate.
            var first = ReserveSlots(members.Length);
            Register(id, new Entry(instance, layout, offset, first), offset);
            // Values come in file order, but each reference goes to the slot of its class
            // position, so Resolve can use fixed member numbers whatever order the file chose. The
            // slots of primitive members stay 0 and are not consulted.
            foreach (var index in layout.Order)
            {
                var member = members[index];
                if (member.Kind != KindPrimitive)
                {
                    // Read first: a record written in place may grow the slot table.
                    var value = ReadMemberValue(nesting);
                    slots[first + index] = value;
                }
                else if (instance is GameStateData state)
                {
                    state.currentLevel = ReadInt32();
                }
                else if (instance is ItemStateData item)
                {
                    // The index is the class position, so a file that lists the two flags the
                    // other way round still fills the right fields.
                    if (index == 1)
                        item.itemPickedUp = ReadBoolean();
                    else
                        item.itemPlaced = ReadBoolean();
                }
            }
            return id;
        }

        private int ReadTextRecord(int offset)
        {
            var id = ReadObjectId();
            // A text is complete once read, so it has no layout and its slot number goes unused.
            Register(id, new Entry(ReadString(), null, offset, 0), offset);
            return id;
        }

        private int ReadBinaryArray(int offset, int nesting)
        {
            var id = ReadObjectId();
            var kindOffset = Position;
            if (ReadByte() != SingleArrayKind)
                throw Fail("only single arrays are expected", kindOffset);
            var rankOffset = Position;
            if (ReadInt32() != 1)
                throw Fail("only arrays of rank 1 are expected", rankOffset);
            // With a single array of rank 1 no lower bounds follow; the element type comes
            // directly after the length.
            var length = ReadArrayLength(1);
            var typeOffset = Position;
            if (ReadByte() != KindClass)
                throw Fail("only arrays of records are expected as binary arrays", typeOffset);
            var name = ReadText();
            // Created with its real element type and all elements null. Resolve later picks the
            // way to fill it by that type.
            object array;
            if (Bytes(name).SequenceEqual(LevelStateName))
                array = new LevelStateData?[length];
            else if (Bytes(name).SequenceEqual(ItemStateName))
                array = new ItemStateData?[length];
            else
                throw Fail($"an array of \"{Decode(name)}\" is not one of the save's arrays", typeOffset);
            typeLibraries.Add((ReadInt32(), typeOffset));
            var first = ReserveSlots(length);
            Register(id, new Entry(array, null, offset, first), offset);
            ReadElements(first, length, nesting);
            return id;
        }

        /// <summary>
        /// An element may be a text written in place or a reference to one, so texts go through
        /// slots just as records do.
        /// </summary>
        private int ReadStringArray(int offset, int nesting)
        {
            var id = ReadObjectId();
            var length = ReadArrayLength(1);
            var first = ReserveSlots(length);
            Register(id, new Entry(new string?[length], null, offset, first), offset);
            ReadElements(first, length, nesting);
            return id;
        }

        /// <summary>
        /// Primitive elements hold no references, so the array is filled on the spot and needs no
        /// slots or second pass.
        /// </summary>
        private int ReadPrimitiveArray(int offset)
        {
            var id = ReadObjectId();
            var lengthOffset = Position;
            var length = ReadInt32();
            var typeOffset = Position;
            var primitive = ReadByte();
            var size = primitive switch
            {
                PrimitiveBoolean => 1,
                PrimitiveInt32 or PrimitiveSingle => 4,
                _ => throw Fail($"primitive type {primitive} is not expected in a save", typeOffset),
            };
            // The element size is known only after the type byte, so the length is tested here and
            // not in ReadArrayLength. The product is taken as a long: 1,073,741,825 values of 4
            // bytes would wrap to 4 in an Int32 and pass.
            if (length < 0 || (long)length * size > Remaining)
                throw Fail($"an array declares {length} values, more than the file holds", lengthOffset);
            Spend(length, lengthOffset);

            object values;
            switch (primitive)
            {
                case PrimitiveBoolean:
                    var flags = new bool[length];
                    for (var i = 0; i < length; i++)
                        flags[i] = ReadBoolean();
                    values = flags;
                    break;
                case PrimitiveInt32:
                    var numbers = new int[length];
                    for (var i = 0; i < length; i++)
                        numbers[i] = ReadInt32();
                    values = numbers;
                    break;
                default:
                    var reals = new float[length];
                    // The four bytes are the float's bit pattern, not an integer to convert.
                    for (var i = 0; i < length; i++)
                        reals[i] = BitConverter.Int32BitsToSingle(ReadInt32());
                    values = reals;
                    break;
            }
            Register(id, new Entry(values, null, offset, 0), offset);
            return id;
        }

        /// <summary>
        /// Nulls are only stepped over, since reserved slots are already 0. For length 5 holding a
        /// reference to 7, a run of three nulls and a reference to 9, slot first gets 7 and slot
        /// first + 4 gets 9.
        /// </summary>
        private void ReadElements(int first, int length, int nesting)
        {
            var i = 0;
            while (i < length)
            {
                var offset = Position;
                var (id, nulls) = ReadValue(nesting, allowNullRuns: true);
                // Compared with the room left rather than added to i first, so a huge run cannot
                // overflow the index.
                if (nulls > length - i)
                    throw Fail($"a run of {nulls} nulls goes past the end of its array", offset);
                if (nulls > 0)
                {
                    i += nulls;
                    continue;
                }
                slots[first + i++] = id;
            }
        }

        /// <summary>
        /// A member holds exactly one value, so runs of nulls are refused here and a single null
        /// comes back as id 0.
        /// </summary>
        private int ReadMemberValue(int nesting) => ReadValue(nesting, allowNullRuns: false).Id;

        /// <summary>
        /// Reads the value of a member or array element: an object id, or a number of nulls.
        /// </summary>
        private (int Id, int Nulls) ReadValue(int nesting, bool allowNullRuns)
        {
            // Loops only to get past library records, which may stand before a value without being
            // one.
            while (true)
            {
                var offset = Position;
                var type = ReadByte();
                switch (type)
                {
                    case BinaryLibrary:
                        ReadLibrary();
                        continue;
                    case ObjectNull:
                        return (0, 1);
                    case MemberReference:
                        var target = ReadInt32();
                        // A 0 in a slot means null, so this reference would pass for an absent
                        // value.
                        if (target == 0)
                            throw Fail("a reference to object 0", offset);
                        return (target, 0);
                    // For a member the guard is false, and the run ends in the default case as an
                    // unexpected record.
                    case ObjectNullMultiple256 when allowNullRuns:
                        var shortRun = ReadByte();
                        // A run of zero would come back as (0, 0), which ReadElements would take
                        // for a value and count as one element.
                        if (shortRun == 0)
                            throw Fail("a run of zero nulls", offset);
                        return (0, shortRun);
                    case ObjectNullMultiple when allowNullRuns:
                        var run = ReadInt32();
                        if (run <= 0)
                            throw Fail($"a run of {run} nulls", offset);
                        return (0, run);
                    // The nested record registers itself and only its id comes back, so callers
                    // treat a record written in place and a reference to one alike.
                    case ClassWithId or ClassWithMembersAndTypes or BinaryObjectString or BinaryArray
                        or ArraySinglePrimitive or ArraySingleString:
                        return (ReadObjectRecord(type, offset, nesting + 1), 0);
                    default:
                        throw Fail($"a record of type {type} is not expected here", offset);
                }
            }
        }

        /// <summary>Links the objects to each other, checking that every reference fits its slot.</summary>
        private GameStateData? Resolve(int rootId)
        {
            // All library records have been read by now, so an id still missing is declared
            // nowhere in the file.
            foreach (var (library, offset) in typeLibraries)
            {
                if (!libraries.Contains(library))
                    throw Fail($"a member's class belongs to library {library}, which is never declared", offset);
            }
            // Offset 1 is where the header holds the root id.
            if (!objects.TryGetValue(rootId, out var root))
                throw Fail($"the root object {rootId} is not in the file", 1);

            // All instances exist already, so the order of linking does not matter and cycles need
            // no special care. Objects the root does not reach are checked too. Texts and
            // primitive arrays match no case, having nothing to link.
            foreach (var (_, entry) in objects)
            {
                switch (entry.Instance)
                {
                    case GameStateData state:
                        // The numbers are class positions. Position 3 is left out because
                        // currentLevel was set while the record was read.
                        state.completedLevels = Get<int[]>(entry, 0, "an Int32 array");
                        state.cameraPosition = Get<float[]>(entry, 1, "a Single array");
                        state.cameraRotation = Get<float[]>(entry, 2, "a Single array");
                        state.levelSaveDatas = Get<LevelStateData?[]>(entry, 4, "a LevelStateData array");
                        break;
                    case LevelStateData level:
                        level.itemsStateData = Get<ItemStateData?[]>(entry, 0, "an ItemStateData array");
                        level.objectiveIds = Get<string?[]>(entry, 1, "a text array");
                        level.objectiveCompleted = Get<bool[]>(entry, 2, "a Boolean array");
                        level.inventoryObjectIds = Get<string?[]>(entry, 3, "a text array");
                        break;
                    case ItemStateData item:
                        item.itemId = Get<string>(entry, 0, "a text");
                        item.itemPosition = Get<float[]>(entry, 3, "a Single array");
                        item.itemRotation = Get<float[]>(entry, 4, "a Single array");
                        break;
                    case string?[] texts:
                        FillArray(entry, texts, "a text");
                        break;
                    case LevelStateData?[] levels:
                        FillArray(entry, levels, "a LevelStateData record");
                        break;
                    case ItemStateData?[] items:
                        FillArray(entry, items, "an ItemStateData record");
                        break;
                }
            }
            return root.Instance as GameStateData;
        }

        /// <summary>
        /// Turns a slot's id into the instance it names. Id 0 gives null; an unknown id and an
        /// object of another type both fail, blamed on the start of the record that holds the
        /// reference.
        /// </summary>
        private T? Get<T>(Entry record, int member, string expected)
            where T : class
        {
            var id = slots[record.Slots + member];
            if (id == 0)
                return null;
            if (objects.TryGetValue(id, out var target) && target.Instance is T value)
                return value;
            // Only entries made by ReadMembers are passed in, and those have a layout.
            var recordClass = record.Layout!.Class;
            throw BadReference($"member {recordClass.Name}.{recordClass.Members[member].Name}", id, record.Offset, expected);
        }

        /// <summary>
        /// With slots 7, 0, 7 the first and third elements become the same instance and the second
        /// stays null.
        /// </summary>
        private void FillArray<T>(Entry record, T?[] target, string expected)
            where T : class
        {
            for (var i = 0; i < target.Length; i++)
            {
                var id = slots[record.Slots + i];
                if (id == 0)
                    continue;
                if (objects.TryGetValue(id, out var element) && element.Instance is T value)
                    target[i] = value;
                else
                    throw BadReference($"element {i} of an array", id, record.Offset, expected);
            }
        }

        /// <summary>
        /// Looks the id up again only to tell an object of the wrong type from one that is absent.
        /// </summary>
        private SaveFileUnreadableException BadReference(string what, int id, int offset, string expected) =>
            objects.ContainsKey(id)
                ? Fail($"{what} refers to object {id}, which is not {expected}", offset)
                : Fail($"{what} refers to object {id}, which is not in the file", offset);

        private int ReadObjectId()
        {
            var offset = Position;
            var id = ReadInt32();
            if (id == 0)
                throw Fail("an object with id 0", offset);
            return id;
        }

        /// <summary>
        /// Records, texts and arrays share one numbering, while library ids are kept apart, so a
        /// library and an object may both have id 2.
        /// </summary>
        private void Register(int id, Entry entry, int offset)
        {
            if (!objects.TryAdd(id, entry))
                throw Fail($"object id {id} is used twice", offset);
        }

        /// <summary>Sets aside <paramref name="count"/> empty slots and returns the first.</summary>
        private int ReserveSlots(int count)
        {
            var first = slotCount;
            // Grows to at least twice the size, or to what is needed if that is more. With 16
            // slots, 14 of them used and 5 wanted, the table grows to 32, the result is 14 and
            // slotCount becomes 19.
            if (slots.Length - first < count)
                Array.Resize(ref slots, (int)Math.Max(first + (long)count, Math.Min((long)slots.Length * 2, Array.MaxLength)));
            slotCount += count;
            return first;
        }

        /// <summary>
        /// Tests a declared length against the bytes left, counting minimumElementSize bytes per
        /// element, before the caller allocates. Zero passes and gives an empty array.
        /// </summary>
        private int ReadArrayLength(int minimumElementSize)
        {
            var offset = Position;
            var length = ReadInt32();
            if (length < 0 || (long)length * minimumElementSize > Remaining)
                throw Fail($"an array declares {length} elements, more than the file holds", offset);
            Spend(length, offset);
            return length;
        }

        // Runs of nulls let a few bytes declare a long array, so the file's arrays together may not
        // declare more elements than the file has bytes.
        private void Spend(int elements, int offset)
        {
            // In a file of 1,000 bytes, arrays of 600 and 400 elements pass together, and one
            // element more fails. Callers have already refused negative lengths, so the budget can
            // only shrink.
            elementBudget -= elements;
            if (elementBudget < 0)
                throw Fail("the arrays declare more elements than the file could hold", offset);
        }

        private byte ReadByte()
        {
            Need(1);
            return data[Position++];
        }

        /// <summary>
        /// Only 0 and 1 are accepted; other non-zero bytes are not taken as true.
        /// </summary>
        private bool ReadBoolean()
        {
            var offset = Position;
            return ReadByte() switch
            {
                0 => false,
                1 => true,
                var other => throw Fail($"a boolean of value {other}", offset),
            };
        }

        /// <summary>
        /// Numbers are little-endian in the file whatever the machine's own byte order.
        /// </summary>
        private int ReadInt32()
        {
            Need(4);
            var value = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(Position, 4));
            Position += 4;
            return value;
        }

        private string ReadString() => Decode(ReadText());

        /// <summary>Reads a text's length and steps over its bytes; returns where the text began and where its bytes lie.</summary>
        private (int Offset, int Start, int Length) ReadText()
        {
            var offset = Position;
            var length = 0;
            // Each byte gives seven bits, lowest group first, and its top bit says whether another
            // follows. The bytes AC 02 give 0x2C + (2 << 7) = 44 + 256 = 300.
            for (var shift = 0; ; shift += 7)
            {
                if (shift == 35)
                    throw Fail("a text length of more than five bytes", offset);
                var part = ReadByte();
                // The fifth byte supplies bits 28 to 30. With 0x07 there and all lower bits set
                // the length is 2,147,483,647, the largest Int32, so anything above would not fit.
                if (shift == 28 && part > 0x07)
                    throw Fail("a text length beyond the largest length", offset);
                length |= (part & 0x7F) << shift;
                if ((part & 0x80) == 0)
                    break;
            }
            if (length > Remaining)
                throw Fail($"a text of {length} bytes, more than the file holds", offset);
            var start = Position;
            Position += length;
            return (offset, start, length);
        }

        private ReadOnlySpan<byte> Bytes((int Offset, int Start, int Length) text) => data.AsSpan(text.Start, text.Length);

        private string Decode((int Offset, int Start, int Length) text)
        {
            try
            {
                return StrictUtf8.GetString(data, text.Start, text.Length);
            }
            catch (DecoderFallbackException failure)
            {
                throw Fail("a text that is not valid UTF-8", text.Offset, failure);
            }
        }

        /// <summary>
        /// Compares byte for byte, so case matters. The result is the position in names, or -1 for
        /// an unknown name.
        /// </summary>
        private static int IndexOf(byte[][] names, ReadOnlySpan<byte> name)
        {
            for (var i = 0; i < names.Length; i++)
            {
                if (name.SequenceEqual(names[i]))
                    return i;
            }
            return -1;
        }

        /// <summary>
        /// ReadByte and ReadInt32 call this before they touch the array, so a truncated file fails
        /// here and not with an index error.
        /// </summary>
        private void Need(int count)
        {
            if (count > Remaining)
                throw Fail("the file is cut short", Position);
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers write the throw themselves and
        /// can do so inside switch expressions.
        /// </summary>
        private static SaveFileUnreadableException Fail(string problem, int offset, Exception? cause = null) =>
            new(problem, offset, cause);
    }
}
