using System;
using System.Collections;
using System.Reflection;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Timing;

/// <summary>Operations looked up by name, resolved once per type and name.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly TypeCache<(Type, string), Action<Component>?> actions = new(static key =>
    {
        var method = Find(key.Item1, key.Item2, m => m.GetParameters().Length == 0);
        if (method == null) return null;
        var open = typeof(MethodCache).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!);
        return (Action<Component>)open.Invoke(null, new object[] { method })!;
    });

    private static readonly TypeCache<(Type, string), MethodInfo?> routines = new(static key =>
        Find(key.Item1, key.Item2, m => typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length <= 1));

    /// <summary>A parameterless operation as a reusable call, or null when the type has none by that name.</summary>
    public static Action<Component>? Action(Type type, string name) => actions.Get((type, name));

    /// <summary>An operation returning a timed sequence, with no or one parameter.</summary>
    public static MethodInfo? Routine(Type type, string name) => routines.Get((type, name));

    private static MethodInfo? Find(Type type, string name, Func<MethodInfo, bool> fits)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && fits(m)) return m;
        }
        return null;
    }

    private static Action<Component> Bind<T>(MethodInfo method) where T : class
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return c => call((T)(object)c);
    }
}
