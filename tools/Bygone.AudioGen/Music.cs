namespace Bygone.AudioGen;

/// <summary>The two pieces of background music.</summary>
internal static class Music
{
    private const int D3 = 50;
    private const int D4 = 62;
    private const int D5 = 74;

    /// <summary>The past: a bright waltz of bass, plucked chords and a music-box tune.</summary>
    public static float[] Past()
    {
        const double beat = 60.0 / 96;
        var bar = beat * Score.BeatsPerBar;
        var random = new Random(1902);
        var track = new Track(Track.At((bar * Score.Bars) + 4));
        for (var b = 0; b < Score.Bars; b++)
        {
            var start = b * bar;
            var root = Score.Chords[b];
            var chord = Score.Triad(D4, root, minor: false);
            track.Add(start, Synth.Bass(Score.Note(D3 - 12, root, false), bar * 0.95), 0.7f);
            for (var beatIndex = 1; beatIndex < 3; beatIndex++)
            {
                for (var n = 0; n < chord.Length; n++)
                    track.Add(start + (beatIndex * beat) + (n * 0.012), Synth.Pluck(chord[n], beat * 1.2, random, 0.45f), 0.3f);
            }
            // The second half answers the tune with a rising arpeggio in eighths.
            if (b >= 8)
            {
                var high = Score.Triad(D5, root, minor: false);
                for (var e = 0; e < 6; e++)
                    track.Add(start + (e * beat / 2), Synth.Pluck(high[e % 3] + (e >= 3 ? 12 : 0), beat, random, 0.6f), 0.12f);
            }
            var at = start;
            foreach (var (degree, beats) in Score.Melody[b])
            {
                track.Add(at, Synth.Bell(Score.Note(D5, degree, false), (beats * beat) + 1.2), 0.32f);
                at += beats * beat;
            }
        }
        track.Reverb(0.22f, 0.72f);
        return Track.Normalise(track.Loop(bar * Score.Bars), 0.7f);
    }

    /// <summary>The present: the same tune in minor, slower, on a dusty piano over a pad and a faint hiss.</summary>
    public static float[] Present()
    {
        const double beat = 60.0 / 80;
        var bar = beat * Score.BeatsPerBar;
        var random = new Random(2024);
        var track = new Track(Track.At((bar * Score.Bars) + 5));
        for (var b = 0; b < Score.Bars; b++)
        {
            var start = b * bar;
            var root = Score.Chords[b];
            var chord = Score.Triad(D3, root, minor: true);
            var rootLow = Score.Note(D3 - 12, root, true, root == 5);
            track.Add(start, Synth.Pad([.. chord, rootLow], bar * 1.3, 700f), 0.5f);
            track.Add(start, Synth.Bass(rootLow, bar), 0.3f);
            var at = start;
            foreach (var (degree, beats) in Score.Melody[b])
            {
                track.Add(at, Synth.Piano(Score.Note(D4, degree, true, root == 5), (beats * beat) + 1.5), 0.38f);
                at += beats * beat;
            }
            // A far-off echo of the fifth, every other bar.
            if (b % 2 == 1)
                track.Add(start + (2 * beat), Synth.Piano(chord[2] + 24, 2.5), 0.09f);
        }
        track.Add(0, Synth.LowPass(Synth.Noise(bar * Score.Bars, random), 2500f), 0.012f);
        track.Reverb(0.38f, 0.8f);
        return Track.Normalise(track.Loop(bar * Score.Bars), 0.7f);
    }
}
