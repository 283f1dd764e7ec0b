using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
namespace Brimzel.Platform.UI;

/// <summary>
/// A UI control that takes the pointer: pressed on the way down, clicked when released over it.
/// It shows its state (normal, under the pointer, pressed, disabled) by tinting its own graphic,
/// blending over <see cref="ColorBlock.fadeDuration"/>; the UI system tells it the state each pass.
/// </summary>
public abstract class Selectable : Component
{
    public bool interactable = true;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    private SelectionState state;
    private bool shown;
    private Color fromTint = Color.white;
    private float fromScale = 1f;
    private double changedAt;

    /// <summary>The state the control shows since the last UI pass.</summary>
    public SelectionState currentSelectionState => state;

    /// <summary>The tint on the control's own graphic now.</summary>
    public Color currentTint => Color.Lerp(fromTint, colors.For(state), Blend());

    /// <summary>The control's size now, as a factor on its own scale.</summary>
    public float currentScale => fromScale + (StateScale(state) - fromScale) * Blend();

    /// <summary>The size a state gives the control; plain controls keep theirs.</summary>
    protected virtual float StateScale(SelectionState s) => 1f;

    /// <summary>Moves to a state, blending from what shows now; the first state after being shown applies at once.</summary>
    internal void ShowState(SelectionState next)
    {
        if (shown && next == state) return;
        if (shown)
        {
            fromTint = currentTint;
            fromScale = currentScale;
        }
        else
        {
            fromTint = colors.For(next);
            fromScale = StateScale(next);
        }
        state = next;
        shown = true;
        changedAt = engine.Time.unscaledTime;
    }

    private float Blend()
    {
        if (!shown || colors.fadeDuration <= 0) return 1f;
        return Mathx.Clamp01((float)((engine.Time.unscaledTime - changedAt) / colors.fadeDuration));
    }

    // Shown again later, it starts from the state of that moment, not a stale highlight.
    protected override void OnDisable()
    {
        shown = false;
        state = SelectionState.Normal;
    }

    /// <summary>Pressed through the focus by a key or pad: what a tap on it does.</summary>
    internal virtual void Submit()
    {
        OnPointerDown();
        OnPointerUp();
        OnPointerClick();
    }

    internal virtual void OnPointerDown() { }
    internal virtual void OnPointerUp() { }
    internal virtual void OnPointerClick() { }
}
