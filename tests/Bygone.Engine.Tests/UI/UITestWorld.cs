/*
 * Gives UI tests a ready world and short calls for building elements and moving a scripted mouse.
 * Tests create a canvas, hang elements under it, and then call the pointer methods, each of which
 * queues input and steps the world so that the UI system has handled it on return. Disposing tears
 * the world down and fails the test if anything is left behind.
 */
using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Input;
using Bygone.Engine.Scenes;
using Bygone.Engine.UI;

namespace Bygone.Engine.Tests.UI;

/// <summary>A world with the UI system, a scene to build UI in, and a scripted mouse.</summary>
internal sealed class UITestWorld : IDisposable
{
    public UITestWorld(int screenWidth = 1920, int screenHeight = 1080)
    {
        // The default size equals the canvas reference size, so one unit is one pixel unless a
        // test asks for another screen.
        Input = new ScriptedInput { ScreenWidth = screenWidth, ScreenHeight = screenHeight };
        World = new World(new WorldOptions { InputSource = Input });
        UI = World.AddSystem(new UISystem());
        Scene = World.Scenes.CreateScene("Test");
        World.Step(Frame);
    }

    public const float Frame = 1f / 60f;

    public World World { get; }

    public ScriptedInput Input { get; }

    public UISystem UI { get; }

    public Scene Scene { get; }

    public SceneObject NewCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name, Scene);
        o.AddBehaviour<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An object with a rectangle under a parent; anchors and pivot default to the centre.</summary>
    public static UIRect Element(SceneObject parent, string name, Vector2 size, Vector2 position = default, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        var centre = new Vector2(0.5f, 0.5f);
        // A lone `anchorMin` also serves as `anchorMax`, which pins the element to that point;
        // falling back to the centre would stretch it between two anchors.
        return o.AddBehaviour<UIRect>().Set(anchorMin ?? centre, anchorMax ?? anchorMin ?? centre, pivot ?? centre, size, position);
    }

    public static Image ImageAt(SceneObject parent, string name, Vector2 size, Vector2 position = default) =>
        Element(parent, name, size, position).SceneObject.AddBehaviour<Image>();

    public void Down(float x, float y)
    {
        Input.PointerDown(new Vector2(x, y));
        World.Step(Frame);
    }

    public void Move(float x, float y)
    {
        Input.PointerMove(new Vector2(x, y));
        World.Step(Frame);
    }

    public void Up(float x, float y)
    {
        Input.PointerUp(new Vector2(x, y));
        World.Step(Frame);
    }

    public void Click(float x, float y)
    {
        // Two frames at the same point, so the pointer never travels and no drag can begin.
        Down(x, y);
        Up(x, y);
    }

    public void Dispose() => World.TearDown();
}
