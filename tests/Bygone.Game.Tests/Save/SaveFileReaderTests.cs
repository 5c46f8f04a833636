/*
 * Checks that SaveFileReader accepts streams laid out in other ways than the game's writer does,
 * gives null for a root of another save class, and reports broken input as
 * SaveFileUnreadableException with a byte offset. Streams for the exact cases are built with
 * NrbfBytes, where Mark notes the length before the faulty part is added. The cut, damage and
 * extreme-number tests instead start from Rich() passed through SaveFileWriter. The last two
 * accept either a state or that exception, and also cap the memory a read may allocate.
 */
using Bygone.Game.Save;

namespace Bygone.Game.Tests.Save;

public class SaveFileReaderTests
{
    [Fact]
    public void Reads_a_stream_written_in_another_order_with_other_ids()
    {
        // What another writer of these records may do: ids with gaps and out of order, arrays
        // before the records that refer to them, records written inside others, a second library
        // declared just before its first use, a member table in another order, and texts shared
        // by reference across arrays and members.
        var file = new NrbfBytes()
            .Header(rootId: 90)
            .Library(7, "Some.Other.Library, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null")
            .FloatArray(40, 1f, 2f, 3f)
            .StringArray(33, 3).Nulls(1).String(35, "Empty").String(31, "Key")
            .Bytes(5).Int(90).Text("GameStateData").Int(5)
                .Text("levelSaveDatas").Text("currentLevel").Text("cameraRotation").Text("cameraPosition").Text("completedLevels")
                .Bytes(4, 0, 7, 7, 7)
                .Text("LevelStateData[]").Int(7).Bytes(8, 11, 11, 8)
                .Int(7)
                .Ref(12).Int(9).Null().Null().IntArray(13, 5, 6)
            .LevelStateClass(20, library: 7).Ref(50).Ref(33).Null().Ref(60)
            .RecordArray(12, "LevelStateData", 3, library: 7).Ref(20).Null()
                .Library(8, "Late").Bytes(1).Int(21).Int(20).Null().Null().Null().Null()
            .StringArray(60, 2).Ref(35).Ref(35)
            .RecordArray(50, "ItemStateData", 2, library: 8)
                .ItemStateClass(44, library: 8).Ref(31).Bytes(1, 1).Ref(40).Ref(40)
                .ClassWithId(45, 44).Null().Bytes(0, 1).Null().FloatArray(46, -1f)
            .End();

        // The root is the record with id 90, found through the header although other records come
        // before and after it.
        var state = SaveFileReader.Read(file.ToArray());

        Assert.NotNull(state);
        Assert.Equal(9, state.currentLevel);
        Assert.Equal(new[] { 5, 6 }, state.completedLevels);
        Assert.Null(state.cameraPosition);
        // The root's two nulls belong to the camera arrays because its table names the members in
        // another order than the game's classes.
        Assert.Null(state.cameraRotation);
        var levels = state.levelSaveDatas!;
        Assert.Equal(3, levels.Length);
        // An absent level and a level whose members are absent must stay distinct: index 1 is a
        // null element, while index 2 is a real record (id 21) holding four nulls.
        Assert.Null(levels[1]);
        Assert.Null(levels[2]!.itemsStateData);
        var room = levels[0]!;
        // The null run fills index 0, so the two strings declared inside the array move to indexes
        // 1 and 2.
        Assert.Equal(new[] { null, "Empty", "Key" }, room.objectiveIds);
        Assert.Null(room.objectiveCompleted);
        // Both elements refer to string 35, which was declared inside the other text array.
        Assert.Equal(new[] { "Empty", "Empty" }, room.inventoryObjectIds);
        var items = room.itemsStateData!;
        Assert.Equal("Key", items[0]!.itemId);
        Assert.True(items[0]!.itemPickedUp && items[0]!.itemPlaced);
        Assert.Equal(new[] { 1f, 2f, 3f }, items[0]!.itemPosition);
        // Both members refer to array 40, and the reader must give one shared instance rather than
        // two equal copies.
        Assert.Same(items[0]!.itemPosition, items[0]!.itemRotation);
        Assert.Null(items[1]!.itemId);
        Assert.False(items[1]!.itemPickedUp);
        Assert.True(items[1]!.itemPlaced);
        // This array is written inside the item itself, after a null for the position, so a slip
        // of one member would show here.
        Assert.Equal(new[] { -1f }, items[1]!.itemRotation);
    }

