/*
 * Builds the scene texts, ids and sprite names for the save tests. World puts them together:
 * Default supplies the persistent objects and the level table, and Room, fed by Item, supplies
 * each gameplay scene. The two eras of a room name the same gameplay scene and differ only in
 * their art scene, so both work with the same items, slots and objectives. The object fragments
 * end in a comma so that they can be joined in any order inside an "objects" list.
 */
namespace Bygone.Game.Tests.Save;

/// <summary>
/// A small game that saves: the menu and two linked rooms. The hallway's shared scene holds an
/// inventory of three slots, two items (a key and a coin) and two objectives; the study's holds
/// an inventory of two slots and a book. The persistent scene holds the game state, the
/// timeline helper (the game state enabled first unless asked otherwise) and the notice.
/// </summary>
internal static class GameStateScenes
{
    /// <summary>
    /// Fixed ids let a test name the expected record text exactly, and let a record written before
    /// a restart match the objects loaded after it.
    /// </summary>
    public const string KeyId = "00000000-0000-4000-8000-00000000000a";
    public const string CoinId = "00000000-0000-4000-8000-00000000000c";
    public const string BookId = "00000000-0000-4000-8000-00000000000b";
    public const string GoalId = "00000000-0000-4000-8000-0000000000f0";

    /// <summary>
    /// DeleteSave sits on the same persistent object, so it can be found whichever room is loaded.
    /// </summary>
    private const string GameStateObject = """{ "name": "GameState", "behaviours": [ { "behaviour": "GameState" }, { "behaviour": "DeleteSave" } ] },""";

    private const string TimelineObject = """
        { "name": "Timeline", "behaviours": [ { "behaviour": "TimelineHelper", "pastPresentLinks": [
            { "PastLevelType": "HallwayPast", "PresentLevelType": "HallwayPresent" },
            { "PastLevelType": "LivingRoomPast", "PresentLevelType": "LivingRoomPresent" },
        ] } ] },
        """;

    /// <summary>
    /// The order of the two fragments in the list decides which behaviour is enabled first, and so
    /// which one hears the fade-in first. The loader opens the menu by itself, so a started game
    /// needs only stepping to get there.
    /// </summary>
    public static string Default(bool timelineFirst = false) => $$"""
        {
          "objects": [
            {
              "name": "Loader",
              "behaviours": [
                { "behaviour": "LevelLoader", "startLevelType": "MainMenu", "autoLoad": true },
                { "behaviour": "LevelLibrary", "levels": [
                    { "levelType": "MainMenu", "scenes": ["MainMenu"] },
                    { "levelType": "HallwayPast", "scenes": ["Gameplay_Hallway", "Art_Past_Hallway"] },
                    { "levelType": "HallwayPresent", "scenes": ["Gameplay_Hallway", "Art_Present_Hallway"] },
                    { "levelType": "LivingRoomPast", "scenes": ["Gameplay_StudyRoom", "Art_Past_StudyRoom"] },
                    { "levelType": "LivingRoomPresent", "scenes": ["Gameplay_StudyRoom", "Art_Present_StudyRoom"] },
                ] },
              ],
            },
            {{(timelineFirst ? TimelineObject + GameStateObject : GameStateObject + TimelineObject)}}
            {
              "name": "UI",
              "behaviours": [
                { "behaviour": "Canvas" },
                { "behaviour": "UIManager", "sceneFadeScriptedAnimationController": { "ref": "UI/Fade" }, "fadeImage": { "ref": "UI/Fade" } },
              ],
              "children": [
                {{Levels.LevelScenes.FadeImage(5)}}
                { "name": "Notice", "behaviours": [
                    { "behaviour": "ScreenNotice", "panel": { "ref": "UI/Notice/Panel" }, "label": { "ref": "UI/Notice/Panel/Label" }, "showSeconds": 3 },
                  ],
                  "children": [
                    { "name": "Panel", "children": [ { "name": "Label", "behaviours": [ { "behaviour": "Text" } ] } ] },
                  ] },
              ],
            },
          ],
        }
        """;

