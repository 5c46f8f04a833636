using System.Text;

namespace Bygone.Engine.Drive;

/// <summary>Splits one line of a drive script into words.</summary>
/// <remarks>
/// Words are separated by spaces or tabs. A word in double quotes may hold spaces, and inside
/// quotes <c>\"</c> and <c>\\</c> stand for a quote and a backslash. A <c>#</c> outside quotes
/// starts a comment that runs to the end of the line. <c>@"a name"</c> is one word: a target
/// whose name has spaces.
/// </remarks>
internal static class DriveLexer
{
    /// <summary>The words of a line; an empty list for a blank or comment-only line.</summary>
    /// <exception cref="DriveSyntaxException">A quote is not closed.</exception>
    public static List<DriveToken> Split(string line)
    {
        var tokens = new List<DriveToken>();
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (c is ' ' or '\t')
            {
                i++;
                continue;
            }
            if (c == '#')
                break;
            if (c == '"')
            {
                tokens.Add(new DriveToken(ReadQuoted(line, ref i), Quoted: true));
                continue;
            }
            if (c == '@' && i + 1 < line.Length && line[i + 1] == '"')
            {
                i++;
                tokens.Add(new DriveToken("@" + ReadQuoted(line, ref i), Quoted: false));
                continue;
            }
            var start = i;
            while (i < line.Length && line[i] is not (' ' or '\t' or '#' or '"'))
                i++;
            tokens.Add(new DriveToken(line[start..i], Quoted: false));
        }
        return tokens;
    }

    // i is on the opening quote; leaves it just past the closing one.
    private static string ReadQuoted(string line, ref int i)
    {
        var text = new StringBuilder();
        for (i++; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '"')
            {
                i++;
                return text.ToString();
            }
            if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                c = line[++i];
            text.Append(c);
        }
        throw new DriveSyntaxException("a quote is not closed");
    }
}
