/*
 * Supplies scene text and a running world for dialogue tests. Default gives the persistent scene's
 * JSON, Run loads it with further scenes and starts the world, and Object then finds things in it
 * by path. StandaloneBox and Line are fragments to splice into a scene; the first brings its own
 * closing comma, the second does not. The texts hold trailing commas and a comment, so they depend
 * on a reader that accepts both. References and click targets are full paths from the root object,
 * so renaming an object means changing the paths that name it.
 */
using Bygone.Engine.Assets;
using Bygone.Engine.Core;

namespace Bygone.Game.Tests.Dialogue;

/// <summary>
/// A persistent scene with the text box and the intro screen laid out as the shipped one has them,
/// under a UI manager with the two layers, and a level scene for the triggers.
/// </summary>
internal static class DialogueScenes
{
    /// <summary>
    /// The extra objects go last in the list, as complete JSON objects with commas between them; a
    /// closing comma is fine, and an empty string leaves just the UI. NarrativeText sits on the
    /// parent of the box and the portrait, so it stays active while both start hidden. The fade
    /// covers the whole screen and comes after the other layers, so its image must not be a raycast
    /// target or it would catch the taps meant for the box and the intro page. Its In and Out
    /// animations drive that one image to 1 and back to 0.
    /// </summary>
    public static string Default(string extraObjects = "") => $$"""
        {
          "objects": [
            {
              "name": "UI",
              "behaviours": [
                { "behaviour": "Canvas" },
                { "behaviour": "UIManager", "sceneFadeScriptedAnimationController": { "ref": "UI/Fade" }, "fadeImage": { "ref": "UI/Fade" },
                  "uiLayers": [
                    { "uiLayerType": "InGameText", "ui": { "ref": "UI/InGameText" } },
                    { "uiLayerType": "IntroDialogue", "ui": { "ref": "UI/IntroDialogue" } },
                  ] },
              ],
              "children": [
                {
                  "name": "InGameText",
                  "behaviours": [ { "behaviour": "UIRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } ],
                  "children": [
                    {
                      "name": "Narrative",
                      "behaviours": [
                        { "behaviour": "UIRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                        { "behaviour": "NarrativeText", "DetectiveSpriteObject": { "ref": "UI/InGameText/Narrative/Portrait" },
                          "detectiveSprites": ["Holmes", "Watson"] },
                      ],
                      "children": [
                        {
                          // The box: the bottom fifth of the 1920×1080 screen, 864 to 1080.
                          "name": "Box", "active": false,
                          "behaviours": [
                            { "behaviour": "UIRect", "anchorMin": [0, 0.8], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                            { "behaviour": "Image" },
                            { "behaviour": "Button", "onClick": [ { "target": "UI/InGameText/Narrative", "type": "NarrativeText", "operation": "NextDialogue" } ] },
                          ],
                          "children": [ { "name": "Line", "behaviours": [ { "behaviour": "Text" } ] } ],
                        },
                        { "name": "Portrait", "active": false, "behaviours": [ { "behaviour": "Image", "raycastTarget": false } ] },
                      ],
                    },
                  ],
                },
                {
                  "name": "IntroDialogue",
                  "behaviours": [
                    { "behaviour": "UIRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                    { "behaviour": "IntroDialogueUI" },
                  ],
                  "children": [
                    { "name": "Next", "behaviours": [
                        { "behaviour": "UIRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                        { "behaviour": "Image" },
                        { "behaviour": "Button", "onClick": [ { "target": "UI/IntroDialogue", "type": "IntroDialogueUI", "operation": "NextDialogue" } ] },
                    ] },
                    { "name": "Page", "behaviours": [ { "behaviour": "Text" } ] },
                  ],
                },
                { "name": "Fade", "behaviours": [
                    { "behaviour": "UIRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                    { "behaviour": "Image", "color": [0, 0, 0, 0], "raycastTarget": false },
                    { "behaviour": "ImageFadeAnimation", "type": "In", "image": { "ref": "UI/Fade" }, "TargetValue": 1, "Speed": 10 },
                    { "behaviour": "ImageFadeAnimation", "type": "Out", "image": { "ref": "UI/Fade" }, "TargetValue": 0, "Speed": 10 },
                    { "behaviour": "ScriptedAnimationController" },
                ] },
              ],
            },
            {{extraObjects}}
          ],
        }
        """;

    /// <summary>A world with the persistent scene and, by name, further scenes; the two portraits exist as sprites.</summary>
    public static GameWorld Run(string defaultScene, params (string Name, string Json)[] more)
    {
        // The persistent scene is put first under the name Default, the name that Object searches
        // by. The further scenes are only made known here, and a test loads them when it needs
        // them.
        var game = GameWorld.FromJson([("Default", defaultScene), .. more]);
        // Registered before the start, under exactly the names that detectiveSprites lists, so
        // they are there when the scene's objects come to life.
        game.World.Assets.Register(new Sprite("Holmes", null, 64, 64));
        game.World.Assets.Register(new Sprite("Watson", null, 64, 64));
        // The caller owns the started world and has to dispose it, or it would remain the current
        // one for the next test.
        return game.Start();
    }

    /// <summary>
    /// Looks only in the Default scene of the current world, so Run must come first and objects of
    /// further scenes are not found. A wrong path yields null in spite of the return type and fails
    /// where the result is used.
    /// </summary>
    public static SceneObject Object(string path) => Bygone.Engine.Core.World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!;

    /// <summary>A text box on a canvas of its own, for scenes without the layers: the box's line is at "Talk/Box/Line".</summary>
    public const string StandaloneBox = """
        {
          "name": "Talk",
          "behaviours": [ { "behaviour": "Canvas" }, { "behaviour": "NarrativeText", "DetectiveSpriteObject": { "ref": "Talk/Portrait" } } ],
          "children": [
            { "name": "Box", "active": false, "behaviours": [ { "behaviour": "Button" } ], "children": [ { "name": "Line", "behaviours": [ { "behaviour": "Text" } ] } ] },
            { "name": "Portrait", "active": false },
          ],
        },
        """;

    /// <summary>A line written as a scene file writes it.</summary>
    public static string Line(string text, int? detective = null) =>
        detective is { } d
            ? $$"""{ "isDetectiveSpeaking": true, "whichDetective": {{d}}, "DialogueText": "{{text}}" }"""
            : $$"""{ "isDetectiveSpeaking": false, "whichDetective": 1, "DialogueText": "{{text}}" }""";
}
