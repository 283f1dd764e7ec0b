using System;
using System.Reflection;
using Brimzel.Platform.Physics;

namespace Brimzel.Platform.Core;

/// <summary>Which lifecycle steps a component type overrides, read once per type.</summary>
internal sealed class ComponentHooks
{
    private static readonly TypeCache<Type, ComponentHooks> cache = new(static t => new ComponentHooks(t));
    private static readonly Type[] TriggerArguments = { typeof(Collider) };

    public readonly bool Update, LateUpdate, FixedUpdate, TriggerEnter, TriggerStay, TriggerExit;

    private ComponentHooks(Type type)
    {
        Update = Overrides(type, "Update", Type.EmptyTypes);
        LateUpdate = Overrides(type, "LateUpdate", Type.EmptyTypes);
        FixedUpdate = Overrides(type, "FixedUpdate", Type.EmptyTypes);
        TriggerEnter = Overrides(type, "OnTriggerEnter", TriggerArguments);
        TriggerStay = Overrides(type, "OnTriggerStay", TriggerArguments);
        TriggerExit = Overrides(type, "OnTriggerExit", TriggerArguments);
    }

    public bool AnyTrigger => TriggerEnter || TriggerStay || TriggerExit;

    public static ComponentHooks For(Type type) => cache.Get(type);

    // Looked up by the step's own parameters, so a method of the same name with others is left alone.
    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
