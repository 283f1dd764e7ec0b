using System;
using System.Collections.Generic;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.UI;

/// <summary>A list of handlers, fired in the order they were added.</summary>
public sealed class UiEvent
{
    private readonly List<Action> handlers = new();
    public void AddListener(Action handler) => handlers.Add(handler);
    public void RemoveListener(Action handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();
    public int Count => handlers.Count;

    /// <summary>A separate list holding the same handlers.</summary>
    public UiEvent Copy()
    {
        var copy = new UiEvent();
        copy.handlers.AddRange(handlers);
        return copy;
    }

    public void Invoke() => Invoke(null);

    /// <summary>
    /// Fires every handler; one that throws is reported for <paramref name="where"/> and the
    /// rest still run. With no engine current the exception goes to the caller.
    /// </summary>
    internal void Invoke(Component? where)
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            try { handlers[i](); }
            catch (Exception e) when (UiEvents.Report(e, where)) { }
        }
    }
}

/// <summary>A list of handlers that take a value, fired in the order they were added.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> handlers = new();
    public void AddListener(Action<T> handler) => handlers.Add(handler);
    public void RemoveListener(Action<T> handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();
    public int Count => handlers.Count;

    public void Invoke(T value) => Invoke(value, null);

    /// <summary>As <see cref="UiEvent.Invoke(Component?)"/>, with a value.</summary>
    internal void Invoke(T value, Component? where)
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            try { handlers[i](value); }
            catch (Exception e) when (UiEvents.Report(e, where)) { }
        }
    }
}

internal static class UiEvents
{
    /// <summary>Reports to the current engine; false (let it fly) when there is none.</summary>
    public static bool Report(Exception e, Component? where)
    {
        var engine = where?.engine ?? Engine.CurrentOrNull;
        if (engine == null) return false;
        engine.ReportException(e, where);
        return true;
    }
}
