/*
 * Serializes a game state breadth first into a growing byte buffer. Write borrows the thread's
 * Session, or makes one, and WriteStream emits the header, the library and the root record.
 * WriteReference gives each array or record an id on first sight and queues it, and WriteStream
 * drains that queue through WriteObject, which may queue more, until nothing is left. The id
 * counter, the id table and the buffer are shared by all the write methods, so the order of the
 * calls decides both the numbering and the layout of the file. Clear must run before a session is
 * used again.
 */
using System.Buffers.Binary;
using System.Text;
using static Bygone.Game.Save.SaveFormat;

namespace Bygone.Game.Save;

/// <summary>
/// Turns a <see cref="GameStateData"/> into the bytes of a save file.
/// </summary>
/// <remarks>
/// <para>The output is fully determined by the state: ids are handed out from one counter in the
/// order things are first met, every array and record is written after the record that first
/// refers to it (first referred to, first written), texts are written where they occur, and the
/// empty-slot marker is written once and referred to after that. An array or record met twice
/// (the same object, not an equal one) is written once and referred to twice.</para>
/// <para>The game saves within a frame, several times per room, so a write allocates nothing but
/// the returned bytes: each thread keeps its buffer and tables from one write to the next.</para>
/// </remarks>
public static class SaveFileWriter
{
    private const int RootId = 1;
    /// <summary>
    /// Class headers and record arrays write this constant, while WriteStream takes the library's
    /// id from the counter. The two agree only because the library is the second thing to take an
    /// id, right after the root.
    /// </summary>
    private const int LibraryId = 2;

    /// <summary>A session whose buffer grew past this is dropped after the write rather than kept.</summary>
    private const int KeptBufferLimit = 1024 * 1024;

    /// <summary>
    /// One session per thread, so writes on different threads share no buffer or tables.
    /// </summary>
    [ThreadStatic]
    private static Session? kept;

    /// <summary>The bytes of the save file holding <paramref name="state"/>.</summary>
    public static byte[] Write(GameStateData state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var session = kept ?? new Session();
        // The field is emptied while the session is in use and filled again only after Clear, even
        // when the write throws. It therefore holds no session with half-written state.
        kept = null;
        try
        {
            return session.WriteStream(state);
        }
        finally
        {
            // The tables must not keep the player's state alive between saves.
            session.Clear();
            // The buffer starts at 4,096 bytes, so after eight doublings it is exactly at the
            // limit and still kept; a larger one is left to the garbage collector.
            if (session.Capacity <= KeptBufferLimit)
                kept = session;
        }
    }

    private sealed class Session
    {
        /// <summary>
        /// Has the default replacement behaviour: a lone surrogate becomes the replacement
        /// character instead of stopping the save.
        /// </summary>
        private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

        /// <summary>
        /// Holds records and arrays only. Texts do not enter it, because WriteText numbers them
        /// itself.
        /// </summary>
        private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
        private readonly Queue<(object Value, int Id)> pending = new();
        /// <summary>
        /// The id of the first record written of each class, by class index. Ids start at 1, so 0
        /// means that none has been written yet; emptySlotId uses 0 the same way.
        /// </summary>
        private readonly int[] classRecordIds = new int[Classes.Length];
        private byte[] buffer = new byte[4096];
        private int length;
        private int nextId = RootId;
        private int emptySlotId;

        public int Capacity => buffer.Length;

        /// <summary>
        /// Puts back the values of a new session, which WriteStream relies on. The buffer's old
        /// bytes may stay, since a length of 0 lets the next write overwrite them.
        /// </summary>
        public void Clear()
        {
            ids.Clear();
            pending.Clear();
            Array.Clear(classRecordIds);
            length = 0;
            nextId = RootId;
            emptySlotId = 0;
        }

        public byte[] WriteStream(GameStateData state)
        {
            // The order matters: the root takes id 1 and the library id 2, matching RootId and
            // LibraryId.
            var rootId = TakeId();
            ids.Add(state, rootId);
            var libraryId = TakeId();

            WriteByte(SerializedStreamHeader);
            WriteInt32(rootId);
            WriteInt32(-1);
            WriteInt32(1);
            WriteInt32(0);

            // Comes before the first class record, because the reader demands that a class's
            // library is already declared.
            WriteByte(BinaryLibrary);
            WriteInt32(libraryId);
            WriteString(LibraryName);

            WriteGameState(state, rootId);
            // Writing one object may queue others. Each object is queued at most once, so the loop
            // ends even if objects are shared.
            while (pending.TryDequeue(out var next))
                WriteObject(next.Value, next.Id);

            WriteByte(MessageEnd);
            // The copy belongs to the caller; the buffer itself is reused by the next write.
            return buffer.AsSpan(0, length).ToArray();
        }

