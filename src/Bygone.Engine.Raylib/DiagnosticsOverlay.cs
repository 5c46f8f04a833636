using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bygone.Engine.Logging;
using static Raylib_cs.Raylib;
using RayColor = Raylib_cs.Color;

namespace Bygone.Engine.Raylib;

/// <summary>
/// The diagnostics overlay that F3 shows and hides over the game: frames per second, a graph of
/// the last frames' times, managed memory and collections, and the last lines of the engine log
/// coloured by level, in a panel at the top of the window. It only draws; taps and clicks go
/// through to the game.
/// </summary>
/// <remarks>
/// The log lines come through a <see cref="LogTail"/> attached from the moment the overlay is
/// made, so lines logged while it was hidden are there when it is shown. Its figures are
/// refreshed four times a second and its texts kept between frames, so showing it costs the
/// game's frames little; what it reports as allocated is the game's step and draw alone.
/// </remarks>
public sealed class DiagnosticsOverlay : IDisposable
{
    /// <summary>How many log lines the overlay shows.</summary>
    public const int LogLines = 8;

    /// <summary>How many frames the graph can show.</summary>
    public const int GraphFrames = 300;

    private const double RefreshSeconds = 0.25;
    private const float BarWidth = 2f;

    private static readonly RayColor Panel = new(10, 10, 16, 215);
    private static readonly RayColor GraphBackground = new(32, 32, 44, 255);
    private static readonly RayColor Text = new(236, 236, 236, 255);
    private static readonly RayColor WholeBar = new(90, 110, 150, 255);
    private static readonly RayColor WorkingBar = new(110, 210, 120, 255);
    private static readonly RayColor SlowBar = new(255, 170, 70, 255);
    private static readonly RayColor TargetLine = new(220, 220, 220, 160);

    private readonly string?[] logTexts = new string?[LogLines];
    private readonly Stopwatch sinceRefresh = new();
    private string[] statTexts = [];
    private string targetText = "";
    private double targetShown = -1;
    private long logShown = -1;
    private float logWidthShown = -1;

    /// <summary>Makes the overlay, hidden, and starts keeping the log's last lines.</summary>
    public DiagnosticsOverlay()
    {
        Log.AddSink(Tail);
    }

    /// <summary>Whether the overlay is drawn.</summary>
    public bool Visible { get; private set; }

    /// <summary>The last lines of the engine log.</summary>
    public LogTail Tail { get; } = new(LogLines);

    /// <summary>The frames the graph and the figures are drawn from; the window's loop adds each frame.</summary>
    public FrameHistory History { get; } = new(GraphFrames);

    /// <summary>Shows the overlay when hidden, hides it when shown.</summary>
    public void Toggle()
    {
        Visible = !Visible;
        logShown = -1;
        statTexts = [];
    }

    /// <summary>Stops keeping the log's lines.</summary>
    public void Dispose() => Log.RemoveSink(Tail);

    /// <summary>
    /// The figures' lines: frames a second with the mean whole and working frame and the longest
    /// working one, then managed memory and the collections of each generation so far, then what
    /// the game's step and draw allocate per frame.
    /// </summary>
    public static string[] Compose(FrameHistory.Summary frames, MemoryFigures memory) =>
    [
        string.Create(CultureInfo.InvariantCulture,
            $"{frames.FramesPerSecond:0} fps   frame {Ms(frames.MeanWholeSeconds)} ms   working {Ms(frames.MeanWorkingSeconds)} ms, longest {Ms(frames.WorstWorkingSeconds)} ms"),
        string.Create(CultureInfo.InvariantCulture,
            $"managed memory {memory.ManagedBytes / (1024.0 * 1024.0):0.0} MB   collections {memory.Gen0Collections} / {memory.Gen1Collections} / {memory.Gen2Collections} (generation 0 / 1 / 2)"),
        $"step and draw allocate {Bytes(frames.AllocatedBytesPerFrame)} a frame",
    ];

    /// <summary>The colour a log line is drawn in: information light grey, warnings amber, errors red.</summary>
    public static RayColor ColorOf(LogLevel level) => level switch
    {
        LogLevel.Information => new RayColor(205, 205, 210, 255),
        LogLevel.Warning => new RayColor(255, 196, 90, 255),
        _ => new RayColor(255, 105, 95, 255),
    };

    /// <summary>
    /// <paramref name="text"/> as it fits in <paramref name="maxWidth"/>: whole when it fits,
    /// else cut and ended with an ellipsis. Only the first line of a text of several is shown.
    /// </summary>
    public static string Fit(string text, float maxWidth, Func<string, float> measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        var lineEnd = text.IndexOfAny(['\r', '\n']);
        var line = lineEnd < 0 ? text : text[..lineEnd] + " …";
        if (measure(line) <= maxWidth)
            return line;
        int fits = 0, tooLong = line.Length;
        while (tooLong - fits > 1)
        {
            var middle = (fits + tooLong) / 2;
            if (measure(line[..middle] + "…") <= maxWidth)
                fits = middle;
            else
                tooLong = middle;
        }
        return line[..fits] + "…";
    }

