/*
 * Offers scene file tests a target with many kinds of field: plain values, enums, assets,
 * references to objects and behaviours, collections, nested types and hooks. The loader sets the
 * private fields by reflection, so their names and types are what a scene file has to match.
 * Lifecycle methods append to one static journal, which the companion and target behaviours also
 * write to, so a test can read the order across objects.
 */
using System.Numerics;
using Bygone.Engine.Assets;
using Bygone.Engine.Core;
using Bygone.Engine.Events;
using Bygone.Engine.Logging;
using Bygone.Engine.Rendering;

namespace Bygone.Engine.Tests.Serialization;

/// <summary>A behaviour with a designer field of every kind a scene file can set; it journals its lifecycle.</summary>
#pragma warning disable IDE0044, CS0169, CS0414, CS0649 // the scene loader sets these by reflection
public sealed class SceneFileProbe : Behaviour
{
    /// <summary>
    /// Static and shared by all instances, so a test has to clear it before relying on its
    /// contents.
    /// </summary>
    public static readonly List<string> Journal = [];

    public enum Mood
    {
        Calm,
        Curious,
        Cross,
    }

    /// <summary>
    /// The values are separate bits and can be combined: Sight with Touch is 1 + 4 = 5.
    /// </summary>
    [Flags]
    public enum Senses
    {
        None = 0,
        Sight = 1,
        Sound = 2,
        Touch = 4,
    }

    /// <summary>A catalogue entry written as a positional record.</summary>
    public sealed record Entry(string Id, int Count = 1)
    {
        public Mood Mood { get; init; }
    }

    /// <summary>A nested struct with a public and a designer field.</summary>
    public struct Slot
    {
        public Vector3 At;
        [DesignerData]
        private string note;

        public readonly string Note => note;
    }

    [DesignerData] private bool flag;
    /// <summary>
    /// A start value of 7 tells a field the file left alone from one it set to 0. The same holds
    /// for the other fields that start with something besides their type's default.
    /// </summary>
    [DesignerData] private int count = 7;
    [DesignerData, DesignerRange(0, 10)] private float speed = 1f;
    [DesignerData] private double weight;
    [DesignerData] private string? label = "default";
    [DesignerData] private Mood mood;
    [DesignerData] private Senses senses;
    [DesignerData] private Vector2 size;
    [DesignerData] private Vector3 offset;
    [DesignerData] private Quaternion turn = Quaternion.Identity;
    [DesignerData] private Color tint = Color.White;
    /// <summary>
    /// Starts at 3 so that an explicit null in a file can be told from a missing entry.
    /// </summary>
    [DesignerData] private float? optional = 3f;
    [DesignerData] private Sprite? icon;
    [DesignerData] private AudioClip? clip;
    [DesignerData] private Material? material;
    [DesignerData] private Mesh? mesh;
    [DesignerData] private SceneObject? other;
    [DesignerData] private Transform? anchor;
    [DesignerData] private SceneFileTarget? target;
    [DesignerData] private Behaviour? anyBehaviour;
    [DesignerData] private Camera? view;
    [DesignerData] private int[] numbers = [];
    [DesignerData] private List<string> words = [];
    [DesignerData] private Entry[] entries = [];
    [DesignerData] private Slot slot;
    [DesignerData] private List<SceneObject?> stops = [];
    [DesignerData] private DesignerHook onUse = new();
    [DesignerData] private DesignerHook<float>? onValue;
    /// <summary>
    /// Carries no designer attribute, unlike the fields above it.
    /// </summary>
    private int notDesignerData;

    /// <summary>
    /// Starts as "not created", so a null afterwards means that OnCreated ran and found no target.
    /// </summary>
    public string? TargetSeenWhenCreated { get; private set; } = "not created";

    protected internal override void OnCreated()
    {
        Journal.Add($"created {GetType().Name} {SceneObject.Path}");
        // Read during creation to show whether references between objects are already set by then.
        TargetSeenWhenCreated = target?.Name;
    }

    protected internal override void OnEnabled() => Journal.Add($"enabled {GetType().Name} {SceneObject.Path}");

    protected internal override void OnStarted() => Journal.Add($"started {GetType().Name} {SceneObject.Path}");

    protected internal override void OnValidated()
    {
        Journal.Add($"validated {SceneObject.Path}");
        // Only an empty label warns; a null one passes without a message.
        if (label == "")
            Log.Warning("SceneFileProbe needs a label", this);
    }
}
#pragma warning restore IDE0044, CS0169, CS0414, CS0649
