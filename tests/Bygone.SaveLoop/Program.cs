using Bygone.Engine.Platform;
using Bygone.Game.Save;
using Bygone.SaveLoop;

// Arguments: the data folder and the first round. Prints each round once its save has returned.
// Stops by itself after a while, so a child whose test died does not run on.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Bygone.SaveLoop DATA_DIR FIRST_ROUND");
    return 2;
}

PersistentData.Override = args[0];
var round = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
var until = DateTime.UtcNow.AddSeconds(30);
while (DateTime.UtcNow < until)
{
    SaveSystem.SaveGameStateData(LoopStates.For(round));
    Console.Out.WriteLine(round);
    Console.Out.Flush();
    round++;
}
return 0;
