using Bygone.Engine.Core;
using Bygone.Engine.Scenes;

namespace Bygone.Engine.Drive;

/// <summary>
/// A scene object named in a drive script: <c>@Play</c>, or a path such as <c>@Menu/Play</c>
/// where a plain name is not unique. A path matches an object whose own name is the last part
/// and whose parents, nearest first, carry the parts before it; above the root the scene's name
/// may follow (<c>@MainMenu/MenuCanvas/Play</c>).
/// </summary>
public sealed record DriveTarget
{
    private readonly string[] parts;

    /// <summary>A target from its parts, outermost first.</summary>
    /// <exception cref="ArgumentException">No parts, or an empty one.</exception>
    public DriveTarget(params string[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Length == 0 || parts.Any(string.IsNullOrEmpty))
            throw new ArgumentException("a target needs a name, and a path no empty part", nameof(parts));
        this.parts = parts;
    }

    /// <summary>The parts, outermost first; the last is the object's own name.</summary>
    public IReadOnlyList<string> Parts => parts;

    /// <summary>The target as written in a script, "@Menu/Play".</summary>
    public override string ToString() => "@" + string.Join("/", parts);

    /// <inheritdoc />
    public bool Equals(DriveTarget? other) => other is not null && parts.SequenceEqual(other.parts, StringComparer.Ordinal);

    /// <inheritdoc />
    public override int GetHashCode() => parts.Aggregate(0, (h, p) => HashCode.Combine(h, StringComparer.Ordinal.GetHashCode(p)));

    /// <summary>Reads "@Name" or "@A/B"; null when the word is not a target.</summary>
    internal static DriveTarget? TryParse(DriveToken token)
    {
        if (token.Quoted || !token.Value.StartsWith('@'))
            return null;
        var body = token.Value[1..];
        if (body.Length == 0)
            throw new DriveSyntaxException("'@' needs a name after it");
        var split = body.Split('/');
        if (split.Any(p => p.Length == 0))
            throw new DriveSyntaxException($"'{token.Value}' has an empty part in its path");
        return new DriveTarget(split);
    }

    /// <summary>Whether the object is the one this target names.</summary>
    public bool Matches(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var i = parts.Length - 1;
        for (var t = o.Transform; t is not null && i >= 0; t = t.Parent, i--)
        {
            if (!string.Equals(t.SceneObject.Name, parts[i], StringComparison.Ordinal))
                return false;
            if (t.Parent is null && i > 0)
                return i == 1 && string.Equals(o.Scene.Name, parts[0], StringComparison.Ordinal);
        }
        return i < 0;
    }

    /// <summary>
    /// The one object of the loaded scenes, switched on or off, that this target names. Objects
    /// waiting for their destruction at the end of the frame no longer count.
    /// </summary>
    /// <exception cref="DriveTargetException">No object matches, or more than one does.</exception>
    public SceneObject Resolve(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var found = new List<SceneObject>();
        foreach (var o in scenes.EnumerateObjects(includeInactive: true))
        {
            if (!o.IsDestroyPending && Matches(o))
                found.Add(o);
        }
        return found.Count switch
        {
            1 => found[0],
            0 => throw new DriveTargetException(this, $"no object in the loaded scenes is {this}", isMissing: true),
            _ => throw new DriveTargetException(this, $"{this} names {found.Count} objects ({Listed(found)}); give more of its path", isMissing: false),
        };
    }

    private static string Listed(List<SceneObject> found)
    {
        const int shown = 4;
        var paths = string.Join(", ", found.Take(shown).Select(o => o.Path));
        return found.Count > shown ? paths + ", …" : paths;
    }
}