    /// <summary>Draws the overlay over the frame when it is visible; <paramref name="targetSeconds"/> is the frame time the loop is held to.</summary>
    internal void Draw(UIFont font, int width, int height, double targetSeconds)
    {
        if (!Visible)
            return;
        var size = MathF.Max(13f, height / 46f);
        var (typeface, spacing) = font.For(size);
        float Measure(string t) => MeasureTextEx(typeface, t, size, spacing).X;

        // At the top, a quarter of the way in: the rooms keep their buttons along the left edge
        // and the inventory strip on the right quarter, and both stay in sight.
        var margin = 8f;
        var left = MathF.Round(width * 0.25f);
        var pad = size * 0.6f;
        var lineHeight = size * 1.3f;
        var panelWidth = MathF.Max(0f, MathF.Min(width - left - margin, Math.Clamp(width * 0.48f, 300f, 640f)));
        var innerWidth = panelWidth - (2 * pad);
        var graphHeight = size * 4.5f;

        Refresh(targetSeconds, innerWidth, Measure);
        var panelHeight = (2 * pad) + (statTexts.Length * lineHeight) + (pad * 2) + graphHeight + (Tail.Count * lineHeight);
        DrawRectangle((int)left, (int)margin, (int)panelWidth, (int)MathF.Ceiling(panelHeight), Panel);

        var x = left + pad;
        var y = margin + pad;
        foreach (var line in statTexts)
        {
            DrawTextEx(typeface, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, Text);
            y += lineHeight;
        }
        y += pad;
        DrawGraph(x, y, innerWidth, graphHeight, targetSeconds, typeface, size * 0.85f, spacing);
        y += graphHeight + pad;
        for (var i = 0; i < Tail.Count; i++)
        {
            DrawTextEx(typeface, logTexts[i]!, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, ColorOf(Tail[i].Level));
            y += lineHeight;
        }
    }

    private void Refresh(double targetSeconds, float innerWidth, Func<string, float> measure)
    {
        if (statTexts.Length == 0 || sinceRefresh.Elapsed.TotalSeconds >= RefreshSeconds)
        {
            statTexts = Compose(History.Recent(1.0), MemoryFigures.Now());
            sinceRefresh.Restart();
        }
        if (targetSeconds != targetShown)
        {
            targetText = $"{Ms(targetSeconds)} ms";
            targetShown = targetSeconds;
        }
        if (logShown != Tail.Written || logWidthShown != innerWidth)
        {
            for (var i = 0; i < Tail.Count; i++)
                logTexts[i] = Fit(Tail[i].ToString(), innerWidth, measure);
            logShown = Tail.Written;
            logWidthShown = innerWidth;
        }
    }

    // Newest frame on the right; the scale is two target frames high, so the target frame time
    // is the middle line and a frame over it shows at a glance.
    private void DrawGraph(float x, float y, float graphWidth, float graphHeight, double targetSeconds, Raylib_cs.Font typeface, float labelSize, float spacing)
    {
        DrawRectangle((int)x, (int)y, (int)graphWidth, (int)graphHeight, GraphBackground);
        var scale = targetSeconds > 0 ? 2 * targetSeconds : 1.0 / 30;
        var columns = Math.Min(History.Count, (int)(graphWidth / BarWidth));
        var bottom = y + graphHeight;
        for (var i = 0; i < columns; i++)
        {
            var sample = History[History.Count - columns + i];
            var left = x + graphWidth - ((columns - i) * BarWidth);
            var whole = (float)Math.Min(1, sample.WholeSeconds / scale) * graphHeight;
            var working = (float)Math.Min(1, sample.WorkingSeconds / scale) * graphHeight;
            DrawRectangleRec(new Raylib_cs.Rectangle(left, bottom - whole, BarWidth, whole), WholeBar);
            DrawRectangleRec(new Raylib_cs.Rectangle(left, bottom - working, BarWidth, working), sample.WorkingSeconds > targetSeconds ? SlowBar : WorkingBar);
        }
        var middle = y + (graphHeight / 2);
        DrawLineEx(new Vector2(x, middle), new Vector2(x + graphWidth, middle), 1f, TargetLine);
        DrawTextEx(typeface, targetText, new Vector2(MathF.Round(x + 4), MathF.Round(middle - labelSize - 2)), labelSize, spacing, TargetLine);
    }

    private static string Ms(double seconds) => (seconds * 1000).ToString(seconds < 0.01 ? "0.00" : "0.0", CultureInfo.InvariantCulture);

    private static string Bytes(long bytes) => bytes < 1024
        ? string.Create(CultureInfo.InvariantCulture, $"{bytes} B")
        : string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024.0:0.0} KB");

    /// <summary>The process's managed memory figures.</summary>
    /// <param name="ManagedBytes">Bytes the managed heap holds now.</param>
    /// <param name="Gen0Collections">Collections of generation 0 so far.</param>
    /// <param name="Gen1Collections">Collections of generation 1 so far.</param>
    /// <param name="Gen2Collections">Collections of generation 2 so far.</param>
    public readonly record struct MemoryFigures(long ManagedBytes, int Gen0Collections, int Gen1Collections, int Gen2Collections)
    {
        /// <summary>The figures as they stand.</summary>
        public static MemoryFigures Now() => new(GC.GetTotalMemory(forceFullCollection: false), GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
    }
}
