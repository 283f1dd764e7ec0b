using System;
using System.Collections.Generic;

namespace Brimzel.Platform;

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

    public void Invoke()
    {
        for (var i = 0; i < handlers.Count; i++) handlers[i]();
    }
}

/// <summary>A control that reports click, press and release.</summary>
public class Button : Component
{
    public bool interactable = true;
    public readonly UiEvent onClick = new();
    public readonly UiEvent onPress = new();
    public readonly UiEvent onRelease = new();

    /// <summary>Press, release and click, as a finger tap on the control.</summary>
    public void Tap()
    {
        onPress.Invoke();
        onRelease.Invoke();
        onClick.Invoke();
    }
}
