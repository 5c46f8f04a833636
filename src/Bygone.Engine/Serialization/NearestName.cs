namespace Bygone.Engine.Serialization;

/// <summary>The "did you mean" of a scene file error: the known name closest to a misspelt one.</summary>
internal static class NearestName
{
    /// <summary>
    /// The known name nearest to <paramref name="name"/>, ignoring letter case, when it is a small
    /// misspelling away: at most one edit per three letters (one to three), where an edit is a letter
    /// added, dropped, changed or two neighbours swapped. Null when none is that close. Among equally
    /// near names the first in <paramref name="known"/> wins.
    /// </summary>
    public static string? Find(string name, IEnumerable<string> known)
    {
        var limit = Math.Clamp(name.Length / 3, 1, 3);
        var wanted = name.ToUpperInvariant();
        string? best = null;
        var bestDistance = limit + 1;
        foreach (var candidate in known)
        {
            if (candidate == name)
                continue;
            var distance = Distance(wanted, candidate.ToUpperInvariant(), bestDistance);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>" (did you mean 'x'?)" for the nearest known name, or the fallback text when there is none.</summary>
    public static string Hint(string name, IEnumerable<string> known, string fallback) =>
        Find(name, known) is { } near ? $" (did you mean '{near}'?)" : fallback;

    // Edit distance with swaps of neighbours (optimal string alignment); gives up at the cap.
    private static int Distance(string a, string b, int cap)
    {
        if (Math.Abs(a.Length - b.Length) >= cap)
            return cap;
        var before = new int[b.Length + 1];
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
            previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            var rowBest = current[0];
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                var d = Math.Min(Math.Min(previous[j] + 1, current[j - 1] + 1), previous[j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                    d = Math.Min(d, before[j - 2] + 1);
                current[j] = d;
                rowBest = Math.Min(rowBest, d);
            }
            if (rowBest >= cap)
                return cap;
            (before, previous, current) = (previous, current, before);
        }
        return Math.Min(previous[b.Length], cap);
    }
}
