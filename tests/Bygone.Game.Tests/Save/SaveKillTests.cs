/*
 * Kills a separate process while it saves in a loop, then checks that the file holds the last
 * round the child reported or the one after it, complete in content. Each new child starts one
 * round after the state found on disk, so the round numbers carry on across kills in the same
 * folder.
 */
using System.Diagnostics;
using System.Globalization;
using Bygone.Game.Save;
using Bygone.SaveLoop;

namespace Bygone.Game.Tests.Save;

public class SaveKillTests
{
    private const int Kills = 24;

    [Fact]
    public async Task Killing_a_process_while_it_saves_leaves_the_old_or_the_new_state()
    {
        using var folder = new TempFolder();
        var random = new Random(4242);
        // The first round for the next child; it also serves to work out the result when a child
        // reports nothing.
        var next = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            using var child = StartLoop(folder.Path, next);
            var output = "";
            // Half the kills land at a random moment after start (often before the first save),
            // half shortly after a save has returned (usually inside the next one).
            if (kill % 2 == 0)
            {
                await Task.Delay(random.Next(40, 160));
            }
            else
            {
                // ReadLineAsync strips the line break, so it is put back to keep this number apart
                // from the output read after the kill.
                output = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)) + "\n";
                Thread.Sleep(random.Next(0, 8));
            }
            child.Kill();
            // The process must be gone before the file is read, or it could still be writing.
            await child.WaitForExitAsync();
            output += await child.StandardOutput.ReadToEndAsync();
            // The highest round reported. With no output it is the round before the child's first,
            // which is -1 for a fresh folder.
            var acknowledged = output
                .Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(line => int.Parse(line, CultureInfo.InvariantCulture))
                .DefaultIfEmpty(next - 1)
                .Max();
            Assert.Equal("", await child.StandardError.ReadToEndAsync());

            var onDisk = SaveSystem.LoadGameStateData(folder.SaveFile);

            var round = onDisk?.currentLevel ?? -1;
            // One round more is allowed because the kill can fall after the save is in place but
            // before its number is printed.
            Assert.True(round == acknowledged || round == acknowledged + 1,
                $"kill {kill}: the file holds round {round}, the child had finished {acknowledged}");
            if (round >= 0)
                Assert.Equal(SaveStates.Describe(LoopStates.For(round)), SaveStates.Describe(onDisk));
            next = round + 1;
        }

        // Guards against an empty success: 24 children that never saved would pass the checks
        // above.
        Assert.True(next > Kills, "the child hardly ever finished a save");
    }

    private static Process StartLoop(string dataFolder, int firstRound)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Bygone.SaveLoop.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Each argument is passed on its own, so a folder path with spaces needs no quoting.
        foreach (var argument in new[] { "exec", child, dataFolder, firstRound.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        return Process.Start(start) ?? throw new InvalidOperationException("the save loop did not start");
    }
}
