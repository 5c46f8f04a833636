using Bygone.Engine.Core;
using Bygone.Engine.UI;
using Bygone.Game.Core;

namespace Bygone.Game.UI;

/// <summary>The full-screen fade around level switches and the screen layers.</summary>
public class UIManager : Behaviour
{
    private static UIManager? instance;

    [DesignerData]
    private ScriptedAnimationController sceneFadeScriptedAnimationController = null!;

    [DesignerData]
    private Image fadeImage = null!;

    [DesignerData]
    private List<UILayer> uiLayers = [];

    /// <summary>The UI manager of the loaded scenes.</summary>
    public static UIManager? Instance => Singletons.Resolve(ref instance);

    /// <summary>Whether the fade image catches every tap: from the start of a fade-out to the end of the fade-in after it, while a level switch runs.</summary>
    public bool FadeCatchesTaps => fadeImage.RaycastTarget;

    /// <summary>The controller of the fade image's animations.</summary>
    public ScriptedAnimationController SceneFadeScriptedAnimationController => sceneFadeScriptedAnimationController;

    /// <summary>Covers the scene; from now on the fade image takes every tap. The callback runs when the image is fully in.</summary>
    public void FadeSceneOut(Action fadeSceneOutCompleted)
    {
        fadeImage.RaycastTarget = true;
        sceneFadeScriptedAnimationController.CancelAnimation(ScriptedAnimationType.Out);
        sceneFadeScriptedAnimationController.StartAnimation(ScriptedAnimationType.In, fadeSceneOutCompleted);
    }

    /// <summary>Uncovers the scene; once the image is fully out it stops taking taps and the callback runs.</summary>
    public void FadeSceneIn(Action? fadeSceneInCompleted)
    {
        sceneFadeScriptedAnimationController.CancelAnimation(ScriptedAnimationType.In);
        sceneFadeScriptedAnimationController.StartAnimation(ScriptedAnimationType.Out, () =>
        {
            fadeImage.RaycastTarget = false;
            fadeSceneInCompleted?.Invoke();
        });
    }

    /// <summary>Switches the first layer of that type on; nothing when there is none.</summary>
    public void ActivateLayer(UILayerType uiLayerType) => uiLayers.FirstOrDefault(l => l.uiLayerType == uiLayerType)?.ui.SetActive(true);

    /// <summary>Switches the first layer of that type off; nothing when there is none.</summary>
    public void DeactivateLayer(UILayerType uiLayerType) => uiLayers.FirstOrDefault(l => l.uiLayerType == uiLayerType)?.ui.SetActive(false);

    /// <summary>The object of the first layer of that type, or null when there is none.</summary>
    internal SceneObject? FindLayer(UILayerType uiLayerType) => uiLayers.FirstOrDefault(l => l.uiLayerType == uiLayerType)?.ui;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        fadeImage.RaycastTarget = false;
        foreach (var layer in uiLayers)
            layer.ui.SetActive(false);
    }
}
