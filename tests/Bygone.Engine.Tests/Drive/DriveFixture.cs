using System.Numerics;
using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Drive;
using Bygone.Engine.Hosting;
using Bygone.Engine.Logging;
using Bygone.Engine.Physics;
using Bygone.Engine.Rendering;
using Bygone.Engine.Scenes;
using Bygone.Engine.Touch;
using Bygone.Engine.UI;

namespace Bygone.Engine.Tests.Drive;

/// <summary>
/// A headless host on one small scene, "Fixture": a main camera, a tappable crate drawn in the room,
/// and a canvas with a button "Play" in the middle, a button "Corner" in the top-right corner
/// (both with a child "Label"), a drag source "Slot", a drop place "Door" and a switched-off
/// "Hidden". Buttons and the crate log what happens to them.
/// </summary>
internal sealed class DriveFixture : IDisposable
{
    private static readonly DriveConditions Conditions = DriveConditions.Discover([typeof(DriveFixture).Assembly]);

    public DriveFixture()
    {
        Host = new HeadlessHost(new HostOptions
        {
            SceneSource = new CodeSceneSource().Add("Fixture", Build),
            PersistentScene = "Fixture",
            Setup = StandardSystems.AddTo,
        });
        Assert.True(Host.Start());
    }

    public HeadlessHost Host { get; }

    /// <summary>Plays a script given as text, named "fixture.drive"; returns the frames it ran.</summary>
    public int Run(string script) => Host.Drive(DriveScript.Parse(script, "fixture.drive", Conditions));

    public void Dispose() => Host.Dispose();

    private static void Build(Scene scene)
    {
        var camera = new SceneObject("Camera", scene) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddBehaviour<Camera>();

        var crate = new SceneObject("Crate", scene);
        crate.Transform.Position = new Vector3(3, 1, 0);
        crate.AddBehaviour<MeshRenderer>().Mesh = new Mesh("Cube", PrimitiveShape.Cube);
        crate.AddBehaviour<BoxCollider>();
        crate.AddBehaviour<TapSelectable>().OnSelectUp.AddListener(_ => Log.Info("selected Crate"));

        var canvas = new SceneObject("Canvas", scene);
        canvas.AddBehaviour<Canvas>();
        var centre = new Vector2(0.5f, 0.5f);
        Button(canvas, "Play").Set(centre, centre, centre, new Vector2(300, 100), new Vector2(0, -200));
        Button(canvas, "Corner").Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(100, 100), Vector2.Zero);
        var slot = Element(canvas, "Slot").Set(centre, centre, centre, new Vector2(100, 100), new Vector2(-400, 300));
        slot.SceneObject.AddBehaviour<DragRecorder>();
        Element(canvas, "Door").Set(centre, centre, centre, new Vector2(100, 100), new Vector2(400, 300));
        Element(canvas, "Hidden").SceneObject.SetActive(false);
    }

    private static UIRect Element(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.AddBehaviour<Image>();
        return o.GetBehaviour<UIRect>()!;
    }

    private static UIRect Button(SceneObject parent, string name)
    {
        var rect = Element(parent, name);
        rect.SceneObject.AddBehaviour<Button>().OnClick.AddListener(() => Log.Info($"clicked {name}"));
        var label = new SceneObject("Label", rect.SceneObject);
        label.AddBehaviour<UIRect>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return rect;
    }
}
