/*
 * Builds the JSON scenes for the timeline tests as strings, so that no shipped content is needed.
 * Default writes the permanent scene with the level loader, the level table, the past and present
 * links and the fade image, and World registers it together with the scenes that table names. The
 * scene names in the table and in World have to match, as the loader finds scenes by name. Both
 * levels of a pair share one Gameplay scene and differ only in their Art scene.
 */
namespace Bygone.Game.Tests.Timeline;

/// <summary>
/// A small game with two linked rooms: the hallway, whose shared scene holds an open objective,
/// and the study, whose present holds only a done one, so it is entered as won.
/// </summary>
internal static class TimelineScenes
{
    /// <summary>
    /// The doubled dollar sign makes double braces the placeholders, so single braces stay plain
    /// JSON. extraObjects goes into the objects array as it stands and must therefore be whole
    /// objects, each followed by a comma if there are several; SwitchButton is such a piece. Note
    /// that the LivingRoom levels are made of the StudyRoom scenes.
    /// </summary>
    public static string Default(string startLevel = "MainMenu", string extraObjects = "") => $$"""
        {
          "objects": [
            {
              "name": "Loader",
              "behaviours": [
                { "behaviour": "LevelLoader", "startLevelType": "{{startLevel}}", "autoLoad": true },
                { "behaviour": "LevelLibrary", "levels": [
                    { "levelType": "MainMenu", "scenes": ["MainMenu"] },
                    { "levelType": "HallwayPast", "scenes": ["Gameplay_Hallway", "Art_Past_Hallway"] },
                    { "levelType": "HallwayPresent", "scenes": ["Gameplay_Hallway", "Art_Present_Hallway"] },
                    { "levelType": "LivingRoomPast", "scenes": ["Gameplay_StudyRoom", "Art_Past_StudyRoom"] },
                    { "levelType": "LivingRoomPresent", "scenes": ["Gameplay_StudyRoom", "Art_Present_StudyRoom"] },
                ] },
              ],
            },
            {
              "name": "Timeline",
              "behaviours": [
                { "behaviour": "TimelineHelper", "pastPresentLinks": [
                    { "PastLevelType": "HallwayPast", "PresentLevelType": "HallwayPresent" },
                    { "PastLevelType": "LivingRoomPast", "PresentLevelType": "LivingRoomPresent" },
                ] },
              ],
            },
            {
              "name": "UI",
              "behaviours": [
                { "behaviour": "Canvas" },
                { "behaviour": "UIManager", "sceneFadeScriptedAnimationController": { "ref": "UI/Fade" }, "fadeImage": { "ref": "UI/Fade" } },
              ],
              "children": [
                {{Levels.LevelScenes.FadeImage(5)}}
              ],
            },
            {{extraObjects}}
          ],
        }
        """;

    // The timeline button in the middle of the screen, showing a start picture of its own.
    public const string SwitchButton = """
        {
          "name": "Hud",
          "behaviours": [ { "behaviour": "Canvas", "sortOrder": 5 } ],
          "children": [
            { "name": "Switch", "behaviours": [
                { "behaviour": "UIRect", "sizeDelta": [160, 160] },
                { "behaviour": "Image", "sprite": "StartButton" },
                { "behaviour": "Button", "onClick": [ { "target": "Hud/Switch", "type": "TimelineSwitch", "operation": "Switch" } ] },
                { "behaviour": "TimelineSwitch", "pastButtonImage": "PastButton", "presentButtonImage": "PresentButton" },
            ] },
          ],
        },
        """;

    /// <summary>
    /// For scenes that only have to exist so that a level can load.
    /// </summary>
    public const string Empty = """{ "objects": [] }""";

    /// <summary>
    /// A null defaultScene means Default(), which starts in the main menu. hallwayArt is used for
    /// both times of the hallway, but studyArt only for the past study, because the present one
    /// always holds the completed objective. The world is returned unstarted, which lets a test
    /// register assets before it calls Start.
    /// </summary>
    public static GameWorld World(string? defaultScene = null, string hallwayArt = Empty, string studyArt = Empty) => GameWorld.FromJson(
        ("Default", defaultScene ?? Default()),
        ("MainMenu", Empty),
        ("Gameplay_Hallway", """{ "objects": [ { "name": "Goal", "behaviours": [ { "behaviour": "FixtureObjective" } ] } ] }"""),
        ("Art_Past_Hallway", hallwayArt),
        ("Art_Present_Hallway", hallwayArt),
        ("Gameplay_StudyRoom", Empty),
        ("Art_Past_StudyRoom", studyArt),
        ("Art_Present_StudyRoom", """{ "objects": [ { "name": "Goal", "behaviours": [ { "behaviour": "FixtureObjective", "startCompleted": true } ] } ] }"""));
}
