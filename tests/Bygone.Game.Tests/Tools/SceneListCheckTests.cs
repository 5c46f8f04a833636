/*
 * Checks how scene names and scene paths are turned into safe names, and which names the scene
 * list knows.
 */
using Bygone.Game.Tools;

namespace Bygone.Game.Tests.Tools;

public sealed class SceneListCheckTests
{
    /// <summary>
    /// Each replaced character gives its own underscore, and a leading digit gets one in front.
    /// "-1" becomes "_1" and not "__1", since after the replacement it no longer begins with a
    /// digit. Plus, equals and tilde are kept, and Has minds the case.
    /// </summary>
    [Theory]
    [InlineData("Art Past Hallway", "Art_Past_Hallway", true)]
    [InlineData("art past hallway", "art_past_hallway", false)]
    [InlineData("1st Floor", "_1st_Floor", false)]
    [InlineData("-1", "_1", false)]
    [InlineData("1-", "_1_", false)]
    [InlineData("Room (Copy)", "Room__Copy_", false)]
    [InlineData("a--b", "a__b", false)]
    [InlineData("", "", false)]
    [InlineData("Default", "Default", true)]
    [InlineData("a+b=c~", "a+b=c~", false)]
    [InlineData(" ,.?\";:'[]{}!@#$%^&*()-/\\", "_________________________", false)]
    public void SanitisesNamesOneUnderscorePerCharacter(string name, string safe, bool known)
    {
        Assert.Equal(safe, SceneListCheck.GetSafeSceneName(name));
        Assert.Equal(known, SceneListCheck.Has(name));
    }

    /// <summary>
    /// Only the last extension goes: "a.b.c" loses ".c", and the dot left in "a.b" becomes an
    /// underscore.
    /// </summary>
    [Theory]
    [InlineData("Scenes/Gameplay Hallway.scene", "Gameplay_Hallway")]
    [InlineData("content\\scenes\\MainMenu.scene", "MainMenu")]
    [InlineData("a.b.c", "a_b")]
    [InlineData("NoExtension", "NoExtension")]
    public void TakesTheFileNameWithoutFolderAndLastExtension(string path, string safe) =>
        Assert.Equal(safe, SceneListCheck.GetSafeSceneNameFromPath(path));
}