    // Every record here is written inside the one that refers to it, so the references of the
    // outer records are only known after many inner ones: the root's member comes last of all.
    [Fact]
    public void Records_written_inside_each_other_keep_every_reference_however_many_there_are()
    {
        const int rooms = 60;
        // The level array follows the root's integer directly, taking the place of the reference
        // for levelSaveDatas.
        var file = new NrbfBytes().Header().Library(2)
            .GameStateClass(1).Null().Null().Null().Int(3)
            .RecordArray(3, "LevelStateData", rooms);
        for (var i = 0; i < rooms; i++)
        {
            // Each level uses three ids: itself, its text array and the text. Level 0 has 10, 11
            // and 12, level 1 has 13, 14 and 15. The member table is written once, under id 10,
            // and later levels refer to it. The first null after the text fills the array's second
            // element, and the last two are the level's remaining members.
            var id = 10 + (i * 3);
            (i == 0 ? file.LevelStateClass(id) : file.ClassWithId(id, 10))
                .Null().StringArray(id + 1, 2).String(id + 2, $"objective {i}").Null().Null().Null();
        }

        var state = SaveFileReader.Read(file.End().ToArray());

        var levels = state!.levelSaveDatas!;
        Assert.Equal(rooms, levels.Length);
        for (var i = 0; i < rooms; i++)
            Assert.Equal(new[] { $"objective {i}", null }, levels[i]!.objectiveIds);
    }

    [Fact]
    public void A_root_of_another_save_record_reads_as_nothing()
    {
        // The stream is well formed and its class is known, but it is not the game state, so the
        // result is null and not an exception.
        var file = new NrbfBytes().Header().Library(2).LevelStateClass(1).Null().Null().Null().Null().End();

        Assert.Null(SaveFileReader.Read(file.ToArray()));
    }

    /// <summary>
    /// Hands over the names alone; the theory looks up the builder by name, so a failing case is
    /// reported by its key.
    /// </summary>
    public static TheoryData<string> BadFiles => [.. BadFileCases.Keys];

