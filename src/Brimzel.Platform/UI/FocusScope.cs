using Brimzel.Platform.Core;

namespace Brimzel.Platform.UI;

/// <summary>
/// Marks a screen or panel whose controls the keys and pads move between. While it is shown
/// the arrows, the d-pad and the stick move the focus among its controls and Enter, Space or A
/// presses the one focused; as it opens its <see cref="first"/> control, the screen's main
/// action, takes the focus. The panel opened last that has a control to focus is on top.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The control focused as the screen opens; its first control in reading order when unset.</summary>
    [OptionalWire("Without one the first control in reading order takes the focus")]
    public Selectable? first;

    /// <summary>
    /// The keys reach this panel only once Down is pressed, and leave it by Up past its top row;
    /// until then they tap through it as if it were not there (a start screen whose tap starts the run).
    /// </summary>
    public bool enteredByDown;

    /// <summary>The control that had the focus when another panel went over this one.</summary>
    internal Selectable? last;
    /// <summary>Waiting to give the focus to <see cref="first"/> (which may still be coming into view).</summary>
    internal bool opening;
    internal double openedAt;

    protected override void OnEnable() => engine.Ui.Focus.Open(this);

    protected override void OnDisable() => engine.Ui.Focus.Close(this);

    /// <summary>Gives the focus to <see cref="first"/> again, as on opening (a panel that changed its main action).</summary>
    public void Reopen() => engine.Ui.Focus.Open(this);
}