    /// <summary>
    /// The sprite is named after the item, "Coin" giving "CoinPicture", so a new item needs its
    /// picture added to Pictures. The id must be unique among the loaded objects, because ObjectId
    /// refuses a duplicate.
    /// </summary>
    public static string Item(string name, string id, string position = "[0, 0, 0]") => $$"""
        { "name": "{{name}}", "position": {{position}}, "behaviours": [ { "behaviour": "ObjectId", "id": "{{id}}" }, { "behaviour": "FixtureItem", "ItemSprite": "{{name}}Picture" } ] },
        """;

    /// <summary>A room's shared scene: an inventory with that many slots, then the given objects.</summary>
    public static string Room(int slots, string objects)
    {
        // Slots are anchored to the right edge and stacked 120 apart with the second one centred:
        // three slots get y = -120, 0 and 120.
        var slotObjects = string.Concat(Enumerable.Range(0, slots).Select(i =>
            $$"""{ "name": "Slot{{i}}", "position": [-100, {{(i * 120) - 120}}, 0], "behaviours": [ { "behaviour": "UIRect", "anchorMin": [1, 0.5], "anchorMax": [1, 0.5], "sizeDelta": [100, 100] }, { "behaviour": "Image", "sprite": "EmptySlot" }, { "behaviour": "InventorySlot" } ] },"""));
        // These references fix the slot order the inventory uses, so index 0 is Slot0. Their paths
        // must match the names made above and the parent's name, Strip.
        var slotRefs = string.Join(", ", Enumerable.Range(0, slots).Select(i => $$"""{ "ref": "Strip/Slot{{i}}" }"""));
        return $$"""
            {
              "objects": [
                { "name": "Strip", "behaviours": [
                    { "behaviour": "Canvas" },
                    { "behaviour": "Inventory", "DefaultInventorySprite": "EmptySlot", "UiSlots": [{{slotRefs}}] },
                  ],
                  "children": [ {{slotObjects}} ] },
                {{objects}}
              ],
            }
            """;
    }

    /// <summary>
    /// Items are recorded in scene order, so the key is item 0 and the coin item 1. The coin's x of
    /// 2 gives a test a position that differs from the default.
    /// </summary>
    public static readonly string Hallway = HallwayWith("");

    /// <summary>The hallway with further objects after its own: the key, the coin, the goal and a chalk mark, an objective without an id.</summary>
    public static string HallwayWith(string extra) => Room(3, Item("Key", KeyId) + Item("Coin", CoinId, "[2, 0, 0]") + $$"""
        { "name": "Goal", "behaviours": [ { "behaviour": "ObjectId", "id": "{{GoalId}}" }, { "behaviour": "FixtureObjective" } ] },
        { "name": "Chalk", "behaviours": [ { "behaviour": "FixtureObjective" } ] },
        """ + extra);

    /// <summary>
    /// Has another slot count than the hallway and no objectives, so the two rooms' records cannot
    /// be mistaken for each other.
    /// </summary>
    public static readonly string Study = Room(2, Item("Book", BookId));

    public const string Empty = """{ "objects": [] }""";

    /// <summary>
    /// Only names: the caller has to register a sprite for each before starting the game.
    /// LampPicture serves an extra item that a test adds to the hallway.
    /// </summary>
    public static readonly string[] Pictures = ["EmptySlot", "KeyPicture", "CoinPicture", "BookPicture", "LampPicture"];

    /// <summary>
    /// Returns the game not yet started, which leaves the caller time to set the data folder and
    /// register sprites. A hallway text given here replaces the whole gameplay scene for both eras,
    /// while hallwayPresentArt adds objects to the present only.
    /// </summary>
    public static GameWorld World(string? hallway = null, bool timelineFirst = false, string hallwayPresentArt = Empty) => GameWorld.FromJson(
        ("Default", Default(timelineFirst)),
        ("MainMenu", Empty),
        ("Gameplay_Hallway", hallway ?? Hallway),
        ("Art_Past_Hallway", Empty),
        ("Art_Present_Hallway", hallwayPresentArt),
        ("Gameplay_StudyRoom", Study),
        ("Art_Past_StudyRoom", Empty),
        ("Art_Present_StudyRoom", Empty));
}
