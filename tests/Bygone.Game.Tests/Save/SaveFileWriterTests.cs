/*
 * Pins the exact bytes SaveFileWriter produces. Most tests spell out the expected stream with
 * NrbfBytes and compare whole files, so a change in record order, id numbering or null encoding
 * fails them. The others look at the first bytes or count how often a short byte pattern occurs.
 * The expected ids follow from the writer's order: the root is 1 and the library 2, records and
 * arrays get an id when they are first referred to and are written later in that order, and a text
 * gets its id where it is first written.
 */
using Bygone.Game.Save;

namespace Bygone.Game.Tests.Save;

public class SaveFileWriterTests
{
    /// <summary>
    /// Must equal the objective id in SaveStates.TwoRooms, since it is part of the expected bytes.
    /// </summary>
    private const string ObjectiveId = "6f1c3b9e-2d4a-4f0b-9a57-3e1d2c8b7a60";

    [Fact]
    public void Two_rooms_give_the_documented_stream()
    {
        // Shows the numbering at work: level 4 reserves 6 to 9 for its arrays, and array 6
        // reserves 10 for the item. Only then are texts 11 and 12 written, inside arrays 7 and 9.
        // The item follows with text 13 in place and reserves 14 and 15 for its position and
        // rotation.
        var expected = new NrbfBytes()
            .Header().Library(2)
            .GameStateClass(1).Null().Null().Null().Int(4).Ref(3)
            .RecordArray(3, "LevelStateData", 2).Ref(4).Ref(5)
            .LevelStateClass(4).Ref(6).Ref(7).Ref(8).Ref(9)
            .ClassWithId(5, 4).Null().Null().Null().Null()
            .RecordArray(6, "ItemStateData", 1).Ref(10)
            .StringArray(7, 1).String(11, ObjectiveId)
            .BoolArray(8, true)
            .StringArray(9, 2).String(12, "Empty").Ref(12)
            .ItemStateClass(10).String(13, "Key").Bytes(1, 0).Ref(14).Ref(15)
            .FloatArray(14, 1.5f, -2f, 0.25f)
            .FloatArray(15, 0f, 90f, 180f)
            .End();

        Assert.Equal(expected.ToArray(), SaveFileWriter.Write(SaveStates.TwoRooms()));
    }

