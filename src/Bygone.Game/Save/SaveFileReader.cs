using System.Buffers.Binary;
using System.Text;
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
    private const int MaxNesting = 16;

    /// <summary>
    /// Reads a whole save file. Returns the root record, or null when the root is one of the
    /// save's other records rather than a <see cref="GameStateData"/>.
    /// </summary>
    /// <exception cref="SaveFileUnreadableException">The bytes are not a readable save.</exception>
    public static GameStateData? Read(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Length > MaxFileLength)
            throw new SaveFileUnreadableException($"the file is {file.Length} bytes long, more than a save can be", MaxFileLength);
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

    private abstract class Parsed(int offset)
    {
        public int Offset { get; } = offset;
    }

    /// <summary>A record of one of the three classes; reference members hold an object id, 0 for none.</summary>
    private sealed class ClassRecord(int offset, RecordClass recordClass) : Parsed(offset)
    {
        public RecordClass Class { get; } = recordClass;

        public int[] Values { get; } = new int[recordClass.Members.Length];
    }

    private sealed class TextRecord(int offset, string text) : Parsed(offset)
    {
        public string Text { get; } = text;
    }

    private sealed class PrimitiveArrayRecord(int offset, Array values) : Parsed(offset)
    {
        public Array Values { get; } = values;
    }

    /// <summary>An array of texts or records; each element is an object id, 0 for none.</summary>
    private sealed class ReferenceArrayRecord(int offset, RecordClass? elementClass, int[] elements) : Parsed(offset)
    {
        /// <summary>The class of the elements, or null for a text array.</summary>
        public RecordClass? ElementClass { get; } = elementClass;

        public int[] Elements { get; } = elements;
    }

    /// <summary>A class's members as one file lists them: file position to position in the class.</summary>
    private sealed record Layout(RecordClass Class, int[] Order);

    private sealed class Parser(byte[] data)
    {
        private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

        private readonly Dictionary<int, Parsed> objects = [];
        private readonly Dictionary<int, Layout> layouts = [];
        private readonly HashSet<int> libraries = [];
        private readonly List<(int Library, int Offset)> typeLibraries = [];
        private long elementBudget = data.Length;

        public int Position { get; private set; }

        private int Remaining => data.Length - Position;

        public GameStateData? Read()
        {
            var rootId = ReadHeader();
            while (true)
            {
                if (Remaining == 0)
                    throw Fail("the file ends before its end record", Position);
                var offset = Position;
                var type = ReadByte();
                switch (type)
                {
                    case MessageEnd:
                        return Resolve(rootId);
                    case BinaryLibrary:
                        ReadLibrary();
                        break;
                    case ClassWithId or ClassWithMembersAndTypes or BinaryObjectString or BinaryArray
                        or ArraySinglePrimitive or ArraySingleString:
                        ReadObjectRecord(type, offset, 0);
                        break;
                    default:
                        throw Fail($"a record of type {type} is not expected here", offset);
                }
            }
        }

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
            ReadString();
            if (!libraries.Add(id))
                throw Fail($"library {id} is declared twice", offset);
        }

        /// <summary>Reads a record that defines an object and returns the object's id.</summary>
        private int ReadObjectRecord(byte type, int offset, int nesting)
        {
            if (nesting > MaxNesting)
                throw Fail("records are nested too deeply", offset);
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

        private int ReadClassWithMembersAndTypes(int offset, int nesting)
        {
            var id = ReadObjectId();
            var nameOffset = Position;
            var name = ReadString();
            var recordClass = Array.Find(Classes, c => c.Name == name)
                ?? throw Fail($"class \"{name}\" is not one of the save's records", nameOffset);
            var members = recordClass.Members;

            var countOffset = Position;
            var count = ReadInt32();
            if (count != members.Length)
                throw Fail($"class {name} is declared with {count} members, not {members.Length}", countOffset);

            var order = new int[count];
            var seen = new bool[count];
            for (var i = 0; i < count; i++)
            {
                var memberOffset = Position;
                var memberName = ReadString();
                var index = Array.FindIndex(members, m => m.Name == memberName);
                if (index < 0 || seen[index])
                    throw Fail($"class {name} has no member \"{memberName}\" at this place in its table", memberOffset);
                seen[index] = true;
                order[i] = index;
            }
            for (var i = 0; i < count; i++)
            {
                var kindOffset = Position;
                var member = members[order[i]];
                if (ReadByte() != member.Kind)
                    throw Fail($"member {name}.{member.Name} is declared with the wrong kind", kindOffset);
            }
            for (var i = 0; i < count; i++)
            {
                var infoOffset = Position;
                var member = members[order[i]];
                switch (member.Kind)
                {
                    case KindPrimitive or KindPrimitiveArray:
                        if (ReadByte() != member.Primitive)
                            throw Fail($"member {name}.{member.Name} is declared with the wrong primitive type", infoOffset);
                        break;
                    case KindClass:
                        if (ReadString() != member.ClassName)
                            throw Fail($"member {name}.{member.Name} is declared with the wrong class", infoOffset);
                        typeLibraries.Add((ReadInt32(), infoOffset));
                        break;
                }
            }
            var libraryOffset = Position;
            var library = ReadInt32();
            if (!libraries.Contains(library))
                throw Fail($"class {name} belongs to library {library}, which is not declared before it", libraryOffset);

            var layout = new Layout(recordClass, order);
            layouts[id] = layout;
            return ReadMembers(id, offset, layout, nesting);
        }

        private int ReadClassWithId(int offset, int nesting)
        {
            var id = ReadObjectId();
            var metadataOffset = Position;
            var metadataId = ReadInt32();
            if (!layouts.TryGetValue(metadataId, out var layout))
                throw Fail($"the record's class is taken from object {metadataId}, which is not a record met before", metadataOffset);
            layouts[id] = layout;
            return ReadMembers(id, offset, layout, nesting);
        }

        private int ReadMembers(int id, int offset, Layout layout, int nesting)
        {
            var record = new ClassRecord(offset, layout.Class);
            Register(id, record, offset);
            foreach (var index in layout.Order)
            {
                var member = layout.Class.Members[index];
                if (member.Kind != KindPrimitive)
                    record.Values[index] = ReadMemberValue(nesting);
                else if (member.Primitive == PrimitiveInt32)
                    record.Values[index] = ReadInt32();
                else
                    record.Values[index] = ReadBoolean() ? 1 : 0;
            }
            return id;
        }

        private int ReadTextRecord(int offset)
        {
            var id = ReadObjectId();
            Register(id, new TextRecord(offset, ReadString()), offset);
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
            var length = ReadArrayLength(1);
            var typeOffset = Position;
            if (ReadByte() != KindClass)
                throw Fail("only arrays of records are expected as binary arrays", typeOffset);
            var name = ReadString();
            var elementClass = name switch
            {
                LevelStateClass => LevelState,
                ItemStateClass => ItemState,
                _ => throw Fail($"an array of \"{name}\" is not one of the save's arrays", typeOffset),
            };
            typeLibraries.Add((ReadInt32(), typeOffset));
            var record = new ReferenceArrayRecord(offset, elementClass, new int[length]);
            Register(id, record, offset);
            ReadElements(record.Elements, nesting);
            return id;
        }

        private int ReadStringArray(int offset, int nesting)
        {
            var id = ReadObjectId();
            var record = new ReferenceArrayRecord(offset, null, new int[ReadArrayLength(1)]);
            Register(id, record, offset);
            ReadElements(record.Elements, nesting);
            return id;
        }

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
            if (length < 0 || (long)length * size > Remaining)
                throw Fail($"an array declares {length} values, more than the file holds", lengthOffset);
            Spend(length, lengthOffset);

            Array values;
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
                    for (var i = 0; i < length; i++)
                        reals[i] = BitConverter.Int32BitsToSingle(ReadInt32());
                    values = reals;
                    break;
            }
            Register(id, new PrimitiveArrayRecord(offset, values), offset);
            return id;
        }

        private void ReadElements(int[] elements, int nesting)
        {
            var i = 0;
            while (i < elements.Length)
            {
                var offset = Position;
                var (id, nulls) = ReadValue(nesting, allowNullRuns: true);
                if (nulls > elements.Length - i)
                    throw Fail($"a run of {nulls} nulls goes past the end of its array", offset);
                if (nulls > 0)
                {
                    i += nulls;
                    continue;
                }
                elements[i++] = id;
            }
        }

        private int ReadMemberValue(int nesting) => ReadValue(nesting, allowNullRuns: false).Id;

        /// <summary>
        /// Reads the value of a member or array element: an object id, or a number of nulls.
        /// </summary>
        private (int Id, int Nulls) ReadValue(int nesting, bool allowNullRuns)
        {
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
                        if (target == 0)
                            throw Fail("a reference to object 0", offset);
                        return (target, 0);
                    case ObjectNullMultiple256 when allowNullRuns:
                        var shortRun = ReadByte();
                        if (shortRun == 0)
                            throw Fail("a run of zero nulls", offset);
                        return (0, shortRun);
                    case ObjectNullMultiple when allowNullRuns:
                        var run = ReadInt32();
                        if (run <= 0)
                            throw Fail($"a run of {run} nulls", offset);
                        return (0, run);
                    case ClassWithId or ClassWithMembersAndTypes or BinaryObjectString or BinaryArray
                        or ArraySinglePrimitive or ArraySingleString:
                        return (ReadObjectRecord(type, offset, nesting + 1), 0);
                    default:
                        throw Fail($"a record of type {type} is not expected here", offset);
                }
            }
        }

        private GameStateData? Resolve(int rootId)
        {
            foreach (var (library, offset) in typeLibraries)
            {
                if (!libraries.Contains(library))
                    throw Fail($"a member's class belongs to library {library}, which is never declared", offset);
            }
            if (!objects.ContainsKey(rootId))
                throw Fail($"the root object {rootId} is not in the file", 1);

            var instances = new Dictionary<int, object>(objects.Count);
            foreach (var (id, record) in objects)
                instances.Add(id, Instantiate(record));

            var resolver = new Resolver(instances);
            foreach (var (id, record) in objects)
                resolver.Fill(record, instances[id]);

            return instances[rootId] as GameStateData;
        }

        private static object Instantiate(Parsed record) => record switch
        {
            ClassRecord { Class.Index: 0 } => new GameStateData(),
            ClassRecord { Class.Index: 1 } => new LevelStateData(),
            ClassRecord => new ItemStateData(),
            TextRecord text => text.Text,
            PrimitiveArrayRecord array => array.Values,
            ReferenceArrayRecord { ElementClass: null } array => new string?[array.Elements.Length],
            ReferenceArrayRecord { ElementClass.Index: 1 } array => new LevelStateData?[array.Elements.Length],
            ReferenceArrayRecord array => new ItemStateData?[array.Elements.Length],
            _ => throw new InvalidOperationException("unknown record"),
        };

        private int ReadObjectId()
        {
            var offset = Position;
            var id = ReadInt32();
            if (id == 0)
                throw Fail("an object with id 0", offset);
            return id;
        }

        private void Register(int id, Parsed record, int offset)
        {
            if (!objects.TryAdd(id, record))
                throw Fail($"object id {id} is used twice", offset);
        }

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
            elementBudget -= elements;
            if (elementBudget < 0)
                throw Fail("the arrays declare more elements than the file could hold", offset);
        }

        private byte ReadByte()
        {
            Need(1);
            return data[Position++];
        }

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

        private int ReadInt32()
        {
            Need(4);
            var value = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(Position, 4));
            Position += 4;
            return value;
        }

        private string ReadString()
        {
            var offset = Position;
            var length = 0;
            for (var shift = 0; ; shift += 7)
            {
                if (shift == 35)
                    throw Fail("a text length of more than five bytes", offset);
                var part = ReadByte();
                if (shift == 28 && part > 0x07)
                    throw Fail("a text length beyond the largest length", offset);
                length |= (part & 0x7F) << shift;
                if ((part & 0x80) == 0)
                    break;
            }
            if (length > Remaining)
                throw Fail($"a text of {length} bytes, more than the file holds", offset);
            string text;
            try
            {
                text = StrictUtf8.GetString(data, Position, length);
            }
            catch (DecoderFallbackException failure)
            {
                throw Fail("a text that is not valid UTF-8", offset, failure);
            }
            Position += length;
            return text;
        }

        private void Need(int count)
        {
            if (count > Remaining)
                throw Fail("the file is cut short", Position);
        }

        private static SaveFileUnreadableException Fail(string problem, int offset, Exception? cause = null) =>
            new(problem, offset, cause);

        /// <summary>Links the created objects to each other, checking that every reference fits its slot.</summary>
        private sealed class Resolver(Dictionary<int, object> instances)
        {
            public void Fill(Parsed record, object instance)
            {
                switch (record, instance)
                {
                    case (ClassRecord r, GameStateData state):
                        state.completedLevels = Get<int[]>(r, 0, "an Int32 array");
                        state.cameraPosition = Get<float[]>(r, 1, "a Single array");
                        state.cameraRotation = Get<float[]>(r, 2, "a Single array");
                        state.currentLevel = r.Values[3];
                        state.levelSaveDatas = Get<LevelStateData?[]>(r, 4, "a LevelStateData array");
                        break;
                    case (ClassRecord r, LevelStateData level):
                        level.itemsStateData = Get<ItemStateData?[]>(r, 0, "an ItemStateData array");
                        level.objectiveIds = Get<string?[]>(r, 1, "a text array");
                        level.objectiveCompleted = Get<bool[]>(r, 2, "a Boolean array");
                        level.inventoryObjectIds = Get<string?[]>(r, 3, "a text array");
                        break;
                    case (ClassRecord r, ItemStateData item):
                        item.itemId = Get<string>(r, 0, "a text");
                        item.itemPickedUp = r.Values[1] != 0;
                        item.itemPlaced = r.Values[2] != 0;
                        item.itemPosition = Get<float[]>(r, 3, "a Single array");
                        item.itemRotation = Get<float[]>(r, 4, "a Single array");
                        break;
                    case (ReferenceArrayRecord r, string?[] texts):
                        FillArray(r, texts, "a text");
                        break;
                    case (ReferenceArrayRecord r, LevelStateData?[] levels):
                        FillArray(r, levels, "a LevelStateData record");
                        break;
                    case (ReferenceArrayRecord r, ItemStateData?[] items):
                        FillArray(r, items, "an ItemStateData record");
                        break;
                }
            }

            private T? Get<T>(ClassRecord record, int member, string expected)
                where T : class =>
                Find<T>(record.Values[member], record.Offset,
                    $"member {record.Class.Name}.{record.Class.Members[member].Name}", expected);

            private void FillArray<T>(ReferenceArrayRecord record, T?[] target, string expected)
                where T : class
            {
                for (var i = 0; i < target.Length; i++)
                    target[i] = Find<T>(record.Elements[i], record.Offset, $"element {i} of an array", expected);
            }

            private T? Find<T>(int id, int offset, string what, string expected)
                where T : class
            {
                if (id == 0)
                    return null;
                if (!instances.TryGetValue(id, out var target))
                    throw Fail($"{what} refers to object {id}, which is not in the file", offset);
                return target as T
                    ?? throw Fail($"{what} refers to object {id}, which is not {expected}", offset);
            }
        }
    }
}
