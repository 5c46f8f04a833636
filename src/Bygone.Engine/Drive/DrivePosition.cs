using System.Globalization;
using System.Numerics;

namespace Bygone.Engine.Drive;

/// <summary>Where a tap, a drag or a hold goes: a screen point in pixels, or a named object.</summary>
public sealed record DrivePosition
{
    private DrivePosition(Vector2? point, DriveTarget? target)
    {
        Point = point;
        Target = target;
    }

    /// <summary>The screen point (x from the left, y from the top), or null for a named object.</summary>
    public Vector2? Point { get; }

    /// <summary>The named object, or null for a screen point.</summary>
    public DriveTarget? Target { get; }

    /// <summary>A screen point.</summary>
    public static DrivePosition At(float x, float y) => new(new Vector2(x, y), null);

    /// <summary>A named object: a UI element's centre, or where a scene object shows through the main camera.</summary>
    public static DrivePosition Of(DriveTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new(null, target);
    }

    /// <inheritdoc />
    public override string ToString() =>
        Target?.ToString() ?? string.Create(CultureInfo.InvariantCulture, $"{Point!.Value.X} {Point.Value.Y}");
}
