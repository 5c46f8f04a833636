namespace Bygone.AudioGen;

/// <summary>
/// The one tune both eras share: sixteen bars of three beats in D, major for the past and minor
/// for the present. Both pieces have the same bars, so a position carried over in proportion
/// from one to the other lands on the same bar of the tune.
/// </summary>
internal static class Score
{
    public const int Bars = 16;
    public const int BeatsPerBar = 3;

    /// <summary>Each bar's chord, as the scale degree of its root.</summary>
    public static readonly int[] Chords = [1, 6, 4, 5, 1, 3, 4, 5, 6, 4, 1, 5, 4, 5, 1, 1];

    /// <summary>Each bar's melody: scale degrees (8 is the octave above 1, below 1 the octave under) and beats.</summary>
    public static readonly (int Degree, int Beats)[][] Melody =
    [
        [(5, 2), (3, 1)],
        [(4, 2), (3, 1)],
        [(1, 1), (2, 1), (3, 1)],
        [(2, 3)],
        [(5, 2), (6, 1)],
        [(5, 1), (3, 1), (5, 1)],
        [(8, 2), (6, 1)],
        [(5, 3)],
        [(6, 2), (5, 1)],
        [(4, 1), (3, 1), (2, 1)],
        [(3, 2), (1, 1)],
        [(2, 3)],
        [(4, 2), (6, 1)],
        [(5, 1), (4, 1), (2, 1)],
        [(1, 3)],
        [(3, 1), (2, 1), (-2, 1)],
    ];

    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorSteps = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>The note of a scale degree above a tonic; in minor the seventh is raised over the dominant chord.</summary>
    public static int Note(int tonic, int degree, bool minor, bool overDominant = false)
    {
        var steps = minor ? MinorSteps : MajorSteps;
        var index = degree - 1;
        var octave = (int)Math.Floor(index / 7.0);
        var step = index - (octave * 7);
        var semitones = steps[step];
        if (minor && overDominant && step == 6)
            semitones = 11;
        return tonic + (octave * 12) + semitones;
    }

    /// <summary>The triad on a degree: root, third and fifth of the scale, with the dominant's third raised in minor.</summary>
    public static int[] Triad(int tonic, int root, bool minor) =>
        [Note(tonic, root, minor, root == 5), Note(tonic, root + 2, minor, root == 5), Note(tonic, root + 4, minor, root == 5)];
}
