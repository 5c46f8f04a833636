/*
 * Builds the JSON scenes for the item tests and joins them into one world. World combines the
 * permanent Default scene, an empty menu, the playable hallway and two empty art scenes; Hallway
 * in turn assembles its objects from the Slot, Pickup, Place and Recipe fragments. Fragments refer
 * to each other by object name, so renaming an object means changing its refs, its picture and the
 * tests that look it up. Each object fragment ends with a comma and is spliced straight into a
 * list, which relies on the loader accepting trailing commas.
 */
namespace Bygone.Game.Tests.Items;

/// <summary>
/// The hallway as a small room seen from z = -10, played with the mouse: a key to the left and a
/// rod and a bob to the right to take in the present, a pendulum (the rod and bob's result)
/// locked under the floor, and in the past a hook straight ahead that takes the key and a case up
/// left that takes the pendulum (unless left out). Each is a point of interest with its focus
/// camera; the camera cuts to a focus camera (no blend), so a point is focused half a second
/// after its tap. The strip of three slots stands at the right edge; dragging a slot selects it,
/// the drop goes where it is let go, and the slot snaps back.
/// </summary>
internal static class ItemScenes
{
    /// <summary>
    /// Seconds per frame, handed to the world by World. The half second between a tap and the focus
    /// is thus about five frames, well inside the limit of 40 that the tests wait for. A smaller
    /// value needs more frames for the same wait and could exhaust such limits.
    /// </summary>
    public const float FrameTime = 0.1f;

    /// <summary>
    /// Ids are fixed so that tests can compare them with what is written to the save, as is done
    /// with PendulumId in the saved inventory list. An object added through extraObjects should
    /// bring an id that is not among these.
    /// </summary>
    public const string KeyId = "00000000-0000-4000-8000-000000000001";
    public const string RodId = "00000000-0000-4000-8000-000000000002";
    public const string BobId = "00000000-0000-4000-8000-000000000003";
    public const string PendulumId = "00000000-0000-4000-8000-000000000004";
    public const string HookId = "00000000-0000-4000-8000-000000000010";
    public const string CaseId = "00000000-0000-4000-8000-000000000011";

    /// <summary>
    /// Sprites that ItemRoomTests.Start registers before the world starts. "EmptySlot" is what a
    /// free slot shows; the others follow the name that Pickup builds, the object's name plus
    /// "Picture", so Pickup("Rod", ...) needs "RodPicture". A new pickup needs its entry here too.
    /// </summary>
    public static readonly string[] Pictures = ["EmptySlot", "KeyPicture", "RodPicture", "BobPicture", "PendulumPicture"];

    /// <summary>
    /// The scene that holds the loader, timeline, tap handling and UI. It starts at MainMenu; the
    /// tests then switch to a hallway level. Both hallway levels list the same Gameplay_Hallway and
    /// differ only in their art scene, and the timeline link pairs them as past and present. The UI
    /// canvas has sort order 100 against the strip's 10. The text contains a // line and trailing
    /// commas, so strict JSON parsing would reject it. Anything passed as extraObjects must be
    /// complete objects, each followed by a comma.
    /// </summary>
    public static string Default(string extraObjects = "") => $$"""
        {
          "objects": [
            { "name": "GameState", "behaviours": [ { "behaviour": "GameState" } ] },
            {
              "name": "Loader",
              "behaviours": [
                { "behaviour": "LevelLoader", "startLevelType": "MainMenu", "autoLoad": true },
                { "behaviour": "LevelLibrary", "levels": [
                    { "levelType": "MainMenu", "scenes": ["MainMenu"] },
                    { "levelType": "HallwayPast", "scenes": ["Gameplay_Hallway", "Art_Past_Hallway"] },
                    { "levelType": "HallwayPresent", "scenes": ["Gameplay_Hallway", "Art_Present_Hallway"] },
                ] },
              ],
            },
            { "name": "Timeline", "behaviours": [ { "behaviour": "TimelineHelper", "pastPresentLinks": [
                { "PastLevelType": "HallwayPast", "PresentLevelType": "HallwayPresent" },
            ] } ] },
            { "name": "ScreenTap", "behaviours": [ { "behaviour": "FingerTap", "ignoreStartedOverGui": true }, { "behaviour": "ScreenTap" } ] },
            {
              "name": "UI",
              "behaviours": [
                { "behaviour": "Canvas", "sortOrder": 100 },
                { "behaviour": "UIManager", "sceneFadeScriptedAnimationController": { "ref": "UI/Fade" }, "fadeImage": { "ref": "UI/Fade" } },
              ],
              "children": [
                {{Levels.LevelScenes.FadeImage(5)}}
                // The text box, in the top-left corner out of the way of the room's taps.
                { "name": "Narrative", "behaviours": [
                    { "behaviour": "UIRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                    { "behaviour": "NarrativeText", "DetectiveSpriteObject": { "ref": "UI/Narrative/Box/Portrait" } },
                  ],
                  "children": [
                    { "name": "Box", "active": false, "behaviours": [
                        { "behaviour": "UIRect", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "sizeDelta": [300, 100] },
                        { "behaviour": "Image" },
                        { "behaviour": "Button", "onClick": [ { "target": "UI/Narrative", "type": "NarrativeText", "operation": "NextDialogue" } ] },
                      ],
                      "children": [
                        { "name": "Portrait", "active": false, "behaviours": [ { "behaviour": "UIRect" }, { "behaviour": "Image" } ] },
                        { "name": "Line", "behaviours": [ { "behaviour": "UIRect" }, { "behaviour": "Text" } ] },
                      ] },
                  ] },
              ],
            },
            {{extraObjects}}
          ],
        }
        """;

