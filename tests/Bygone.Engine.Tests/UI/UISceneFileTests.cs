/*
 * Loads a complete menu from scene JSON and uses it as a player would, to show that layout,
 * colours and event wiring can be written without code. The scene text goes into an in-memory
 * source, the world loads it by name, and the test then clicks the button and changes the slider.
 * Both effects travel only through the listeners named in the JSON.
 */
using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Serialization;
using Bygone.Engine.UI;

namespace Bygone.Engine.Tests.UI;

[Collection("World")]
public sealed class UISceneFileTests
{
    /// <summary>
    /// The trailing commas are part of what the loader must accept. Event targets are paths from
    /// the scene root. The click passes its own argument, 3, while the slider's listener lists none
    /// and receives the new value instead.
    /// </summary>
    private const string Menu = """
        {
          "objects": [
            {
              "name": "Canvas",
              "behaviours": [ { "behaviour": "Canvas", "sortOrder": 2 } ],
              "children": [
                {
                  "name": "Play",
                  "position": [0, 100, 0],
                  "behaviours": [
                    { "behaviour": "UIRect", "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "pivot": [0.5, 0], "sizeDelta": [300, 80] },
                    { "behaviour": "Image", "color": [0.2, 0.4, 0.6, 0.5] },
                    { "behaviour": "Button", "onClick": [ { "target": "Canvas/Volume", "type": "Slider", "operation": "SetValueWithoutNotify", "args": [3] } ] },
                  ],
                },
                {
                  "name": "Volume",
                  "behaviours": [
                    { "behaviour": "Image" },
                    { "behaviour": "Slider", "minValue": 0, "maxValue": 10, "wholeNumbers": true, "value": 4,
                      "onValueChanged": [ { "target": "Canvas/Label", "type": "Text", "operation": "set_FontSize" } ] },
                  ],
                },
                { "name": "Label", "behaviours": [ { "behaviour": "Text", "text": "Volume", "fontSize": 24, "alignment": "MiddleCenter" } ] },
              ],
            },
          ],
        }
        """;

    [Fact]
    public void DesignersCanWriteAMenuThatWorks()
    {
        var scenes = new JsonSceneSource();
        scenes.Add("Menu", Menu, "content/scenes/Menu.scene.json");
        var input = new ScriptedInput();
        var world = new World(new WorldOptions { SceneSource = scenes, InputSource = input });
        // Declared right after the world, so tear-down and its audit run even when an assertion
        // below throws.
        using var end = world.TearDownAtEnd();
        var ui = world.AddSystem(new UISystem());
        var scene = world.Scenes.LoadSceneNow("Menu")!;
        var play = scene.FindByPath("Canvas/Play")!;
        var slider = scene.FindByPath("Canvas/Volume")!.GetBehaviour<Slider>()!;
        var label = scene.FindByPath("Canvas/Label")!.GetBehaviour<Text>()!;

        // Anchored to the top centre, 100 units down from the top edge.
        Assert.Equal(new ScreenRect(810, 100, 300, 80), play.GetBehaviour<UIRect>()!.GetScreenRect(1920, 1080));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), play.GetBehaviour<Image>()!.Color);
        Assert.Equal((2, 4f, TextAlignment.MiddleCenter), (scene.FindByPath("Canvas")!.GetBehaviour<Canvas>()!.SortOrder, slider.Value, label.Alignment));

        // Inside the button, which spans 810 to 1110 across and 100 to 180 down. Press and release
        // each get their own frame.
        input.PointerDown(new Vector2(960, 140));
        world.Step(0.1f);
        input.PointerUp(new Vector2(960, 140));
        world.Step(0.1f);
        Assert.Equal(3f, slider.Value);

        // Whole numbers round this to 7, and the change event hands that 7 to the label's font
        // size setter.
        slider.Value = 7.4f;
        Assert.Equal(7f, label.FontSize);
        // The label is the last child of the canvas, so it is drawn last, on top.
        Assert.Same(label, ui.CollectDrawList(1920, 1080)[^1].Element);
    }
}
