/*
 * Builds the JSON scenes that level tests run on instead of the shipped content. Default writes
 * the persistent scene with the loader, the level catalogue and the UI, and takes its fade image
 * from FadeImage. World puts that scene, or one passed in, together with the menu and hallway
 * scenes into a GameWorld, which the caller starts and disposes. The scene names in the catalogue
 * must match the names World registers, or a switch finds nothing to load.
 */
namespace Bygone.Game.Tests.Levels;

/// <summary>A small game for the level-flow tests: the persistent scene and tiny level scenes.</summary>
internal static class LevelScenes
{
    /// <summary>
    /// The catalogue holds deliberate oddities: HallwayPast lists Gameplay_Hallway twice, and
    /// HallwayPresent has a second entry that must lose to the first. extraLevels goes in after a
    /// comma, as complete entries; left empty, it relies on the reader accepting a trailing comma.
    /// autoLoad is spelled out because C# would write "True", which is not JSON. The fade image
    /// starts opaque, so the first switch only has to fade in.
    /// </summary>
    public static string Default(string startLevel = "MainMenu", bool autoLoad = true, string extraLevels = "") => $$"""
        {
          "objects": [
            {
              "name": "Loader",
              "behaviours": [
                { "behaviour": "LevelLoader", "startLevelType": "{{startLevel}}", "autoLoad": {{(autoLoad ? "true" : "false")}} },
                { "behaviour": "LevelLibrary", "levels": [
                    { "levelType": "MainMenu", "scenes": ["MainMenu"] },
                    { "levelType": "HallwayPast", "scenes": ["Gameplay_Hallway", "Art_Past_Hallway", "Gameplay_Hallway"] },
                    { "levelType": "HallwayPresent", "scenes": ["Gameplay_Hallway", "Art_Present_Hallway"] },
                    { "levelType": "TestLevelPast", "scenes": ["Gameplay_Hallway"] },
                    { "levelType": "HallwayPresent", "scenes": ["MainMenu"] },
                    {{extraLevels}}
                ] },
              ],
            },
            {
              "name": "UI",
              "behaviours": [
                { "behaviour": "Canvas" },
                { "behaviour": "UIManager", "sceneFadeScriptedAnimationController": { "ref": "UI/Fade" }, "fadeImage": { "ref": "UI/Fade" },
                  "uiLayers": [
                    { "uiLayerType": "MainMenu", "ui": { "ref": "UI/MenuLayer" } },
                    { "uiLayerType": "Inventory", "ui": { "ref": "UI/InventoryLayer" } },
                    { "uiLayerType": "Inventory", "ui": { "ref": "UI/SecondInventoryLayer" } },
                  ] },
              ],
              "children": [
                { "name": "MenuLayer", "behaviours": [ { "behaviour": "UIRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                                                        { "behaviour": "Button" }, { "behaviour": "Image" } ] },
                { "name": "InventoryLayer" },
                { "name": "SecondInventoryLayer" },
                {{FadeImage(2.5f)}}
              ],
            },
          ],
        }
        """;

    /// <summary>The screen fade of a fixture's persistent scene: a black image under "UI" that the UI manager fades in and out at the given speed.</summary>
    public static string FadeImage(float speed) => FormattableString.Invariant($$"""
        { "name": "Fade", "behaviours": [
            { "behaviour": "UIRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
            { "behaviour": "Image", "color": [0, 0, 0, 1] },
            { "behaviour": "ImageFadeAnimation", "type": "In", "image": { "ref": "UI/Fade" }, "TargetValue": 1, "Speed": {{speed}} },
            { "behaviour": "ImageFadeAnimation", "type": "Out", "image": { "ref": "UI/Fade" }, "TargetValue": 0, "Speed": {{speed}} },
            { "behaviour": "ScriptedAnimationController" },
        ] },
        """);

    /// <summary>
    /// The least a scene needs to load: one object without behaviours. Being a constant, it can
    /// serve as a default parameter value.
    /// </summary>
    public const string Level = """{ "objects": [ { "name": "Thing" } ] }""";

    /// <summary>
    /// A null defaultScene stands for Default(), since a method call cannot be a default parameter
    /// value. Passing a broken artPresentHallway makes just that scene fail. The menu's OnSceneLoad
    /// renames "Menu" to "Menu (loaded)", which leaves a visible trace of whether the hook has run.
    /// </summary>
    public static GameWorld World(string? defaultScene = null, string artPresentHallway = Level) => GameWorld.FromJson(
        ("Default", defaultScene ?? Default()),
        ("MainMenu", """
            { "objects": [ { "name": "Menu", "behaviours": [
                { "behaviour": "UIInitializer", "uILayers": [ { "uiLayerType": "MainMenu", "initializeType": "Enable" }, { "uiLayerType": "Inventory", "initializeType": "Disable" } ] },
                { "behaviour": "OnSceneLoad", "SceneLoadEvent": [ { "target": "Menu", "operation": "set_Name", "args": ["Menu (loaded)"] } ] },
            ] } ] }
            """),
        ("Gameplay_Hallway", """
            { "objects": [ { "name": "Room", "behaviours": [
                { "behaviour": "UIInitializer", "uILayers": [ { "uiLayerType": "MainMenu", "initializeType": "Disable" }, { "uiLayerType": "Inventory", "initializeType": "Enable" } ] },
            ] } ] }
            """),
        ("Art_Past_Hallway", Level),
        ("Art_Present_Hallway", artPresentHallway));
}
