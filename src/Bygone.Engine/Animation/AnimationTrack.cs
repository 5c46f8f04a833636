using System.Numerics;
using Bygone.Engine.Core;
using Bygone.Engine.Rendering;
using Bygone.Engine.UI;

namespace Bygone.Engine.Animation;

/// <summary>
/// One animated value of a clip: which object (by path below the animator's object), which
/// property, and its keys in time order. Between keys, vectors and colours blend in a straight
/// line; before the first key the first value holds and after the last the last.
/// </summary>
public sealed class AnimationTrack
{
    /// <summary>The animated object: "" for the animator's own object, "Child/Grandchild" for one below it.</summary>
    public string path = "";

    /// <summary>What the track sets.</summary>
    public AnimatedProperty property;

    /// <summary>The keys, in time order.</summary>
    public List<AnimationKey> keys = [];

    /// <summary>The time of the last key.</summary>
    public float Length
    {
        get
        {
            if (keys.Count == 0)
                return 0f;
            var length = keys[0].time;
            for (var i = 1; i < keys.Count; i++)
                length = MathF.Max(length, keys[i].time);
            return length;
        }
    }

    /// <summary>Sets the track's value at a time on the object it names below <paramref name="root"/>; nothing when the object or its part is missing.</summary>
    public void Apply(SceneObject root, float time)
    {
        if (keys.Count == 0 || Resolve(root) is not { } target)
            return;
        var (a, b, k) = Span(time);
        switch (property)
        {
            case AnimatedProperty.LocalPosition:
                target.Transform.LocalPosition = Vector3.Lerp(a.value, b.value, k);
                break;
            case AnimatedProperty.LocalEulerAngles:
                target.Transform.LocalEulerAngles = Vector3.Lerp(a.value, b.value, k);
                break;
            case AnimatedProperty.LocalScale:
                target.Transform.LocalScale = Vector3.Lerp(a.value, b.value, k);
                break;
            case AnimatedProperty.Color:
                var color = a.color.Lerp(b.color, k);
                if (target.GetBehaviour<UIElement>() is { } element)
                    element.Color = color;
                else if (target.GetBehaviour<Renderer>()?.Material is { } material)
                    material.BaseColor = color;
                break;
            case AnimatedProperty.Sprite:
                if (target.GetBehaviour<Image>() is { } image)
                    image.Sprite = k >= 1f ? b.sprite : a.sprite;
                break;
        }
    }

    // Walks the path a name at a time without splitting it: tracks are applied every frame.
    private SceneObject? Resolve(SceneObject root)
    {
        if (string.IsNullOrEmpty(path))
            return root;
        var t = root.Transform;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            t = Child(t, slash < 0 ? rest : rest[..slash]);
            if (t is null)
                return null;
            if (slash < 0)
                return t.SceneObject;
            rest = rest[(slash + 1)..];
        }
    }

    private static Transform? Child(Transform parent, ReadOnlySpan<char> name)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (name.SequenceEqual(children[i].SceneObject.Name))
                return children[i];
        }
        return null;
    }

    private (AnimationKey A, AnimationKey B, float K) Span(float time)
    {
        if (time <= keys[0].time)
            return (keys[0], keys[0], 0f);
        for (var i = 1; i < keys.Count; i++)
        {
            if (time < keys[i].time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var gap = b.time - a.time;
                return (a, b, gap <= 0 ? 1f : (time - a.time) / gap);
            }
        }
        return (keys[^1], keys[^1], 1f);
    }
}
