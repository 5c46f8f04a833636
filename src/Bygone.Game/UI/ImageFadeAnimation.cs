using Bygone.Engine.Core;
using Bygone.Engine.UI;

namespace Bygone.Game.UI;

/// <summary>Fades a UI image's alpha to the target.</summary>
public class ImageFadeAnimation : LerpAnimation
{
    [DesignerData]
    private Image image = null!;

    /// <summary>Starts from the alpha on screen, so an interrupted fade carries on from where it was.</summary>
    public override void StartAnimation(Action? animationStoppedEvent)
    {
        StartValue = image.Color.A;
        base.StartAnimation(animationStoppedEvent);
    }

    /// <inheritdoc />
    protected override void Apply(float _value) => image.Color = image.Color with { A = _value };
}
