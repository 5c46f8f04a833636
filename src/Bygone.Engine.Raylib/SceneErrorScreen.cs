using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Scenes;
using static Raylib_cs.Raylib;

namespace Bygone.Engine.Raylib;

/// <summary>
/// What the window shows, over the game, when a scene failed to load: which scene, which file,
/// where in it and what is wrong, for every failure so far, and the way out (Escape quits; Enter
/// hides the screen and goes on with whatever did load, until another scene fails).
/// </summary>
public sealed class SceneErrorScreen
{
    /// <summary>At most this many failures are spelt out; the console has them all.</summary>
    public const int MaxShown = 4;

    private int hiddenAt;

    /// <summary>Whether the screen is up: a scene of the world failed to load since it was last hidden.</summary>
    public bool IsShowing(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Scenes.LoadErrors.Count > hiddenAt;
    }

    /// <summary>Hides the screen until the next failure.</summary>
    public void Hide(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        hiddenAt = world.Scenes.LoadErrors.Count;
    }

    /// <summary>
    /// The screen's lines for the failures: a heading, then per failure its scene and the file,
    /// place and problem (only the problem when no file is to blame), then how to go on.
    /// <paramref name="canGoOn"/> is false when nothing loaded that the game could go on with.
    /// </summary>
    public static IReadOnlyList<Line> Compose(IReadOnlyList<SceneLoadError> errors, bool canGoOn)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var lines = new List<Line>
        {
            new(LineKind.Heading, "", errors.Count == 1 ? "A scene could not be loaded" : $"{errors.Count} scenes could not be loaded"),
        };
        foreach (var error in errors.Take(MaxShown))
        {
            lines.Add(new(LineKind.Gap, "", ""));
            lines.Add(new(LineKind.Field, "Scene", error.SceneName));
            if (error.File is not null)
                lines.Add(new(LineKind.Field, "File", error.File));
            if (error.Where is not null)
                lines.Add(new(LineKind.Field, "Where", error.Where));
            lines.Add(new(LineKind.Field, "What", error.Problem));
        }
        if (errors.Count > MaxShown)
            lines.Add(new(LineKind.Field, "", $"… and {errors.Count - MaxShown} more in the console."));
        lines.Add(new(LineKind.Gap, "", ""));
        lines.Add(new(LineKind.Hint, "", "Fix the scene file and start the game again."));
        lines.Add(new(LineKind.Hint, "", canGoOn
            ? "Press Esc to quit, or Enter to hide this and go on with what did load."
            : "Press Esc, or close the window, to quit."));
        return lines;
    }

    /// <summary>Draws the screen over the frame, inside the frame's drawing.</summary>
    internal void Draw(World world, UIFont font, int width, int height, bool canGoOn)
    {
        var lines = Compose(world.Scenes.LoadErrors, canGoOn);
        var size = MathF.Max(14f, height / 34f);
        var margin = MathF.Max(16f, width / 20f);
        DrawRectangle(0, 0, width, height, new Raylib_cs.Color(14, 14, 20, 238));

        var (labelFont, labelSpacing) = font.For(size);
        var labelWidth = new[] { "Scene", "File", "Where", "What" }.Max(l => MeasureTextEx(labelFont, l, size, labelSpacing).X) + size;
        var y = margin;
        foreach (var line in lines)
        {
            if (line.Kind == LineKind.Gap)
            {
                y += size * 0.7f;
                continue;
            }
            var letters = line.Kind == LineKind.Heading ? size * 1.5f : size;
            var (typeface, spacing) = font.For(letters);
            var x = margin + (line.Kind == LineKind.Field ? labelWidth : 0);
            var color = line.Kind switch
            {
                LineKind.Heading => new Raylib_cs.Color(255, 196, 120, 255),
                LineKind.Hint => new Raylib_cs.Color(170, 200, 255, 255),
                _ => new Raylib_cs.Color(236, 236, 236, 255),
            };
            if (line.Label.Length > 0)
                DrawTextEx(typeface, line.Label, new Vector2(margin, MathF.Round(y)), letters, spacing, new Raylib_cs.Color(150, 150, 160, 255));
            var wrapped = TextLayout.Wrap(line.Text, width - x - margin, t => MeasureTextEx(typeface, t, letters, spacing).X);
            foreach (var piece in wrapped)
            {
                DrawTextEx(typeface, piece, new Vector2(MathF.Round(x), MathF.Round(y)), letters, spacing, color);
                y += letters * 1.3f;
            }
        }
    }

    /// <summary>What a line of the screen is.</summary>
    public enum LineKind
    {
        /// <summary>The title.</summary>
        Heading,

        /// <summary>A labelled fact of one failure.</summary>
        Field,

        /// <summary>Space between failures.</summary>
        Gap,

        /// <summary>What to do about it.</summary>
        Hint,
    }

    /// <summary>One line of the screen: its kind, the label before it (or empty) and its text.</summary>
    /// <param name="Kind">What the line is.</param>
    /// <param name="Label">"Scene", "File", "Where", "What", or empty.</param>
    /// <param name="Text">The text, wrapped to the window when drawn.</param>
    public readonly record struct Line(LineKind Kind, string Label, string Text);
}
