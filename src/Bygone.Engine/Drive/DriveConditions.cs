using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Bygone.Engine.Drive;

/// <summary>
/// The kinds of condition drive scripts may use, by keyword: the engine's own and those that
/// the game's subsystems declare with <see cref="DriveConditionAttribute"/>.
/// </summary>
public sealed class DriveConditions
{
    private readonly SortedDictionary<string, Kind> kinds = new(StringComparer.Ordinal);

    private DriveConditions()
    {
    }

    /// <summary>Every keyword, in order.</summary>
    public IReadOnlyCollection<string> Keywords => kinds.Keys;

    /// <summary>
    /// Finds the condition kinds of the engine and of the given assemblies (the behaviour
    /// assemblies of a world): every class marked <see cref="DriveConditionAttribute"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">
    /// A marked class is not a usable condition (not derived from <see cref="DriveCondition"/>,
    /// abstract, or without a constructor taking <see cref="DriveArguments"/>), or two classes
    /// claim the same keyword.
    /// </exception>
    public static DriveConditions Discover(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var found = new DriveConditions();
        foreach (var assembly in assemblies.Prepend(typeof(DriveConditions).Assembly).Distinct())
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.GetCustomAttribute<DriveConditionAttribute>() is { } mark)
                    found.Add(type, mark);
            }
        }
        return found;
    }

    /// <summary>How the arguments of a keyword are written ("level &lt;LevelType&gt;"), or null for an unknown keyword.</summary>
    public string? UsageOf(string keyword) =>
        kinds.TryGetValue(keyword, out var kind) ? (kind.Usage.Length == 0 ? keyword : $"{keyword} {kind.Usage}") : null;

    /// <summary>Reads a condition from the arguments' next word on.</summary>
    internal DriveCondition ParseAt(DriveArguments args)
    {
        var start = args.Position;
        var keyword = args.Next("a condition");
        if (keyword.Quoted || !kinds.TryGetValue(keyword.Value, out var kind))
            throw args.Error($"unknown condition '{keyword}' (known: {string.Join(", ", kinds.Keys)})");
        DriveCondition condition;
        try
        {
            condition = (DriveCondition)kind.Constructor.Invoke([args]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        condition.Text = string.Join(" ", args.Tokens.Skip(start).Take(args.Position - start));
        return condition;
    }

    private void Add(Type type, DriveConditionAttribute mark)
    {
        if (!typeof(DriveCondition).IsAssignableFrom(type) || type.IsAbstract)
            throw new InvalidOperationException($"{type.FullName} is marked as the drive condition '{mark.Keyword}' but is not a concrete {nameof(DriveCondition)}");
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(DriveArguments)])
            ?? throw new InvalidOperationException($"{type.FullName} (drive condition '{mark.Keyword}') needs a constructor that takes {nameof(DriveArguments)}");
        if (string.IsNullOrWhiteSpace(mark.Keyword) || mark.Keyword.Any(char.IsWhiteSpace) || mark.Keyword.StartsWith('@'))
            throw new InvalidOperationException($"{type.FullName} has the drive condition keyword '{mark.Keyword}'; a keyword is one word");
        if (kinds.TryGetValue(mark.Keyword, out var other))
            throw new InvalidOperationException($"the drive condition '{mark.Keyword}' is claimed by both {other.Constructor.DeclaringType!.FullName} and {type.FullName}");
        kinds.Add(mark.Keyword, new Kind(constructor, mark.Usage));
    }

    private sealed record Kind(ConstructorInfo Constructor, string Usage);
}
