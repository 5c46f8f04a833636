/*
 * Writes save states with SaveFileWriter and reads the bytes back twice, with SaveFileReader and
 * with IndependentReader, comparing the text forms that SaveStates.Describe gives.
 */
using Bygone.Game.Save;

namespace Bygone.Game.Tests.Save;

public class SaveRoundTripTests
{
    [Fact]
    public void Random_states_read_back_equal_and_the_platform_decoder_agrees()
    {
        // The fixed seed gives the same 400 states on every run, so a failing round can be
        // repeated.
        var random = new Random(20261223);
        for (var round = 0; round < 400; round++)
        {
            var state = SaveStates.Random(random);
            var expected = SaveStates.Describe(state);

            var bytes = SaveFileWriter.Write(state);
            var readBack = SaveFileReader.Read(bytes);

            Assert.Equal(expected, SaveStates.Describe(readBack));
            // Bytes written from the state that was read must match too, which catches losses that
            // Describe does not show.
            Assert.Equal(bytes, SaveFileWriter.Write(readBack!));
            Assert.Equal(expected, SaveStates.Describe(IndependentReader.Read(bytes)));
        }
    }

    [Fact]
    public void The_documented_example_is_read_by_the_platform_decoder()
    {
        var state = SaveStates.TwoRooms();

        var decoded = IndependentReader.Read(SaveFileWriter.Write(state));

        Assert.Equal(SaveStates.Describe(state), SaveStates.Describe(decoded));
    }
}
