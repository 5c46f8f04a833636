/*
 * Holds the JSON scene from which the volume tests build their world. Moving a slider calls two
 * operations on the Settings object, in order: one on SetVolume, which sets the mixer, and one on
 * VolumeSettings, which keeps the value for the next start. The tests find objects by the names
 * used here and drag at positions that follow from this layout, so a change to either must be made
 * in both places.
 */
namespace Bygone.Game.Tests.UI;

/// <summary>The settings object and a panel with the two volume sliders wired as the shipped scenes wire them.</summary>
internal static class VolumeScenes
{
    /// <summary>
    /// The text has trailing commas and a comment, so it needs a reader that accepts both. The
    /// panel starts inactive: a test that uses the pointer must activate it, while setting a
    /// slider's value from code works without that. The music slider sits 100 units off the centre,
    /// at 540 - 100 = 440 on the screen.
    /// </summary>
    public const string Default = """
        {
          "objects": [
            {
              "name": "Settings",
              "behaviours": [
                { "behaviour": "SetVolume", "mixer": "Mixer" },
                { "behaviour": "VolumeSettings", "setVolume": { "ref": "Settings" },
                  "musicSlider": { "ref": "Canvas/Panel/Music" }, "fxSlider": { "ref": "Canvas/Panel/Effects" } },
              ],
            },
            {
              "name": "Canvas",
              "behaviours": [ { "behaviour": "Canvas" } ],
              "children": [
                {
                  "name": "Panel",
                  "active": false,
                  "behaviours": [ { "behaviour": "UIRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } ],
                  "children": [
                    {
                      // 1000 units wide from x = 460 to 1460 of the 1920 reference screen.
                      "name": "Music", "position": [0, -100, 0],
                      "behaviours": [
                        { "behaviour": "UIRect", "sizeDelta": [1000, 60] },
                        { "behaviour": "Image" },
                        { "behaviour": "Slider", "value": 1, "onValueChanged": [
                            { "target": "Settings", "type": "SetVolume", "operation": "SetMusicLevel" },
                            { "target": "Settings", "type": "VolumeSettings", "operation": "KeepMusicVolume" } ] },
                      ],
                    },
                    {
                      "name": "Effects", "position": [0, 100, 0],
                      "behaviours": [
                        { "behaviour": "UIRect", "sizeDelta": [1000, 60] },
                        { "behaviour": "Image" },
                        { "behaviour": "Slider", "value": 1, "onValueChanged": [
                            { "target": "Settings", "type": "SetVolume", "operation": "SetFXLevel" },
                            { "target": "Settings", "type": "VolumeSettings", "operation": "KeepFXVolume" } ] },
                      ],
                    },
                  ],
                },
              ],
            },
          ],
        }
        """;
}
