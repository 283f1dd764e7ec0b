using System;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.UI;

/// <summary>
/// The focus of the keys and pads over the shown panels (<see cref="FocusScope"/>). A direction
/// moves it to the nearest control that way among the top panel's controls that can be
/// pressed now (shown, interactable, not see-through and not covered); Submit presses it as a
/// tap does. While a panel is shown the keys belong to the focus; with none, the tap keys tap
/// the screen. The ring shows after a key or pad is used and hides when the pointer moves.
/// </summary>
public sealed class UiFocus : IKeyHandler
{
    /// <summary>How long a panel waits for its main control to come into view (a button sliding in) before the focus goes elsewhere.</summary>
    public const float WaitForFirstSeconds = 1.5f;
    /// <summary>How much a step sideways weighs against a step in the direction asked, in choosing the nearest control.</summary>
    public const float SideWeight = 2f;

    private readonly UiSystem ui;
    private readonly List<FocusScope> scopes = new();
    private readonly List<Selectable> found = new();
    private readonly List<Selectable> controls = new();
    private readonly List<Rect> rects = new();
    private FocusScope? focusScope;
    private Vector2 lastCentre;

    internal UiFocus(UiSystem ui) => this.ui = ui;

    /// <summary>The control with the focus; null when no panel has one to give.</summary>
    public Selectable? focused { get; private set; }

    /// <summary>True while the keys or pads were used last, so the focus shows.</summary>
    public bool ringVisible { get; private set; } = true;

    /// <summary>True while a panel with a focus is shown: the keys move and press the focus instead of tapping.</summary>
    public bool TakesKeys
    {
        get
        {
            for (var i = 0; i < scopes.Count; i++)
                if (!scopes[i].enteredByDown || (scopes[i] == focusScope && focused != null)) return true;
            return false;
        }
    }

    /// <summary>True while the focused control can be pressed now (not covered, say by a loading screen), so its ring may show.</summary>
    public bool focusedShown { get; private set; }

    /// <summary>Whether <paramref name="control"/> shows the focus now.</summary>
    public bool Shows(Selectable control) => ringVisible && focusedShown && control == focused;

    internal void Open(FocusScope scope)
    {
        scopes.Remove(scope);
        scopes.Add(scope);
        // A panel the keys enter by Down gives no focus as it opens.
        scope.opening = !scope.enteredByDown;
        scope.openedAt = scope.engine.Time.unscaledTime;
    }

    internal void Close(FocusScope scope)
    {
        scopes.Remove(scope);
        if (focusScope != scope) return;
        focusScope = null;
        focused = null;
    }

    /// <summary>Puts the focus on a control, as if the keys had moved it there.</summary>
    public void Focus(Selectable control)
    {
        for (var t = control.transform; t != null; t = t.parent)
        {
            var scope = t.gameObject.GetComponent<FocusScope>();
            if (scope == null || !scopes.Contains(scope)) continue;
            scope.opening = false;
            Set(scope, control);
            return;
        }
    }

    /// <summary>A control the pointer pressed takes the focus, when it is on a panel that has one.</summary>
    internal void Pointed(Selectable control)
    {
        if (scopes.Count > 0) Focus(control);
    }

    /// <summary>Frame step after the pointer: the ring hides if the pointer moved; the focus finds a control if it has none that can be pressed.</summary>
    internal void Update(Engine engine)
    {
        if (engine.Pointer.moved) ringVisible = false;
        if (scopes.Count == 0)
        {
            focusedShown = false;
            focused = null;
            focusScope = null;
            return;
        }
        ui.CollectOnce(engine);
        Resolve(engine);
        focusedShown = focused != null && Usable(focused);
    }

    private void Resolve(Engine engine)
    {
        var top = scopes[scopes.Count - 1];
        if (top.opening)
        {
            if (TryOpen(top, engine)) return;
        }
        if (focused != null && focusScope != null && Keeps(focusScope, focused)) return;
        // Until Down enters it, a panel on top that waits for it holds no focus.
        if (top.enteredByDown)
        {
            focused = null;
            focusScope = null;
            return;
        }
        Recover();
    }

