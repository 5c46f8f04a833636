using System.Text;
using static Bygone.Game.Save.SaveFormat;

namespace Bygone.Game.Save;

/// <summary>
/// Turns a <see cref="GameStateData"/> into the bytes of a save file.
/// </summary>
/// <remarks>
/// The output is fully determined by the state: ids are handed out from one counter in the order
/// things are first met, every array and record is written after the record that first refers to
/// it (first referred to, first written), texts are written where they occur, and the empty-slot
/// marker is written once and referred to after that. An array or record met twice (the same
/// object, not an equal one) is written once and referred to twice.
/// </remarks>
public static class SaveFileWriter
{
    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>The bytes of the save file holding <paramref name="state"/>.</summary>
    public static byte[] Write(GameStateData state)
    {
        ArgumentNullException.ThrowIfNull(state);
        using var session = new Session();
        return session.WriteStream(state);
    }

    private sealed class Session : IDisposable
    {
        private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

        private readonly MemoryStream buffer = new();
        private readonly BinaryWriter output;
        private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
        private readonly Queue<(object Value, int Id)> pending = new();
        private readonly int[] classRecordIds = new int[Classes.Length];
        private int nextId = RootId;
        private int emptySlotId;

        public Session() => output = new BinaryWriter(buffer, Utf8, leaveOpen: true);

        public void Dispose()
        {
            output.Dispose();
            buffer.Dispose();
        }

        public byte[] WriteStream(GameStateData state)
        {
            var rootId = TakeId();
            ids.Add(state, rootId);
            var libraryId = TakeId();

            output.Write(SerializedStreamHeader);
            output.Write(rootId);
            output.Write(-1);
            output.Write(1);
            output.Write(0);

            output.Write(BinaryLibrary);
            output.Write(libraryId);
            output.Write(LibraryName);

            WriteGameState(state, rootId);
            while (pending.TryDequeue(out var next))
                WriteObject(next.Value, next.Id);

            output.Write(MessageEnd);
            output.Flush();
            return buffer.ToArray();
        }

        private int TakeId() => nextId++;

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
                    WriteStringArray(texts, id);
                    break;
                case bool[] flags:
                    WritePrimitiveArrayHeader(id, flags.Length, PrimitiveBoolean);
                    foreach (var flag in flags)
                        output.Write(flag);
                    break;
                case int[] numbers:
                    WritePrimitiveArrayHeader(id, numbers.Length, PrimitiveInt32);
                    foreach (var number in numbers)
                        output.Write(number);
                    break;
                case float[] numbers:
                    WritePrimitiveArrayHeader(id, numbers.Length, PrimitiveSingle);
                    foreach (var number in numbers)
                        output.Write(number);
                    break;
                default:
                    throw new InvalidOperationException($"A save holds no {value.GetType().Name}.");
            }
        }

        private void WriteGameState(GameStateData state, int id)
        {
            WriteClassHeader(SaveFormat.GameState, id);
            WriteReference(state.completedLevels);
            WriteReference(state.cameraPosition);
            WriteReference(state.cameraRotation);
            output.Write(state.currentLevel);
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
            if (item.itemId is null)
                output.Write(ObjectNull);
            else
                WriteText(item.itemId);
            output.Write(item.itemPickedUp);
            output.Write(item.itemPlaced);
            WriteReference(item.itemPosition);
            WriteReference(item.itemRotation);
        }

        // The first record of a class carries its member table; later ones point back to it.
        private void WriteClassHeader(RecordClass recordClass, int id)
        {
            var firstId = classRecordIds[recordClass.Index];
            if (firstId != 0)
            {
                output.Write(ClassWithId);
                output.Write(id);
                output.Write(firstId);
                return;
            }

            classRecordIds[recordClass.Index] = id;
            output.Write(ClassWithMembersAndTypes);
            output.Write(id);
            output.Write(recordClass.Name);
            output.Write(recordClass.Members.Length);
            foreach (var member in recordClass.Members)
                output.Write(member.Name);
            foreach (var member in recordClass.Members)
                output.Write(member.Kind);
            foreach (var member in recordClass.Members)
            {
                switch (member.Kind)
                {
                    case KindPrimitive or KindPrimitiveArray:
                        output.Write(member.Primitive);
                        break;
                    case KindClass:
                        output.Write(member.ClassName!);
                        output.Write(LibraryId);
                        break;
                }
            }
            output.Write(LibraryId);
        }

        private void WriteClassArray<T>(T?[] elements, string elementClass, int id)
            where T : class
        {
            output.Write(BinaryArray);
            output.Write(id);
            output.Write(SingleArrayKind);
            output.Write(1);
            output.Write(elements.Length);
            output.Write(KindClass);
            output.Write(elementClass);
            output.Write(LibraryId);
            WriteElements(elements, WriteReference);
        }

        private void WriteStringArray(string?[] elements, int id)
        {
            output.Write(ArraySingleString);
            output.Write(id);
            output.Write(elements.Length);
            WriteElements(elements, WriteText);
        }

        private void WritePrimitiveArrayHeader(int id, int length, byte primitive)
        {
            output.Write(ArraySinglePrimitive);
            output.Write(id);
            output.Write(length);
            output.Write(primitive);
        }

        private void WriteElements<T>(T?[] elements, Action<T> writeElement)
            where T : class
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
                writeElement(element);
            }
            WriteNullRun(nulls);
        }

        private void WriteNullRun(int count)
        {
            switch (count)
            {
                case 0:
                    break;
                case 1:
                    output.Write(ObjectNull);
                    break;
                case <= byte.MaxValue:
                    output.Write(ObjectNullMultiple256);
                    output.Write((byte)count);
                    break;
                default:
                    output.Write(ObjectNullMultiple);
                    output.Write(count);
                    break;
            }
        }

        private void WriteReference(object? value)
        {
            if (value is null)
            {
                output.Write(ObjectNull);
                return;
            }
            if (!ids.TryGetValue(value, out var id))
            {
                id = TakeId();
                ids.Add(value, id);
                pending.Enqueue((value, id));
            }
            output.Write(MemberReference);
            output.Write(id);
        }

        private void WriteText(string text)
        {
            if (text == EmptySlot)
            {
                if (emptySlotId != 0)
                {
                    output.Write(MemberReference);
                    output.Write(emptySlotId);
                    return;
                }
                emptySlotId = nextId;
            }
            output.Write(BinaryObjectString);
            output.Write(TakeId());
            output.Write(text);
        }
    }
}