    // Each case builds a file and notes the byte at which the reader must stop.
    private static readonly Dictionary<string, Func<(NrbfBytes File, int Offset)>> BadFileCases = new()
    {
        ["empty"] = () => (new NrbfBytes(), 0),
        ["not a stream"] = () => (new NrbfBytes().Bytes((byte)'{', (byte)'}'), 0),
        ["version 2.0"] = () => (new NrbfBytes().Bytes(0).Int(1).Int(-1).Int(2).Int(0), 9),
        ["no end record"] = () => AtEnd(new NrbfBytes().Header().Library(2)),
        ["class of another game"] = () => Mark(new NrbfBytes().Header().Library(2).Bytes(5).Int(1), f => f.Text("Player").Int(0).Int(2)),
        ["record type 2"] = () => Mark(Root(), f => f.Bytes(2)),
        ["record type 3"] = () => Mark(Root(), f => f.Bytes(3)),
        ["record type 4"] = () => Mark(Root(), f => f.Bytes(4)),
        ["record type 8"] = () => Mark(Root(), f => f.Bytes(8, 8).Int(1)),
        ["record type 16"] = () => Mark(Root(), f => f.Bytes(16).Int(3).Int(0)),
        ["record type 21"] = () => Mark(Root(), f => f.Bytes(21)),
        ["reference at the top level"] = () => Mark(Root(), f => f.Ref(3)),
        ["null run as a member"] = () => Mark(new NrbfBytes().Header().Library(2).GameStateClass(1), f => f.Bytes(13, 3)),
        ["too few members"] = () => Mark(new NrbfBytes().Header().Library(2).Bytes(5).Int(1).Text("ItemStateData"), f => f.Int(4)),
        ["unknown member"] = () => Mark(new NrbfBytes().Header().Library(2).Bytes(5).Int(1).Text("ItemStateData").Int(5), f => f.Text("itemName")),
        ["member named twice"] = () => Mark(new NrbfBytes().Header().Library(2).Bytes(5).Int(1).Text("ItemStateData").Int(5).Text("itemId"), f => f.Text("itemId")),
        ["wrong member kind"] = () => Mark(ItemTable().Bytes(1, 0, 0, 7), f => f.Bytes(6)),
        ["wrong primitive kind"] = () => Mark(ItemTable().Bytes(1, 0, 0, 7, 7).Bytes(1, 1), f => f.Bytes(6, 11)),
        ["wrong member class"] = () => Mark(LevelTable().Bytes(4, 6, 7, 6), f => f.Text("Inventory[]").Int(2)),
        ["undeclared class library"] = () => AtLastInt(new NrbfBytes().Header().Library(2).ItemStateClass(1, library: 5)),
        ["undeclared member library"] = () => Mark(LevelTable().Bytes(4, 6, 7, 6), f => f.Text("ItemStateData[]").Int(9).Bytes(1).Int(2).Null().Null().Null().Null().End()),
        ["library declared twice"] = () => Mark(new NrbfBytes().Header().Library(2).Bytes(12), f => f.Int(2).Text("again")),
        ["array of another class"] = () => Mark(Root().Bytes(7).Int(3).Bytes(0).Int(1).Int(0), f => f.Bytes(4).Text("Player").Int(2)),
        ["jagged array"] = () => Mark(Root().Bytes(7).Int(3), f => f.Bytes(1).Int(1).Int(0)),
        ["two-dimensional array"] = () => Mark(Root().Bytes(7).Int(3).Bytes(0), f => f.Int(2).Int(1).Int(1)),
        ["array of doubles"] = () => Mark(Root().Bytes(15).Int(3).Int(1), f => f.Bytes(6).Int(0).Int(0)),
        ["id used twice"] = () => Mark(Root(), f => f.String(1, "again").End()),
        ["object id 0"] = () => Mark(Root().Bytes(6), f => f.Int(0).Text("zero").End()),
        ["class taken from an unknown record"] = () => Mark(Root().Bytes(1).Int(3), f => f.Int(77)),
        ["array longer than the file"] = () => Mark(Root().Bytes(17).Int(3), f => f.Int(1000).Nulls(1000).End()),
        ["huge primitive array"] = () => Mark(Root().Bytes(15).Int(3), f => f.Int(int.MaxValue).Bytes(11)),
        ["negative array length"] = () => Mark(Root().Bytes(17).Int(3), f => f.Int(-1)),
        ["text longer than the file"] = () => Mark(Root().Bytes(6).Int(3), f => f.Bytes(0xFF, 0xFF, 0x03).Bytes(1, 2, 3)),
        ["text length of six bytes"] = () => Mark(Root().Bytes(6).Int(3), f => f.Bytes(0x80, 0x80, 0x80, 0x80, 0x80, 0x00)),
        ["text that is not UTF-8"] = () => Mark(Root().Bytes(6).Int(3), f => f.Bytes(2, 0xC3, 0x28).End()),
        ["boolean of 2"] = () => Mark(Root().BoolArray(3, true).Bytes(15).Int(4).Int(1).Bytes(1), f => f.Bytes(2).End()),
        ["null run past the array's end"] = () => Mark(Root().StringArray(3, 2).Null(), f => f.Nulls(2).End()),
        ["null run of zero"] = () => Mark(Root().StringArray(3, 2), f => f.Bytes(13, 0).End()),
        ["missing root"] = () => (new NrbfBytes().Header(rootId: 8).Library(2).String(1, "x").End(), 1),
        ["reference to a missing object"] = () => MarkRecord(Root(), f => f.LevelStateClass(3).Ref(9).Null().Null().Null().End()),
        ["member refers to the wrong kind"] = () => MarkRecord(Root(), f => f.ItemStateClass(3).Ref(4).Bytes(0, 0).Null().Null().FloatArray(4, 1f).End()),
        ["element refers to the wrong kind"] = () => MarkRecord(Root(), f => f.RecordArray(3, "LevelStateData", 1).Ref(1).End()),
        ["text array holds a record"] = () => MarkRecord(Root(), f => f.StringArray(3, 1).FloatArray(4).End()),
        ["records nested too deep"] = () => Nested(40),
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Files_that_do_not_fit_are_unreadable_at_the_byte_of_the_problem(string name)
    {
        // Most offsets come from the builder's length, but some are literal: in "version 2.0" the
        // wrong integer follows one type byte and two four-byte integers, so it starts at byte 9.
        var (file, offset) = BadFileCases[name]();

        var failure = Assert.Throws<SaveFileUnreadableException>(() => SaveFileReader.Read(file.ToArray()));

        // The exact position matters: a file refused for a different reason than the one under
        // test would normally stop at another byte and fail here.
        Assert.Equal(offset, failure.Offset);
        Assert.Contains($"at byte {failure.Offset}", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_cut_of_a_save_is_unreadable()
    {
        var file = SaveFileWriter.Write(Rich());

        // Covers the empty file up to one byte short of the whole; the complete file is left out
        // because it must be readable.
        for (var length = 0; length < file.Length; length++)
        {
            var failure = Assert.Throws<SaveFileUnreadableException>(() => SaveFileReader.Read(file[..length]));
            // The offset may equal the length, which is where a reader stands when the data runs
            // out.
            Assert.InRange(failure.Offset, 0, length);
        }
    }

    [Fact]
    public void Damaged_saves_read_as_a_state_or_fail_as_unreadable_within_their_size()
    {
        var original = SaveFileWriter.Write(Rich());
        // The fixed seed repeats the same sequence on each run. The generator is shared by the
        // rounds, so replaying round 500 means running the rounds before it too.
        var random = new Random(6061);

        for (var round = 0; round < 20_000; round++)
        {
            var file = Damage(original, random, round);
            // Counts this thread's allocations, so tests running in parallel on other threads do
            // not disturb the figure.
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                SaveFileReader.Read(file);
            }
            catch (SaveFileUnreadableException)
            {
                // Either outcome is fine; any other exception fails the test.
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            // The allowance grows with the input: a file of 1000 bytes must stay below 64,000 +
            // 65,536 = 129,536 bytes. A length taken from the file and used for an allocation
            // before being checked against the remaining bytes would break this.
            Assert.True(allocated < 64 * file.Length + 64 * 1024, $"reading {file.Length} bytes allocated {allocated} (round {round})");
        }
    }

    // Lengths, counts and ids are where hostile files hurt most: try the extreme values in every place.
    [Fact]
    public void Extreme_numbers_anywhere_in_a_save_are_refused_cheaply()
    {
        var original = SaveFileWriter.Write(Rich());
        // Covers both ends of the range, the values around zero, and 16,777,215, which is far
        // larger than the file yet leaves room for sums without overflow.
        int[] extremes = [int.MaxValue, int.MinValue, -1, 0, 0x00FFFFFF];

        // Moves one byte at a time, since integers in the stream follow texts of any length and
        // are not aligned.
        for (var at = 0; at + 4 <= original.Length; at++)
        {
            foreach (var value in extremes)
            {
                // A fresh copy per value, so that one place at a time differs from the good save.
                var file = (byte[])original.Clone();
                BitConverter.TryWriteBytes(file.AsSpan(at, 4), value);
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                // Some changes leave a readable save, for instance when they land in the bits of a
                // float, so a normal return is accepted as well.
                try
                {
                    SaveFileReader.Read(file);
                }
                catch (SaveFileUnreadableException)
                {
                }
                var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                Assert.True(allocated < 64 * file.Length + 64 * 1024, $"{value} at byte {at} allocated {allocated}");
            }
        }
    }

    /// <summary>
    /// Applies one to four small changes and returns a new array; the original is left as it was
    /// for the next round.
    /// </summary>
    private static byte[] Damage(byte[] original, Random random, int round)
    {
        var file = new List<byte>(original);
        var changes = 1 + random.Next(4);
        // Removals can shrink the list, and indexing into an empty one would throw, so the loop
        // also stops at zero bytes.
        for (var i = 0; i < changes && file.Count > 0; i++)
        {
            var at = random.Next(file.Count);
            // The kind of change rotates with the round: round 6 with three changes removes a
            // byte, inserts one, then overwrites one.
            switch ((round + i) % 4)
            {
                case 0:
                    file[at] = (byte)random.Next(256);
                    break;
                case 1:
                    // Flips exactly one bit, so unlike the overwrite above it cannot leave the
                    // byte unchanged.
                    file[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 2:
                    // Removing or inserting shifts the bytes behind it, which puts later lengths
                    // and ids out of step.
                    file.RemoveAt(at);
                    break;
                default:
                    file.Insert(at, (byte)random.Next(256));
                    break;
            }
        }
        return [.. file];
    }

    /// <summary>
    /// Supplies the save that the cut, damage and extreme-number tests work on.
    /// </summary>
    private static GameStateData Rich()
    {
        var state = SaveStates.TwoRooms();
        state.completedLevels = [2, 3];
        // Chosen for variety in the stream: a run of three nulls, a repeated text that can be
        // written as a reference, an absent item, and a 130-character id whose length needs two
        // bytes (0x82, 0x01).
        state.levelSaveDatas![1] = new LevelStateData
        {
            objectiveIds = [null, null, null, "b"],
            objectiveCompleted = [true, false, true, true],
            inventoryObjectIds = ["Empty", "Key", "Empty"],
            itemsStateData = [null, new ItemStateData { itemId = new string('n', 130), itemPosition = [1f, 2f, 3f] }],
        };
        return state;
    }

    /// <summary>
    /// A complete root with id 1 and library 2, with no end record, so a test can append further
    /// top-level records. Ids 1 and 2 are taken from here on.
    /// </summary>
    private static NrbfBytes Root() => new NrbfBytes().Header().Library(2).GameStateClass(1).Null().Null().Null().Int(0).Null();

    /// <summary>
    /// Stops after the member names, so a case can supply its own kinds and details.
    /// </summary>
    private static NrbfBytes ItemTable() =>
        new NrbfBytes().Header().Library(2).Bytes(5).Int(1).Text("ItemStateData").Int(5)
            .Text("itemId").Text("itemPickedUp").Text("itemPlaced").Text("itemPosition").Text("itemRotation");

    /// <summary>
    /// The counterpart for levels, also ending just before the member kinds.
    /// </summary>
    private static NrbfBytes LevelTable() =>
        new NrbfBytes().Header().Library(2).Bytes(5).Int(1).Text("LevelStateData").Int(4)
            .Text("itemsStateData").Text("objectiveIds").Text("objectiveCompleted").Text("inventoryObjectIds");

    /// <summary>The problem lies at the end of <paramref name="start"/>, where <paramref name="rest"/> begins.</summary>
    private static (NrbfBytes File, int Offset) Mark(NrbfBytes start, Func<NrbfBytes, NrbfBytes> rest)
    {
        // Must be read before rest runs: rest appends to the same builder, and afterwards the
        // length would be the end of the file.
        var at = start.Length;
        return (rest(start), at);
    }

    /// <summary>
    /// For input that stops where another record should begin, so the problem lies just past the
    /// last byte.
    /// </summary>
    private static (NrbfBytes File, int Offset) AtEnd(NrbfBytes file) => (file, file.Length);

    /// <summary>
    /// Fits a file that ends with a class table, whose last four bytes are the library id.
    /// </summary>
    private static (NrbfBytes File, int Offset) AtLastInt(NrbfBytes file) => (file, file.Length - 4);

    /// <summary>The problem is found when references are resolved, and named by the record that holds it.</summary>
    private static (NrbfBytes File, int Offset) MarkRecord(NrbfBytes start, Func<NrbfBytes, NrbfBytes> rest) => Mark(start, rest);

    // Arrays of items held inside each other, each element the next array.
    private static (NrbfBytes File, int Offset) Nested(int depth)
    {
        var file = Root();
        var offset = 0;
        for (var i = 0; i < depth; i++)
        {
            // The array about to be written already has seventeen others around it, and this is
            // where the reader must stop. The depth passed in has to be above 17, or the offset
            // would stay 0.
            if (i == 17)
                offset = file.Length;
            file.RecordArray(10 + i, "ItemStateData", 1);
        }
        // Fills the single slot of the innermost array; the slot of each outer one holds the next
        // array.
        file.Null();
        return (file.End(), offset);
    }
}
