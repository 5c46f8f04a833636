namespace Bygone.AudioGen;

/// <summary>
/// Makes the game's music and sound effects from nothing but arithmetic and writes them to
/// content/audio as WAV files. Every run with the same code writes the same bytes (the noise is
/// seeded), so the committed files can always be made again.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : DefaultFolder();
        if (folder is null)
        {
            Console.Error.WriteLine("bygone-audiogen: no folder given and no Bygone.sln above the working folder; usage: bygone-audiogen [OUTPUT_FOLDER]");
            return 2;
        }
        Directory.CreateDirectory(folder);
        (string Name, Func<float[]> Make)[] sounds =
        [
            ("MusicPast", Music.Past),
            ("MusicPresent", Music.Present),
            ("DoorCreak", Effects.DoorCreak),
            ("DoorClose", Effects.DoorClose),
            ("DrawerSlide", Effects.DrawerSlide),
            ("Thump", Effects.Thump),
            ("Poof", Effects.Poof),
            ("ClockChime", Effects.ClockChime),
            ("Gramophone", Effects.Gramophone),
            ("Pickup", Effects.Pickup),
            ("Place", Effects.Place),
            ("WrongItem", Effects.WrongItem),
            ("TimelineSwitch", Effects.TimelineSwitch),
            ("CatMeow", Effects.CatMeow),
            ("CatPurr", Effects.CatPurr),
            ("Draught", Effects.Draught),
        ];
        foreach (var (name, make) in sounds)
        {
            var samples = make();
            var path = Path.Combine(folder, name + ".wav");
            Wav.Write(path, samples);
            Console.WriteLine($"{path}: {samples.Length / (double)Wav.SampleRate:0.00} s");
        }
        return 0;
    }

    private static string? DefaultFolder()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bygone.sln")))
                return Path.Combine(dir.FullName, "content", "audio");
        }
        return null;
    }
}
