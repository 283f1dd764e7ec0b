using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Brimzel.Platform;

/// <summary>Which lifecycle steps a component type overrides, read once per type.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> cache = new();

    public readonly bool Update, LateUpdate, FixedUpdate, TriggerEnter, TriggerStay, TriggerExit;

    private ComponentHooks(Type type)
    {
        Update = Overrides(type, "Update");
        LateUpdate = Overrides(type, "LateUpdate");
        FixedUpdate = Overrides(type, "FixedUpdate");
        TriggerEnter = Overrides(type, "OnTriggerEnter");
        TriggerStay = Overrides(type, "OnTriggerStay");
        TriggerExit = Overrides(type, "OnTriggerExit");
    }

    public bool AnyTrigger => TriggerEnter || TriggerStay || TriggerExit;

    public static ComponentHooks For(Type type) => cache.GetOrAdd(type, static t => new ComponentHooks(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