    // A slot at the right edge, 200 units square, rows 220 units apart from the top.
    private static string Slot(int i) => $$"""
        {
          "name": "Slot{{i}}",
          "position": [-140, {{160 + (i * 220)}}, 0],
          "behaviours": [
            { "behaviour": "UIRect", "anchorMin": [1, 0], "anchorMax": [1, 0], "sizeDelta": [200, 200] },
            { "behaviour": "Image", "sprite": "EmptySlot" },
            { "behaviour": "InventorySlot" },
            { "behaviour": "DragAndDrop" },
            { "behaviour": "FingerDrag",
              "onDragStart": [
                { "target": "Strip", "type": "Inventory", "operation": "SelectSlot", "args": [{ "ref": "Strip/Slot{{i}}" }] },
                { "target": "Strip/Slot{{i}}", "type": "DragAndDrop", "operation": "SetFinger" },
                { "target": "Strip", "type": "Inventory", "operation": "DraggingStart" },
              ],
              "onDragEnd": [
                { "target": "Strip/Slot{{i}}", "type": "DragAndDrop", "operation": "SetFinger" },
                { "target": "Strip/Slot{{i}}", "type": "DragAndDrop", "operation": "RaycastDrop" },
                { "target": "Strip/Slot{{i}}", "type": "InventorySlot", "operation": "RestoreDefaultPosition" },
                { "target": "Strip", "type": "Inventory", "operation": "DraggingEnd" },
              ] },
          ],
        },
        """;

    // A point of interest the player takes: tapped while focused, it goes into the inventory.
    public static string Pickup(string name, string id, string position, string extra = "") => $$"""
        {
          "name": "{{name}}",
          "position": {{position}},
          "behaviours": [
            { "behaviour": "ObjectId", "id": "{{id}}" },
            { "behaviour": "BoxCollider", "size": [1, 1, 1] },
            { "behaviour": "MeshRenderer", "mesh": "Cube" },
            { "behaviour": "Visibility" },
            { "behaviour": "Interaction", "InteractEvent": [ { "target": "{{name}}", "type": "PickupObject", "operation": "Pickup" } ] },
            { "behaviour": "PointOfInterest", "vCam": { "ref": "{{name}}Cam" } },
            { "behaviour": "PickupObject", "ItemSprite": "{{name}}Picture"{{extra}} },
          ],
        },
        { "name": "{{name}}Cam", "tag": "VirtualCameraTag", "position": {{Behind(position)}}, "behaviours": [ { "behaviour": "VirtualCamera", "enabled": false, "priority": 10 } ] },
        """;

    // A place location; with a point of interest unless told otherwise.
    public static string Place(string name, string id, string position, string required, bool withPoint = true) => $$"""
        {
          "name": "{{name}}",
          "position": {{position}},
          "rotation": [0, 90, 0],
          "behaviours": [
            { "behaviour": "ObjectId", "id": "{{id}}" },
            { "behaviour": "BoxCollider", "size": [1, 1, 1] },
            { "behaviour": "MeshRenderer", "mesh": "Sphere" },
            { "behaviour": "Visibility" },
            {{(withPoint ? $$"""{ "behaviour": "PointOfInterest", "vCam": { "ref": "{{name}}Cam" } },""" : "")}}
            { "behaviour": "PlaceLocationObject", "requiredObject": { "ref": "{{required}}" },
              "OnPlace": [ { "target": "Placed{{name}}", "operation": "SetActive", "args": [true] } ] },
          ],
        },
        { "name": "{{name}}Cam", "tag": "VirtualCameraTag", "position": {{Behind(position)}}, "behaviours": [ { "behaviour": "VirtualCamera", "enabled": false, "priority": 10 } ] },
        { "name": "Placed{{name}}", "active": false },
        """;

