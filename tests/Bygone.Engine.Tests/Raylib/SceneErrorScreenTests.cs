/*
 * Checks the text composed for failed scene loads: a heading with the count, one block per error,
 * then the advice and the keys on offer. The last line depends on whether the game can go on.
 */
using Bygone.Engine.Raylib;
using Bygone.Engine.Scenes;

namespace Bygone.Engine.Tests.Raylib;

public sealed class SceneErrorScreenTests
{
    [Fact]
    public void TheScreenSaysWhichSceneFileWhereAndWhatAndOffersOnlyTheWayOutThereIs()
    {
        // The second error has no file and no location, so its block must leave out the File and
        // Where lines rather than show them empty.
        SceneLoadError[] errors =
        [
            new("MainMenu", "…", "content/scenes/MainMenu.scene.json", "$.objects[2].behaviours[0].behaviour", "unknown behaviour type 'Buton' (did you mean 'Button'?)"),
            new("Attic", "…", null, null, "Cannot load scene 'Attic': there is no such scene"),
        ];

        var lines = SceneErrorScreen.Compose(errors, canGoOn: true);
        // Lines without a label are compared by their text alone, which covers the heading, blank
        // separators and closing advice.
        Assert.Equal(
            ["2 scenes could not be loaded", "",
             "Scene: MainMenu", "File: content/scenes/MainMenu.scene.json", "Where: $.objects[2].behaviours[0].behaviour", "What: unknown behaviour type 'Buton' (did you mean 'Button'?)", "",
             "Scene: Attic", "What: Cannot load scene 'Attic': there is no such scene", "",
             "Fix the scene file and start the game again.", "Press Esc to quit, or Enter to hide this and go on with what did load."],
            lines.Select(l => l.Label.Length > 0 ? $"{l.Label}: {l.Text}" : l.Text));

        // Without the persistent scene there is nothing to go on with.
        Assert.Equal("Press Esc, or close the window, to quit.", SceneErrorScreen.Compose(errors[..1], canGoOn: false)[^1].Text);
    }
}