        private int TakeId() => nextId++;

        /// <summary>
        /// The id was handed out when the object was first referred to, so it is passed in and not
        /// taken here. The types listed are the ones WriteReference is given; anything else throws.
        /// </summary>
        private void WriteObject(object value, int id)
        {
            switch (value)
            {
                case LevelStateData level:
                    WriteLevelState(level, id);
                    break;
                case ItemStateData item:
                    WriteItemState(item, id);
                    break;
                case LevelStateData?[] levels:
                    WriteClassArray(levels, LevelStateClass, id);
                    break;
                case ItemStateData?[] items:
                    WriteClassArray(items, ItemStateClass, id);
                    break;
                case string?[] texts:
                    WriteByte(ArraySingleString);
                    WriteInt32(id);
                    WriteInt32(texts.Length);
                    WriteElements(texts, asTexts: true);
                    break;
                case bool[] flags:
                    WritePrimitiveArrayHeader(id, flags.Length, PrimitiveBoolean);
                    var bytes = Reserve(flags.Length);
                    for (var i = 0; i < flags.Length; i++)
                        bytes[i] = flags[i] ? (byte)1 : (byte)0;
                    break;
                case int[] numbers:
                    WritePrimitiveArrayHeader(id, numbers.Length, PrimitiveInt32);
                    foreach (var number in numbers)
                        WriteInt32(number);
                    break;
                case float[] numbers:
                    WritePrimitiveArrayHeader(id, numbers.Length, PrimitiveSingle);
                    foreach (var number in numbers)
                        BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), number);
                    break;
                default:
                    throw new InvalidOperationException($"A save holds no {value.GetType().Name}.");
            }
        }

        /// <summary>
        /// The values must follow the member order of the class description, because the header
        /// lists the names in that order. The same holds for the two record writers below.
        /// </summary>
        private void WriteGameState(GameStateData state, int id)
        {
            WriteClassHeader(SaveFormat.GameState, id);
            WriteReference(state.completedLevels);
            WriteReference(state.cameraPosition);
            WriteReference(state.cameraRotation);
            WriteInt32(state.currentLevel);
            WriteReference(state.levelSaveDatas);
        }

        private void WriteLevelState(LevelStateData level, int id)
        {
            WriteClassHeader(LevelState, id);
            WriteReference(level.itemsStateData);
            WriteReference(level.objectiveIds);
            WriteReference(level.objectiveCompleted);
            WriteReference(level.inventoryObjectIds);
        }

        private void WriteItemState(ItemStateData item, int id)
        {
            WriteClassHeader(ItemState, id);
            // The id is written in place through WriteText. WriteReference would queue the string,
            // and WriteObject has no case for one.
            if (item.itemId is null)
                WriteByte(ObjectNull);
            else
                WriteText(item.itemId);
            WriteByte(item.itemPickedUp ? (byte)1 : (byte)0);
            WriteByte(item.itemPlaced ? (byte)1 : (byte)0);
            WriteReference(item.itemPosition);
            WriteReference(item.itemRotation);
        }

        // The first record of a class carries its member table; later ones point back to it.
        private void WriteClassHeader(RecordClass recordClass, int id)
        {
            var firstId = classRecordIds[recordClass.Index];
            if (firstId != 0)
            {
                // Holds no table, only two ids: if the first room record has id 10, a later one
                // with id 17 writes 17 and then 10, followed by its values.
                WriteByte(ClassWithId);
                WriteInt32(id);
                WriteInt32(firstId);
                return;
            }

            classRecordIds[recordClass.Index] = id;
            WriteByte(ClassWithMembersAndTypes);
            WriteInt32(id);
            WriteString(recordClass.Name);
            WriteInt32(recordClass.Members.Length);
            foreach (var member in recordClass.Members)
                WriteString(member.Name);
            // Kinds and type details each get a pass of their own, since the format holds all
            // names, then all kinds, then all details. Kinds outside the switch have no details.
            foreach (var member in recordClass.Members)
                WriteByte(member.Kind);
            foreach (var member in recordClass.Members)
            {
                switch (member.Kind)
                {
                    case KindPrimitive or KindPrimitiveArray:
                        WriteByte(member.Primitive);
                        break;
                    case KindClass:
                        WriteString(member.ClassName!);
                        WriteInt32(LibraryId);
                        break;
                }
            }
            WriteInt32(LibraryId);
        }

        private void WriteClassArray(object?[] elements, string elementClass, int id)
        {
            WriteByte(BinaryArray);
            WriteInt32(id);
            WriteByte(SingleArrayKind);
            WriteInt32(1);
            WriteInt32(elements.Length);
            WriteByte(KindClass);
            WriteString(elementClass);
            WriteInt32(LibraryId);
            WriteElements(elements, asTexts: false);
        }

        private void WritePrimitiveArrayHeader(int id, int count, byte primitive)
        {
            WriteByte(ArraySinglePrimitive);
            WriteInt32(id);
            WriteInt32(count);
            WriteByte(primitive);
        }

        /// <summary>
        /// Nulls are counted and written as one run when the next value or the end comes. The
        /// elements a, null, null, null, b become a, a run of three, b. The call after the loop
        /// writes the nulls at the end of the array.
        /// </summary>
        private void WriteElements(object?[] elements, bool asTexts)
        {
            var nulls = 0;
            foreach (var element in elements)
            {
                if (element is null)
                {
                    nulls++;
                    continue;
                }
                WriteNullRun(nulls);
                nulls = 0;
                if (asTexts)
                    WriteText((string)element);
                else
                    WriteReference(element);
            }
            WriteNullRun(nulls);
        }

        /// <summary>
        /// Picks the shortest form: one byte for a single null, two bytes for 2 to 255, five bytes
        /// from 256 up.
        /// </summary>
        private void WriteNullRun(int count)
        {
            switch (count)
            {
                case 0:
                    break;
                case 1:
                    WriteByte(ObjectNull);
                    break;
                case <= byte.MaxValue:
                    WriteByte(ObjectNullMultiple256);
                    WriteByte((byte)count);
                    break;
                default:
                    WriteByte(ObjectNullMultiple);
                    WriteInt32(count);
                    break;
            }
        }

        private void WriteReference(object? value)
        {
            if (value is null)
            {
                WriteByte(ObjectNull);
                return;
            }
            // Only the id is written here. The object itself follows later from the queue, so a
            // first reference points forward in the file.
            if (!ids.TryGetValue(value, out var id))
            {
                id = TakeId();
                ids.Add(value, id);
                pending.Enqueue((value, id));
            }
            WriteByte(MemberReference);
            WriteInt32(id);
        }

        private void WriteText(string text)
        {
            if (text == EmptySlot)
            {
                if (emptySlotId != 0)
                {
                    WriteByte(MemberReference);
                    WriteInt32(emptySlotId);
                    return;
                }
                // Notes the id that TakeId hands out just below. Texts other than the marker are
                // written in full at each occurrence, with a new id each time.
                emptySlotId = nextId;
            }
            WriteByte(BinaryObjectString);
            WriteInt32(TakeId());
            WriteString(text);
        }

        private void WriteByte(byte value) => Reserve(1)[0] = value;

        private void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

        // The record format's text: the UTF-8 byte count in 7-bit groups, low group first, then the bytes.
        private void WriteString(string text)
        {
            // A count of 300 is written as AC 02: the low seven bits, 0x2C, with the top bit set
            // because more follows, then 300 >> 7 = 2. An empty text is a single 0 byte.
            var count = Utf8.GetByteCount(text);
            var remaining = (uint)count;
            while (remaining >= 0x80)
            {
                WriteByte((byte)(remaining | 0x80));
                remaining >>= 7;
            }
            WriteByte((byte)remaining);
            Utf8.GetBytes(text, Reserve(count));
        }

        /// <summary>
        /// Returns the next count bytes for the caller to fill. They may hold leftovers of an
        /// earlier write, so all of them must be set, and before the next Reserve, which may
        /// replace the buffer.
        /// </summary>
        private Span<byte> Reserve(int count)
        {
            if (buffer.Length - length < count)
            {
                // Doubles the buffer, or goes straight to the needed size if that is larger. With
                // 4,096 bytes, 4,090 used and 10 wanted, the new size is 8,192; with 10,000 wanted
                // it is 14,090.
                var grown = new byte[Math.Max((int)Math.Min((long)buffer.Length * 2, Array.MaxLength), length + count)];
                buffer.AsSpan(0, length).CopyTo(grown);
                buffer = grown;
            }
            var span = buffer.AsSpan(length, count);
            length += count;
            return span;
        }
    }
}