    // Three units in front of a point, towards the room camera.
    private static string Behind(string position)
    {
        // Expects three plain numbers in brackets. Split leaves a space before the later ones,
        // which float.Parse accepts; the invariant culture keeps "8.77" readable on machines with
        // a decimal comma. Fewer than three numbers would throw at the indexing below.
        var xyz = position.Trim('[', ']').Split(',').Select(p => float.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // The room is seen from negative z, so nearer to the viewer means a smaller z: "[2, -2,
        // 0]" becomes "[2, -2, -3]". Invariant formatting matters here too, since a decimal comma
        // would add an element to the list.
        return FormattableString.Invariant($"[{xyz[0]}, {xyz[1]}, {xyz[2] - 3}]");
    }

    /// <summary>
    /// The slot count drives both the UiSlots refs and the strip's children, so they cannot drift
    /// apart; with 1 there is only Strip/Slot0. Empty recipes mean the default one, rod and bob to
    /// pendulum; recipes passed in replace it and can use the inactive markers Combined and
    /// CombinedAgain. Without the case the hook is the room's only place location, so the key alone
    /// completes the objectives. RoomView has priority 0 and the focus cameras 10, but those start
    /// disabled, leaving the room view in charge until a point is tapped.
    /// </summary>
    public static string Hallway(int slots = 3, string extraObjects = "", string recipes = "", bool withCase = true) => $$"""
        {
          "objects": [
            { "name": "Eye", "tag": "MainCamera", "position": [0, 0, -10], "behaviours": [
                { "behaviour": "Camera", "fieldOfView": 60 },
                { "behaviour": "CameraBrain", "blendTime": 0 },
            ] },
            { "name": "RoomView", "position": [0, 0, -10], "behaviours": [ { "behaviour": "VirtualCamera", "priority": 0, "fieldOfView": 60 } ] },
            { "name": "Cameras", "behaviours": [ { "behaviour": "VirtualCamManager" } ] },
            {
              "name": "Strip",
              "behaviours": [
                { "behaviour": "Canvas", "sortOrder": 10 },
                { "behaviour": "Inventory", "DefaultInventorySprite": "EmptySlot", "UiSlots": [{{string.Join(", ", Enumerable.Range(0, slots).Select(i => $$"""{ "ref": "Strip/Slot{{i}}" }"""))}}] },
                { "behaviour": "ItemCombining", "CombiningRecipes": [ {{(recipes.Length > 0 ? recipes : Recipe("Rod", "Bob", "Pendulum", "Combined"))}} ] },
              ],
              "children": [ {{string.Concat(Enumerable.Range(0, slots).Select(Slot))}} ],
            },
            {{Pickup("Key", KeyId, "[-2, 0, 0]")}}
            {{Pickup("Rod", RodId, "[2, 2, 0]")}}
            {{Pickup("Bob", BobId, "[2, -2, 0]")}}
            {{Pickup("Pendulum", PendulumId, "[0, -30, 0]", ", \"locked\": true")}}
            {{Place("Hook", HookId, "[0, 0, 0]", "Key")}}
            {{(withCase ? Place("Case", CaseId, "[-2, 2, 0]", "Pendulum") : "")}}
            { "name": "Combined", "active": false },
            { "name": "CombinedAgain", "active": false },
            {{extraObjects}}
          ],
        }
        """;

    // When combined, the result counts as held, so it never shows in the room again.
    public static string Recipe(string first, string second, string result, string marker) => $$"""
        {
          "RequiredItemId1": { "ref": "{{first}}" },
          "RequiredItemId2": { "ref": "{{second}}" },
          "ResultItemId": { "ref": "{{result}}" },
          "OnCombine": [
            { "target": "{{result}}", "type": "PickupObject", "operation": "Init", "args": [true, false, [0, 0, 0], [0, 0, 0]] },
            { "target": "{{marker}}", "operation": "SetActive", "args": [true] },
          ],
        },
        """;

    /// <summary>
    /// Stands in for scenes whose content no item test looks at, but which the level library names
    /// and the loader therefore loads.
    /// </summary>
    public const string Empty = """{ "objects": [] }""";

    /// <summary>
    /// The scene names must match those in Default's level library, and ItemRoomTests looks its
    /// objects up in "Gameplay_Hallway". A null hallway gives the standard room with three slots
    /// and the case. The world comes back not yet started, which leaves the caller room to register
    /// the pictures first; the caller also disposes it.
    /// </summary>
    public static GameWorld World(string? hallway = null) => GameWorld.FromJsonAt(FrameTime,
        ("Default", Default()),
        ("MainMenu", Empty),
        ("Gameplay_Hallway", hallway ?? Hallway()),
        ("Art_Past_Hallway", Empty),
        ("Art_Present_Hallway", Empty));
}
