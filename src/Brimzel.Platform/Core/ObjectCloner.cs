/*
 * Clones a GameObject tree in two passes that share one map from each original object to its copy.
 * Clone opens a creation batch, and CopyHierarchy builds the tree depth first while filling the
 * map. Only then does RemapFields walk the component clones by reflection, and Remap picks the
 * mapped copy, a fresh container or the value itself. The batch closes in a finally block, so a
 * throw midway ends it too.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using Brimzel.Platform.UI;

namespace Brimzel.Platform.Core;

/// <summary>
/// Copies an object with its children and components, the way templates are copied
/// in a scene: field values are copied, lists and arrays get their own copies, and
/// references to objects inside the copied hierarchy point at the copies. The copies
/// are created (Awake) only once the whole hierarchy exists.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// DeclaredOnly gives one type's own fields, private ones included; RemapFields climbs the base
    /// types to reach the rest.
    /// </summary>
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly TypeCache<Type, FieldInfo[]> fieldCache = new(static t => Array.FindAll(t.GetFields(InstanceFields), f => !f.IsLiteral));

    public static GameObject Clone(GameObject original, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var engine = original.engine;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        engine.BeginCreationBatch();
        try
        {
            var copy = CopyHierarchy(engine, original, map);
            copy.name = original.name + "(Clone)";
            copy.transform.position = position;
            copy.transform.rotation = rotation;
            // The copy is still a root here, so its local scale counts as its world scale and is
            // kept: 2 under a parent of scale 4 becomes 0.5.
            if (parent != null) copy.transform.SetParent(parent, worldPositionStays: true);
            // Needs the full map, as a field may point at a child copied later. Remapping adds
            // nothing to the map, so enumerating it stays valid.
            foreach (var pair in map)
                if (pair.Value is Component c) RemapFields(c, map);
            return copy;
        }
        finally { engine.EndCreationBatch(); }
    }

    private static GameObject CopyHierarchy(Engine engine, GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(engine, source.name) { tag = source.tag, layer = source.layer };
        map[source] = copy;
        map[source.transform] = copy.transform;
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        if (!source.activeSelf) copy.SetActive(false);
        for (var i = 0; i < source.components.Count; i++)
        {
            var c = source.components[i];
            // A destroyed component gets no map entry, so fields pointing at it are not
            // redirected.
            if (c.destroyed) continue;
            var clone = c.CloneForCopy();
            map[c] = clone;
            copy.AddComponent(clone);
        }
        for (var i = 0; i < source.transform.childCount; i++)
        {
            var child = CopyHierarchy(engine, source.transform.GetChild(i).gameObject, map);
            // The local pose was copied above, so it must be kept as it is under the new parent.
            child.transform.SetParent(copy.transform, worldPositionStays: false);
        }
        return copy;
    }

    private static void RemapFields(Component clone, Dictionary<object, object> map)
    {
        for (var type = clone.GetType(); type != typeof(Component) && type != null; type = type.BaseType)
        {
            var fields = fieldCache.Get(type);
            foreach (var field in fields)
            {
                var value = field.GetValue(clone);
                if (value == null) continue;
                var replaced = Remap(value, map);
                if (!ReferenceEquals(replaced, value)) field.SetValue(clone, replaced);
            }
        }
    }

    private static object Remap(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var copy)) return copy;
        if (value is UiEvent uiEvent) return uiEvent.Copy();
        // For example, [a, null, x] with only a in the hierarchy becomes [copy of a, null, x].
        if (value is Array array && !array.GetType().GetElementType()!.IsValueType)
        {
            var fresh = (Array)array.Clone();
            for (var i = 0; i < fresh.Length; i++)
            {
                var item = fresh.GetValue(i);
                if (item != null) fresh.SetValue(Remap(item, map), i);
            }
            return fresh;
        }
        if (value is Array valueArray) return valueArray.Clone();
        var type = value.GetType();
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The count is passed as capacity; the new list starts empty.
            var fresh = (IList)Activator.CreateInstance(type, list.Count)!;
            for (var i = 0; i < list.Count; i++)
                fresh.Add(list[i] == null ? null : Remap(list[i]!, map));
            return fresh;
        }
        // Anything else, such as a string, a struct or an object outside the hierarchy, stays as
        // CloneForCopy left it.
        return value;
    }
}