    // The panel on top gives the focus to its main control once that can be pressed.
    private bool TryOpen(FocusScope scope, Engine engine)
    {
        var first = scope.first;
        if (first != null && first.IsAlive && Usable(first))
        {
            scope.opening = false;
            Set(scope, first);
            return true;
        }
        var waiting = first != null && first.IsAlive && first.isActiveAndEnabled && first.interactable
            && engine.Time.unscaledTime - scope.openedAt < WaitForFirstSeconds;
        if (waiting)
        {
            // Nothing under the panel keeps the focus while its main control comes into view.
            focused = null;
            focusScope = scope;
            return true;
        }
        scope.opening = false;
        Gather(scope);
        if (controls.Count == 0) return false;
        Set(scope, controls[FirstInReadingOrder()]);
        return true;
    }

    // The focused control went (hidden, covered, its panel shut): the top panel that has a control takes it back.
    private void Recover()
    {
        for (var i = scopes.Count - 1; i >= 0; i--)
        {
            var scope = scopes[i];
            Gather(scope);
            if (controls.Count == 0) continue;
            int pick;
            if (scope == focusScope && focused != null) pick = NearestTo(lastCentre);
            else if (scope.last != null && controls.Contains(scope.last)) pick = controls.IndexOf(scope.last);
            else if (scope.first != null && controls.Contains(scope.first)) pick = controls.IndexOf(scope.first);
            else pick = FirstInReadingOrder();
            Set(scope, controls[pick]);
            return;
        }
        focused = null;
        focusScope = null;
    }

    /// <summary>
    /// The focus stays while its control can be pressed, and also while it is only passing under
    /// another control of its own panel on top (a button sliding in past another).
    /// </summary>
    private bool Keeps(FocusScope scope, Selectable control)
    {
        if (!scopes.Contains(scope)) return false;
        if (Usable(control)) return true;
        return scope == scopes[scopes.Count - 1] && control.IsAlive && control.isActiveAndEnabled && control.interactable;
    }

    private void Set(FocusScope scope, Selectable control)
    {
        if (focusScope != null && focusScope != scope) focusScope.last = focused;
        focusScope = scope;
        focused = control;
        scope.last = control;
        if (ui.TryCentre(control, out var c, out _)) lastCentre = c;
    }

    void IKeyHandler.TakeKeys(KeyInput keys)
    {
        if (scopes.Count == 0) return;
        var top = scopes[scopes.Count - 1];
        if (top.enteredByDown && focusScope != top)
        {
            if (keys.WentDown(InputAction.Down)) Enter(top, keys);
            return;
        }
        for (var a = InputAction.Up; a <= InputAction.Right; a++)
        {
            if (!keys.WentDown(a)) continue;
            keys.Consume(a);
            if (!ringVisible) ringVisible = true;
            else if (!Move(a) && a == InputAction.Up && focusScope != null && focusScope.enteredByDown) Leave();
        }
        if (!keys.WentDown(InputAction.Submit)) return;
        keys.Consume(InputAction.Submit);
        ringVisible = true;
        var control = focused;
        if (control == null || !Usable(control)) return;
        Press(control);
    }

    // Down into a panel that waits for it: its main control, else its first in reading order.
    private void Enter(FocusScope scope, KeyInput keys)
    {
        keys.Consume(InputAction.Down);
        ringVisible = true;
        ui.CollectOnce(Engine.Current);
        Gather(scope);
        if (controls.Count == 0) return;
        var at = scope.first != null ? controls.IndexOf(scope.first) : -1;
        Set(scope, controls[at >= 0 ? at : FirstInReadingOrder()]);
        focusedShown = true;
    }

    // Up past the top row of such a panel: the keys tap through it again.
    private void Leave()
    {
        focused = null;
        focusScope = null;
        focusedShown = false;
    }

    /// <summary>Moves the focus to the nearest control in a direction; false when there is none that way.</summary>
    public bool Move(InputAction direction)
    {
        var scope = focusScope;
        if (scope == null || focused == null) return false;
        ui.CollectOnce(Engine.Current);
        Gather(scope);
        var from = controls.IndexOf(focused);
        if (from < 0) return false;
        var to = Nearest(rects, from, direction);
        if (to < 0) return false;
        Set(scope, controls[to]);
        focusedShown = true;
        return true;
    }

