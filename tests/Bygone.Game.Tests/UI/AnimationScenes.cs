/*
 * Builds the one-scene world for tests of scripted animations, with the frame time, starting alpha
 * and speed chosen by the caller.
 */
namespace Bygone.Game.Tests.UI;

/// <summary>One object with a fade image, its two fades, a scale animation and a controller.</summary>
internal static class AnimationScenes
{
    /// <summary>
    /// startAlpha decides which fade has work to do: at 0 the In fade runs all the way to 1, while
    /// the Out fade is already at its target. All three animations share the speed, and Fade and
    /// Grow each have their own controller.
    /// </summary>
    public static GameWorld World(float frameTime, float startAlpha = 0f, float speed = 1f) => GameWorld.FromJsonAt(frameTime, ("Default", $$"""
        {
          "objects": [
            { "name": "Canvas", "behaviours": [ { "behaviour": "Canvas" } ], "children": [
              { "name": "Fade", "behaviours": [
                { "behaviour": "Image", "color": [0.1, 0.2, 0.3, {{startAlpha}}] },
                { "behaviour": "ImageFadeAnimation", "type": "In", "image": { "ref": "Canvas/Fade" }, "TargetValue": 1, "Speed": {{speed}} },
                { "behaviour": "ImageFadeAnimation", "type": "Out", "image": { "ref": "Canvas/Fade" }, "TargetValue": 0, "Speed": {{speed}} },
                { "behaviour": "ScriptedAnimationController" },
              ] },
              { "name": "Grow", "behaviours": [
                { "behaviour": "ScaleTransformAnimation", "type": "Out", "TargetValue": 0.5, "Speed": {{speed}} },
                { "behaviour": "ScriptedAnimationController" },
              ] },
            ] },
          ],
        }
        """));
}
