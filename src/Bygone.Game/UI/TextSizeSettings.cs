using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Engine.UI;
using Bygone.Game.Save;

namespace Bygone.Game.UI;

/// <summary>
/// The player's text size: every label of the game, in the menus and in the rooms, is drawn at
/// its designed size times the factor of the chosen step. Read from the settings file when
/// created and applied at once; the settings panel's buttons call <see cref="SetTextSize"/>,
/// which applies the step, marks its button and keeps it in the file.
/// </summary>
/// <remarks>Sits on an active object of the persistent scene, so the size holds from the first frame.</remarks>
public class TextSizeSettings : Behaviour
{
    /// <summary>The settings panel's button images, one per step in the order Small, Medium, Large; the chosen one is drawn in <see cref="chosenColor"/>. Empty by default.</summary>
    [DesignerData]
    private Image[] stepImages = [];

    /// <summary>The colour of the chosen step's image; a warm brass by default.</summary>
    [DesignerData]
    private Color chosenColor = new(0.72f, 0.54f, 0.24f, 1f);

    /// <summary>The colour of the other steps' images; the menus' button brown by default.</summary>
    [DesignerData]
    private Color otherColor = new(0.32f, 0.22f, 0.16f, 0.95f);

    private TextSize size = TextSize.Medium;

    /// <summary>The step in use.</summary>
    public TextSize Size => size;

    /// <summary>How much larger than designed a step draws the labels.</summary>
    public static float Scale(TextSize size) => size switch
    {
        TextSize.Small => 0.85f,
        TextSize.Large => 1.25f,
        _ => 1f,
    };

    /// <summary>Uses a step from now on and keeps it in the settings file; bound to the panel's buttons.</summary>
    public void SetTextSize(TextSize textSize)
    {
        var changed = textSize != size;
        Apply(textSize);
        if (changed)
            SettingsFile.Save(textSize);
    }

    /// <inheritdoc />
    protected override void OnCreated() => Apply(SettingsFile.LoadTextSize());

    /// <inheritdoc />
    protected override void OnValidated()
    {
        var steps = Enum.GetValues<TextSize>().Length;
        if (stepImages.Length != 0 && stepImages.Length != steps)
            Log.Warning($"TextSizeSettings has {stepImages.Length} step images for {steps} text sizes; the chosen size would be marked on the wrong button or none.", this);
    }

    private void Apply(TextSize textSize)
    {
        size = textSize;
        if (World.Require().GetSystem<UISystem>() is { } ui)
            ui.TextScale = Scale(textSize);
        for (var i = 0; i < stepImages.Length; i++)
        {
            if (IsAlive(stepImages[i]))
                stepImages[i].Color = i == (int)textSize ? chosenColor : otherColor;
        }
    }
}
