using System.Globalization;

namespace Bygone.Engine.Drive;

/// <summary>
/// The words of a drive script line that a condition's constructor reads, one after another.
/// Each reader takes the next word or throws a syntax error that names what was expected; the
/// line fails to parse with that message, its file and its line number.
/// </summary>
public sealed class DriveArguments
{
    private readonly IReadOnlyList<DriveToken> tokens;
    private readonly int end;
    private readonly DriveConditions conditions;

    internal DriveArguments(IReadOnlyList<DriveToken> tokens, int start, int end, DriveConditions conditions)
    {
        this.tokens = tokens;
        Position = start;
        this.end = end;
        this.conditions = conditions;
    }

    /// <summary>Whether every word has been read.</summary>
    public bool IsAtEnd => Position >= end;

    internal int Position { get; private set; }

    internal IReadOnlyList<DriveToken> Tokens => tokens;

    internal DriveConditions Conditions => conditions;

    /// <summary>Reads a target, <c>@Name</c> or <c>@Path/To/Name</c>.</summary>
    public DriveTarget Target()
    {
        var token = Next("@Name");
        return DriveTarget.TryParse(token) ?? throw Error($"expected @Name, found '{token}'");
    }

    /// <summary>Reads the name of a value of <typeparamref name="T"/>, as written in the code ("HallwayPresent"; any case).</summary>
    public T Enum<T>()
        where T : struct, Enum
    {
        var token = Next($"a {typeof(T).Name}");
        var names = System.Enum.GetNames<T>();
        var name = token.Quoted ? null : names.FirstOrDefault(n => string.Equals(n, token.Value, StringComparison.OrdinalIgnoreCase));
        return name is null
            ? throw Error($"'{token}' is not a {typeof(T).Name} (one of {string.Join(", ", names)})")
            : System.Enum.Parse<T>(name);
    }

    /// <summary>Reads one of the given words and returns it.</summary>
    public string OneOf(params string[] words)
    {
        ArgumentNullException.ThrowIfNull(words);
        var token = Next(string.Join(" or ", words));
        return !token.Quoted && words.Contains(token.Value, StringComparer.Ordinal)
            ? token.Value
            : throw Error($"expected {string.Join(" or ", words)}, found '{token}'");
    }

    /// <summary>Reads a text in double quotes.</summary>
    public string Text()
    {
        var token = Next("a text in double quotes");
        return token.Quoted ? token.Value : throw Error($"expected a text in double quotes, found '{token}'");
    }

    /// <summary>Reads any word that is not in quotes.</summary>
    public string Word()
    {
        var token = Next("a word");
        return token.Quoted ? throw Error($"expected a word, found the text '{token}'") : token.Value;
    }

    /// <summary>Reads a whole number no smaller than <paramref name="min"/>.</summary>
    public int Integer(int min = int.MinValue)
    {
        var token = Next("a whole number");
        if (token.Quoted || !int.TryParse(token.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw Error($"expected a whole number, found '{token}'");
        return value >= min ? value : throw Error($"{value} is too small (at least {min})");
    }

    /// <summary>Reads a number, such as 12, -3 or 0.5.</summary>
    public float Number()
    {
        var token = Next("a number");
        if (token.Quoted || !float.TryParse(token.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw Error($"expected a number, found '{token}'");
        return value;
    }

    /// <summary>Reads a whole condition, keyword first, for conditions that hold others (<c>not</c>).</summary>
    public DriveCondition Condition() => conditions.ParseAt(this);

    /// <summary>A syntax error about this line, for a constructor to throw.</summary>
    public Exception Error(string problem) => new DriveSyntaxException(problem);

    /// <summary>Fails unless every word has been read.</summary>
    internal void End()
    {
        if (!IsAtEnd)
            throw Error($"unexpected '{tokens[Position]}' at the end of the line");
    }

    /// <summary>The next word, without reading it; null at the end.</summary>
    internal DriveToken? Peek() => IsAtEnd ? null : tokens[Position];

    internal DriveToken Next(string expected)
    {
        if (Position >= end)
            throw Error($"expected {expected} at the end of the line");
        return tokens[Position++];
    }
}