    /// <summary>Presses a control as a tap on it does: the same press, release and click.</summary>
    private void Press(Selectable control)
    {
        ui.currentSelected = control;
        control.Submit();
    }

    // ---- which controls ----

    private void Gather(FocusScope scope)
    {
        controls.Clear();
        rects.Clear();
        found.Clear();
        Walk(scope.transform);
        for (var i = 0; i < found.Count; i++)
        {
            var s = found[i];
            if (!Usable(s, out var rect)) continue;
            controls.Add(s);
            rects.Add(rect);
        }
    }

    private void Walk(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return;
        var list = t.gameObject.components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Selectable s) found.Add(s);
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Walk(children[i]);
    }

    private bool Usable(Selectable s) => Usable(s, out _);

    /// <summary>Shown, interactable, with a look of its own, and the front-most control at its centre.</summary>
    private bool Usable(Selectable s, out Rect rect)
    {
        rect = default;
        if (!s.IsAlive || !s.isActiveAndEnabled || !s.interactable) return false;
        var graphic = s.GetComponent<Graphic>();
        if (graphic == null || graphic.color.a <= 0) return false;
        if (!ui.TryCentre(s, out var centre, out rect)) return false;
        if (ui.ControlAt(centre) == s) return true;
        // Partly under another control, it can still be pressed where it shows.
        var dx = new Vector2(rect.width * 0.3f, 0);
        var dy = new Vector2(0, rect.height * 0.3f);
        return ui.ControlAt(centre - dx) == s || ui.ControlAt(centre + dx) == s || ui.ControlAt(centre - dy) == s || ui.ControlAt(centre + dy) == s;
    }

    private int FirstInReadingOrder()
    {
        var best = 0;
        for (var i = 1; i < rects.Count; i++)
            if (ReadsBefore(rects[i], rects[best])) best = i;
        return best;
    }

    private int NearestTo(Vector2 at)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < rects.Count; i++)
        {
            var d = Vector2.DistanceSquared(rects[i].center, at);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    // ---- rules ----

    /// <summary>
    /// True when <paramref name="a"/> comes before <paramref name="b"/> in reading order: the higher
    /// row first (rows overlap by half the lower box), then left to right. Screen y is up.
    /// </summary>
    public static bool ReadsBefore(Rect a, Rect b)
    {
        var dy = a.center.Y - b.center.Y;
        var rowGap = MathF.Min(a.height, b.height) * 0.5f;
        if (MathF.Abs(dy) > rowGap) return dy > 0;
        return a.center.X < b.center.X;
    }

    /// <summary>
    /// The control nearest to control <paramref name="from"/> in a direction, −1 when none lies
    /// that way (its centre beyond the focused one's). A control in line with the focused one (their
    /// boxes overlap across the direction, as in a row or a column) comes before any other; among
    /// those the nearest along wins, and among the rest the least of the way along plus
    /// <see cref="SideWeight"/> times the way sideways. Screen y is up.
    /// </summary>
    public static int Nearest(IReadOnlyList<Rect> rects, int from, InputAction direction)
    {
        var dir = direction switch
        {
            InputAction.Up => new Vector2(0, 1),
            InputAction.Down => new Vector2(0, -1),
            InputAction.Left => new Vector2(-1, 0),
            InputAction.Right => new Vector2(1, 0),
            _ => Vector2.Zero,
        };
        if (dir == Vector2.Zero || from < 0 || from >= rects.Count) return -1;
        var origin = rects[from];
        var vertical = dir.X == 0;
        var best = -1;
        var bestInLine = false;
        var bestScore = float.MaxValue;
        for (var i = 0; i < rects.Count; i++)
        {
            if (i == from) continue;
            var r = rects[i];
            var v = r.center - origin.center;
            var along = Vector2.Dot(v, dir);
            if (along < 1f) continue;
            var side = MathF.Abs(vertical ? v.X : v.Y);
            var inLine = vertical
                ? r.xMin < origin.xMax && r.xMax > origin.xMin
                : r.yMin < origin.yMax && r.yMax > origin.yMin;
            var score = inLine ? along + side * 0.01f : along + SideWeight * side;
            if (inLine != bestInLine ? inLine : score < bestScore)
            {
                best = i;
                bestInLine = inLine;
                bestScore = score;
            }
        }
        return best;
    }
}
