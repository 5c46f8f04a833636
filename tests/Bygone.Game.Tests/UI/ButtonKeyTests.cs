/*
 * Tests that a key on a button acts like a click on it: it works only where the pointer could
 * reach the button as well. Every button reports its own number to the HookProbe, so Calls shows
 * which buttons were pressed and in what order. Press sends one key and runs one frame, and the
 * tests compare the whole list after a series of presses. The last test leaves the running scene
 * aside and validates a separate one.
 */
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Serialization;
using Bygone.Engine.UI;

namespace Bygone.Game.Tests.UI;

/// <summary>
/// Keys on buttons: "Open" under a full-screen "Cover" whose own "Close" button switches the
/// cover off at once, both on Escape, and "Next" on Space or Return beside them.
/// </summary>
[Collection("World")]
public sealed class ButtonKeyTests : IDisposable
{
    /// <summary>
    /// Open reports 1, Close 2 and Next 3. Cover is stretched over the whole canvas by its anchors;
    /// its image has alpha 0 but still covers the buttons listed before it. Close is a child of
    /// Cover, so it lies on top and disappears with it.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            { "name": "Probe", "behaviours": [ { "behaviour": "HookProbe" } ] },
            {
              "name": "Canvas",
              "behaviours": [ { "behaviour": "Canvas" } ],
              "children": [
                {
                  "name": "Open", "position": [-400, 0, 0],
                  "behaviours": [
                    { "behaviour": "UIRect", "sizeDelta": [200, 100] },
                    { "behaviour": "Image" },
                    { "behaviour": "Button", "onClick": [ { "target": "Probe", "type": "HookProbe", "operation": "Value", "args": [1] } ] },
                    { "behaviour": "ButtonKey", "keys": ["Escape"] },
                  ],
                },
                {
                  "name": "Next", "position": [400, 0, 0],
                  "behaviours": [
                    { "behaviour": "UIRect", "sizeDelta": [200, 100] },
                    { "behaviour": "Image" },
                    { "behaviour": "Button", "onClick": [ { "target": "Probe", "type": "HookProbe", "operation": "Value", "args": [3] } ] },
                    { "behaviour": "ButtonKey", "keys": ["Space", "Return"] },
                  ],
                },
                {
                  "name": "Cover",
                  "behaviours": [
                    { "behaviour": "UIRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                    { "behaviour": "Image", "color": [0, 0, 0, 0] },
                  ],
                  "children": [
                    {
                      "name": "Close", "position": [0, 300, 0],
                      "behaviours": [
                        { "behaviour": "UIRect", "sizeDelta": [200, 100] },
                        { "behaviour": "Image" },
                        { "behaviour": "Button", "onClick": [
                            { "target": "Probe", "type": "HookProbe", "operation": "Value", "args": [2] },
                            { "target": "Canvas/Cover", "operation": "SetActive", "args": [false] } ] },
                        { "behaviour": "ButtonKey", "keys": ["Escape"] },
                      ],
                    },
                  ],
                },
              ],
            },
          ],
        }
        """;

    private readonly GameWorld game = GameWorld.FromJson(("Default", Scene)).Start();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The arguments of the Value calls as text, oldest first. The list is never cleared, so each
    /// expectation repeats the earlier entries.
    /// </summary>
    private static List<string> Calls => SceneObject.FindFirst<HookProbe>()!.Calls;

    private static SceneObject At(string path) => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath(path)!;

    /// <summary>
    /// One frame per key keeps two presses apart, so a cover closed by the first is gone when the
    /// second arrives.
    /// </summary>
    private void Press(KeyCode key)
    {
        game.Host.Key(key);
        game.Step();
    }

    [Fact]
    public void AKeyPressesOnlyTheButtonOnTopAndOnePressNeverReachesTheButtonItUncovers()
    {
        Press(KeyCode.Space);          // covered, like the button beside it
        Assert.Empty(Calls);

        Press(KeyCode.Escape);         // the cover's Close is on top; Open is uncovered by the same press but not pressed
        Assert.Equal(["2"], Calls);
        // Close first reports its 2 and then switches the cover off, both within the frame of the
        // key.
        Assert.False(At("Canvas/Cover").ActiveSelf);

        // With the cover gone, Escape reaches Open and gives 1, Return and Space both reach Next
        // and give 3 each, and Tab adds nothing.
        Press(KeyCode.Escape);
        Press(KeyCode.Return);
        Press(KeyCode.Space);
        Press(KeyCode.Tab);            // no button's key
        Assert.Equal(["2", "1", "3", "3"], Calls);

        // A button that is not interactable ignores its key just as it would a click, so the list
        // stays as it was.
        At("Canvas/Open").GetBehaviour<Button>()!.Interactable = false;
        Press(KeyCode.Escape);
        Assert.Equal(["2", "1", "3", "3"], Calls);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ValidationSaysAKeyLessButtonKeyAnswersOnlyThePointer()
    {
        // A source of its own, apart from the running game, whose message log still receives what
        // the validator reports.
        var scenes = new JsonSceneSource();
        scenes.Add("Room", """{ "objects": [ { "name": "Room", "behaviours": [ { "behaviour": "UIRect" }, { "behaviour": "ButtonKey" } ] } ] }""", "Room.scene.json");

        // The scene is built for checking only and not loaded into the running world.
        SceneValidator.Validate(SceneValidator.BuildUnloaded(scenes, "Room"));

        // Only messages that mention ButtonKey are compared, so other findings about this bare
        // scene do not matter, but a second one about the key would fail the test.
        Assert.Equal(
            ["error: ButtonKey has no key to listen for (keys is empty or names None); the button would only answer the pointer. [Room/Room]"],
            game.Messages.Entries.Where(e => e.Message.Contains("ButtonKey", StringComparison.Ordinal)).Select(e => e.ToString()));
    }
}
