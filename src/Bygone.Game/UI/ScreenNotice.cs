using Bygone.Engine.Core;
using Bygone.Engine.UI;
using Bygone.Game.Core;

namespace Bygone.Game.UI;

/// <summary>
/// A short note to the player across the screen, for things the player must know although no
/// one is talking (the progress cannot be saved, say). It stays up for a few seconds; notes that
/// come while one is up are added below it.
/// </summary>
public class ScreenNotice : Behaviour
{
    private const int MaxLines = 3;

    private static ScreenNotice? instance;

    // Switched on while a note is up; it holds the backing and the label.
    [DesignerData]
    private SceneObject panel = null!;

    [DesignerData]
    private Text label = null!;

    [DesignerData]
    [DesignerRange(0.5, 120)]
    private float showSeconds = 10f;

    private readonly List<string> lines = [];
    private float shownFor;

    /// <summary>The notice of the loaded scenes.</summary>
    public static ScreenNotice? Instance => Singletons.Resolve(ref instance);

    /// <summary>Whether a note is up.</summary>
    public bool IsShowing => panel.ActiveSelf;

    /// <summary>The note shown, or an empty text.</summary>
    public string Message => IsShowing ? label.Value : "";

    /// <summary>
    /// Puts a note up for the notice's time, starting the time again; a note already up stays
    /// above it (the oldest go once there are three). Safe to call before the notice is created.
    /// </summary>
    public void Show(string message)
    {
        if (!IsShowing)
            lines.Clear();
        lines.Add(message);
        if (lines.Count > MaxLines)
            lines.RemoveRange(0, lines.Count - MaxLines);
        label.Value = string.Join("\n", lines);
        shownFor = 0f;
        panel.SetActive(true);
    }

    /// <summary>Takes the note down.</summary>
    public void Hide()
    {
        lines.Clear();
        panel.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        // A note given before the notice was created is up already, and stays.
        if (lines.Count == 0)
            panel.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsShowing)
            return;
        shownFor += GameTime.FrameTime;
        if (shownFor >= showSeconds)
            Hide();
    }
}