    [Fact]
    public void The_file_begins_with_the_stream_header_and_the_library()
    {
        var bytes = SaveFileWriter.Write(new GameStateData());

        // Written as plain bytes rather than through NrbfBytes, so a mistake in that helper's
        // header cannot hide one in the writer. The header takes 17 bytes, and the eighteenth is
        // the type of the library record.
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 12 }, bytes[..18]);
    }

    [Fact]
    public void Zero_links_write_an_empty_level_array()
    {
        // An empty array is still a record of its own with length 0, unlike a null array, which is
        // a null in the member's place.
        var expected = new NrbfBytes()
            .Header().Library(2)
            .GameStateClass(1).Null().Null().Null().Int(2).Ref(3)
            .RecordArray(3, "LevelStateData", 0)
            .End();

        Assert.Equal(expected.ToArray(), SaveFileWriter.Write(new GameStateData { currentLevel = 2, levelSaveDatas = [] }));
    }

    [Fact]
    public void A_fresh_state_writes_the_member_table_once_and_then_refers_to_it()
    {
        // The three levels hold equal values but are separate objects, so each gets its own id and
        // record.
        var state = new GameStateData { currentLevel = 1, levelSaveDatas = [new(), new(), new()] };
        var expected = new NrbfBytes()
            .Header().Library(2)
            .GameStateClass(1).Null().Null().Null().Int(1).Ref(3)
            .RecordArray(3, "LevelStateData", 3).Ref(4).Ref(5).Ref(6)
            .LevelStateClass(4).Null().Null().Null().Null()
            .ClassWithId(5, 4).Null().Null().Null().Null()
            .ClassWithId(6, 4).Null().Null().Null().Null()
            .End();

        Assert.Equal(expected.ToArray(), SaveFileWriter.Write(state));
    }

    // Runs of absent objective ids: one null record per run, sized by the run's length.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(1000)]
    public void A_run_of_objectives_without_an_id_is_one_null_record(int run)
    {
        // The run sits between two texts, which shows that it neither swallows a neighbour nor
        // loses an element. With a run of 255 the array has 257 elements.
        var ids = new string?[run + 2];
        ids[0] = "a";
        ids[^1] = "b";
        var state = new GameStateData
        {
            levelSaveDatas = [new LevelStateData { objectiveIds = ids, objectiveCompleted = new bool[ids.Length] }],
        };
        // Nulls changes its record between 255 and 256, so those two cases check both sides of the
        // limit. The texts get 7 and 8 because the level has already reserved 5 and 6 for its
        // arrays.
        var expected = new NrbfBytes()
            .Header().Library(2)
            .GameStateClass(1).Null().Null().Null().Int(0).Ref(3)
            .RecordArray(3, "LevelStateData", 1).Ref(4)
            .LevelStateClass(4).Null().Ref(5).Ref(6).Null()
            .StringArray(5, ids.Length).String(7, "a").Nulls(run).String(8, "b")
            .BoolArray(6, new bool[ids.Length])
            .End();

        Assert.Equal(expected.ToArray(), SaveFileWriter.Write(state));
    }

    [Fact]
    public void Three_objectives_without_an_id_are_one_short_null_run()
    {
        var state = new GameStateData
        {
            levelSaveDatas = [new LevelStateData { objectiveIds = [null, null, null], objectiveCompleted = [false, true, false] }],
        };

        var bytes = SaveFileWriter.Write(state);

        // The null record is written out by hand, so the check does not lean on the choice made in
        // Nulls. The array has id 5, after the root, the library, the level array and the level.
        var objectiveIds = new NrbfBytes().StringArray(5, 3).Bytes(13, 3).ToArray();
        Assert.Equal(1, Occurrences(bytes, objectiveIds));
    }

    [Fact]
    public void Empty_slots_share_one_string_across_the_whole_file()
    {
        var state = new GameStateData
        {
            levelSaveDatas =
            [
                new LevelStateData { inventoryObjectIds = ["Empty", "Empty", "Empty", "Empty"] },
                new LevelStateData { inventoryObjectIds = ["Empty", "Lamp"] },
            ],
        };
        // Both inventory arrays have their ids (6 and 7) before any text is written, so the first
        // "Empty" becomes 8. The second level's array refers back to it, and "Lamp" takes 9.
        var expected = new NrbfBytes()
            .Header().Library(2)
            .GameStateClass(1).Null().Null().Null().Int(0).Ref(3)
            .RecordArray(3, "LevelStateData", 2).Ref(4).Ref(5)
            .LevelStateClass(4).Null().Null().Null().Ref(6)
            .ClassWithId(5, 4).Null().Null().Null().Ref(7)
            .StringArray(6, 4).String(8, "Empty").Ref(8).Ref(8).Ref(8)
            .StringArray(7, 2).Ref(8).String(9, "Lamp")
            .End();

        Assert.Equal(expected.ToArray(), SaveFileWriter.Write(state));
    }

    // The text length prefix takes seven bits per byte, lowest first.
    [Theory]
    [InlineData(0, new byte[] { 0x00 })]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(300, new byte[] { 0xAC, 0x02 })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void Text_lengths_use_a_seven_bit_prefix(int length, byte[] prefix)
    {
        // Each 'k' is one byte in UTF-8, so the character count equals the byte count in the
        // prefix. For 300 that is 2 * 128 + 44, giving 0xAC (44 plus 0x80) and then 0x02.
        var name = new string('k', length);
        var state = new GameStateData
        {
            levelSaveDatas = [new LevelStateData { itemsStateData = [new ItemStateData { itemId = name }] }],
        };

        var bytes = SaveFileWriter.Write(state);

        // The text is object 7, after the root, library, level array, level, item array and item.
        // The prefix comes from the test data and not from Text, which would compute it the same
        // way as the writer.
        var itemId = new NrbfBytes().Bytes(6).Int(7).Bytes(prefix).ToArray().Concat(System.Text.Encoding.UTF8.GetBytes(name)).ToArray();
        Assert.Equal(1, Occurrences(bytes, itemId));
    }

    [Fact]
    public void Absent_elements_of_record_arrays_are_null_records_and_shared_arrays_are_written_once()
    {
        // One array instance used for two members; sharing goes by the object, and the file must
        // hold it once.
        float[] spot = [1f, 2f, 3f];
        var state = new GameStateData
        {
            levelSaveDatas =
            [
                null,
                new LevelStateData { itemsStateData = [null, null, new ItemStateData { itemPosition = spot, itemRotation = spot }] },
            ],
        };
        // A null element uses up no id, so the level at index 1 is still 4. The two leading null
        // items become one run, and both members of the item refer to array 7.
        var expected = new NrbfBytes()
            .Header().Library(2)
            .GameStateClass(1).Null().Null().Null().Int(0).Ref(3)
            .RecordArray(3, "LevelStateData", 2).Null().Ref(4)
            .LevelStateClass(4).Ref(5).Null().Null().Null()
            .RecordArray(5, "ItemStateData", 3).Nulls(2).Ref(6)
            .ItemStateClass(6).Null().Bytes(0, 0).Ref(7).Ref(7)
            .FloatArray(7, 1f, 2f, 3f)
            .End();

        Assert.Equal(expected.ToArray(), SaveFileWriter.Write(state));
    }

    private static int Occurrences(byte[] haystack, byte[] needle)
    {
        var count = 0;
        // Moves on by one byte even after a match, so overlapping matches count too. A needle
        // longer than the haystack gives 0.
        for (var i = 0; i + needle.Length <= haystack.Length; i++)
        {
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle))
                count++;
        }
        return count;
    }
}
