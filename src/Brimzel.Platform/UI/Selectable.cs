namespace Brimzel.Platform;

/// <summary>A UI control that takes the pointer: pressed on the way down, clicked when released over it.</summary>
public abstract class Selectable : Component
{
    public bool interactable = true;

    internal virtual void OnPointerDown() { }
    internal virtual void OnPointerUp() { }
    internal virtual void OnPointerClick() { }
}
