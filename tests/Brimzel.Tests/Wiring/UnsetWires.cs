using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;

namespace Brimzel.Tests.Wiring;

/// <summary>
/// The wires of a scene that are not set. A wire is a public instance field of a component
/// holding a scene thing or an asset (an object, a transform, any component, a material, a
/// texture, a sprite, a mesh, a sound, an animation) or an array or list of them. It is unset
/// when it is null, refers to something destroyed, or is an array or list that is empty or
/// holds a null or destroyed entry. A field marked <see cref="OptionalWireAttribute"/> may be
/// null, empty or hold null entries, but never refer to something destroyed.
/// </summary>
internal static class UnsetWires
{
    private static readonly Type[] Assets =
    {
        typeof(Material), typeof(Texture), typeof(Sprite), typeof(Mesh),
        typeof(AudioClip), typeof(AnimationClip), typeof(AnimatorController),
    };

    /// <summary>One line per unset wire under <paramref name="root"/>, inactive objects included: "Scene/Object/Child: Component.field".</summary>
    public static List<string> Find(GameObject root)
    {
        var lines = new List<string>();
        Walk(root, root.Scene.name + "/" + root.name, lines);
        return lines;
    }

    /// <summary>Whether a field of this type is a wire: a scene thing or an asset, or an array or list of them.</summary>
    public static bool IsWire(Type type) => IsThing(type) || (ElementType(type) is { } element && IsThing(element));

    private static bool IsThing(Type type)
    {
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)) return true;
        foreach (var asset in Assets)
            if (asset.IsAssignableFrom(type)) return true;
        return false;
    }

    private static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    private static void Walk(GameObject go, string path, List<string> lines)
    {
        foreach (var component in go.Components)
            foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (!IsWire(field.FieldType)) continue;
                var at = path + ": " + component.GetType().Name + "." + field.Name;
                var optional = field.IsDefined(typeof(OptionalWireAttribute));
                switch (field.GetValue(component))
                {
                    case null:
                        if (!optional) lines.Add(at);
                        break;
                    case IList list:
                        if (list.Count == 0 && !optional) lines.Add(at + " (empty)");
                        for (var i = 0; i < list.Count; i++)
                        {
                            var item = list[i];
                            if (item == null) { if (!optional) lines.Add(at + "[" + i + "]"); }
                            else if (!Alive(item)) lines.Add(at + "[" + i + "] (destroyed)");
                        }
                        break;
                    case var thing:
                        if (!Alive(thing)) lines.Add(at + " (destroyed)");
                        break;
                }
            }
        for (var i = 0; i < go.transform.childCount; i++)
        {
            var child = go.transform.GetChild(i).gameObject;
            Walk(child, path + "/" + child.name, lines);
        }
    }

    private static bool Alive(object thing) => thing switch
    {
        GameObject go => go.IsAlive,
        Component c => c.IsAlive,
        Transform t => t.gameObject.IsAlive,
        _ => true,
    };
}
