using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Platform.UI;

/// <summary>
/// The user interface of one engine: the canvases, the graphics in drawing order (back to
/// front), pointer events to controls, the selected control and typed text. A control is
/// reachable at a point when the front-most raycast target there belongs to it.
/// </summary>
public sealed class UiSystem
{
    /// <summary>The control last pressed or clicked; cleared by a press on anything else.</summary>
    public Component? currentSelected;

    public readonly LiveList<Canvas> canvases = new();
    private readonly List<UiDrawItem> items = new();
    private readonly List<Canvas> sortedCanvases = new();
    private Selectable? pressed;
    private Selectable? hovered;
    private FontMetrics? font;
    private int collectedFrame = -1;

    /// <summary>The focus of the keys and pads over the shown panels.</summary>
    public readonly UiFocus Focus;

    public UiSystem()
    {
        FontMetrics.Preload();
        Focus = new UiFocus(this);
    }

    /// <summary>
    /// How wide texts draw: the system font's widths unless the desktop draws with another font
    /// and says so. Texts that fit themselves to a box measure with these.
    /// </summary>
    public FontMetrics Font
    {
        get => font ??= FontMetrics.System;
        set => font = value;
    }

    public GameObject? currentSelectedGameObject => currentSelected != null && currentSelected.IsAlive ? currentSelected.gameObject : null;

    /// <summary>The graphics of the last <see cref="Collect"/>, back to front.</summary>
    public int ItemCount => items.Count;
    public UiDrawItem Item(int index) => items[index];

    /// <summary>Lays out every shown canvas for this screen and lists its graphics back to front.</summary>
    public void Collect(ScreenState screen)
    {
        collectedFrame = Engine.CurrentOrNull?.CurrentFrameIndex ?? -1;
        items.Clear();
        sortedCanvases.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isRootCanvas) continue;
            // Stable insertion by sorting order.
            var at = sortedCanvases.Count;
            while (at > 0 && sortedCanvases[at - 1].sortingOrder > c.sortingOrder) at--;
            sortedCanvases.Insert(at, c);
        }
        for (var i = 0; i < sortedCanvases.Count; i++)
        {
            var c = sortedCanvases[i];
            Visit(c.transform, UiLayout.CanvasFrame(c, screen), 1f, true);
        }
    }

    private void Visit(Transform t, UiFrame frame, float alpha, bool isCanvas)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var graphic = go.GetComponent<Graphic>();
        var control = go.GetComponent<Selectable>();
        if (control != null && !control.isActiveAndEnabled) control = null;
        // The state comes first: it sizes the control's frame.
        control?.ShowState(StateOf(control, graphic));
        if (!isCanvas)
        {
            var rt = go.GetComponent<RectTransform>();
            if (rt != null) frame = UiLayout.Child(frame, rt);
        }
        // A picture that keeps its shape shrinks its box to fit, and its children and taps follow it.
        if (graphic is Image { preserveAspect: true, sprite: { } sprite } && sprite.rect.width > 0 && sprite.rect.height > 0)
            frame = frame.Fitted(sprite.rect.width / sprite.rect.height);
        var reveal = 1f;
        var effect = go.GetComponent<UiTransitionEffect>();
        if (effect != null && effect.isActiveAndEnabled)
        {
            if (effect.effectMode == TransitionMode.Fade) alpha *= effect.effectFactor;
            else reveal = effect.effectFactor;
        }
        var tint = Color.white;
        if (control != null)
        {
            // The tint's alpha dims the whole control, its label too.
            tint = control.currentTint;
            alpha *= tint.a;
            tint.a = 1f;
        }
        if (graphic != null && graphic.enabled)
            items.Add(new UiDrawItem(graphic, frame, alpha, reveal, tint));
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], frame, alpha, false);
    }

    /// <summary>Collects unless this frame already did (a collect between frames counts for the frame before).</summary>
    internal void CollectOnce(Engine engine)
    {
        if (collectedFrame != engine.CurrentFrameIndex) Collect(engine.Screen);
    }

    /// <summary>Where a control was drawn in the last <see cref="Collect"/>: its own graphic's centre and box; false when it was not drawn.</summary>
    public bool TryCentre(Selectable control, out Vector2 centre, out Rect rect)
    {
        var graphic = control.GetComponent<Graphic>();
        if (graphic != null && TryGetItem(graphic, out var item) && item.alpha > 0)
        {
            centre = item.frame.center;
            rect = item.rect;
            return true;
        }
        centre = default;
        rect = default;
        return false;
    }

    /// <summary>The front-most raycast target at a screen point, from the last <see cref="Collect"/>.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.graphic.raycastTarget && item.alpha > 0 && item.frame.Contains(screenPoint)) return item.graphic;
        }
        return null;
    }

    /// <summary>The enabled control that owns the front-most raycast target at a point, if any.</summary>
    public Selectable? ControlAt(Vector2 screenPoint)
    {
        var hit = Raycast(screenPoint);
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Selectable s && s.isActiveAndEnabled) return s;
        }
        return null;
    }

    /// <summary>True while the pointer is over a raycast target (so the game can ignore that touch).</summary>
    public bool IsPointerOverGameObject()
    {
        var engine = Engine.Current;
        Collect(engine.Screen);
        return Raycast(engine.Pointer.position) != null;
    }

    /// <summary>
    /// The state a control shows. A see-through control (a catch area over the screen) has no
    /// look to change; while the pointer is down only the control it pressed can be under it.
    /// </summary>
    private SelectionState StateOf(Selectable control, Graphic? graphic)
    {
        if (graphic != null && graphic.color.a <= 0) return SelectionState.Normal;
        if (!control.interactable) return SelectionState.Disabled;
        if (control == hovered) return control == pressed ? SelectionState.Pressed : SelectionState.Highlighted;
        return Focus.Shows(control) ? SelectionState.Highlighted : SelectionState.Normal;
    }

    /// <summary>Frame step: turns this frame's pointer press and release into control events, and finds the control under the pointer.</summary>
    internal void ProcessPointer(Engine engine)
    {
        var p = engine.Pointer;
        if (!p.wentDown && !p.wentUp && !p.present)
        {
            hovered = null;
            Focus.Update(engine);
            return;
        }
        Collect(engine.Screen);
        if (p.wentDown)
        {
            var target = ControlAt(p.pressPosition);
            currentSelected = target;
            pressed = target != null && target.interactable ? target : null;
            if (pressed != null) Focus.Pointed(pressed);
            pressed?.OnPointerDown();
        }
        if (p.wentUp && pressed != null)
        {
            var was = pressed;
            pressed = null;
            was.OnPointerUp();
            if (was.isActiveAndEnabled && was.interactable && ControlAt(p.position) == was) was.OnPointerClick();
        }
        var over = p.present ? ControlAt(p.position) : null;
        hovered = !p.held || over == pressed ? over : null;
        Focus.Update(engine);
    }

    /// <summary>
    /// Taps the shown, interactable button whose object has this name; false when there is none.
    /// A button laid out on a canvas must also be reachable at its centre.
    /// </summary>
    public bool Click(string controlName)
    {
        var engine = Engine.Current;
        var buttons = GameObject.FindObjectsOfType<Button>();
        var collected = false;
        for (var i = buttons.Length - 1; i >= 0; i--)
        {
            var b = buttons[i];
            if (b.name != controlName || !b.interactable || !b.isActiveAndEnabled) continue;
            if (OnCanvas(b.transform))
            {
                if (!collected) { Collect(engine.Screen); collected = true; }
                var rt = b.GetComponent<RectTransform>();
                var centre = rt != null ? DrawnCentre(b, rt, engine.Screen) : Vector2.Zero;
                if (rt == null || ControlAt(centre) != b) continue;
            }
            currentSelected = b;
            b.Tap();
            return true;
        }
        return false;
    }

    /// <summary>Where a control shows: its drawn frame when it has one (a fitted picture moves it), else its layout frame.</summary>
    private Vector2 DrawnCentre(Button b, RectTransform rt, ScreenState screen)
    {
        var graphic = b.GetComponent<Graphic>();
        return graphic != null && TryGetItem(graphic, out var item) ? item.frame.center : UiLayout.FrameOf(rt.transform, screen).center;
    }

    /// <summary>How a graphic was drawn in the last <see cref="Collect"/>; false when it was not drawn.</summary>
    public bool TryGetItem(Graphic graphic, out UiDrawItem item)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].graphic != graphic) continue;
            item = items[i];
            return true;
        }
        item = default;
        return false;
    }

    /// <summary>Types text into the selected input field, one character (a surrogate pair as one) at a time.</summary>
    public void TypeText(string typed)
    {
        for (var i = 0; i < typed.Length;) TypeCodepoint(FontMetrics.Next(typed, ref i));
    }

    /// <summary>Types one Unicode character, as the keyboard gives it, into the selected input field.</summary>
    public void TypeCodepoint(int codepoint)
    {
        if (currentSelected is InputField field && field.isActiveAndEnabled) field.Type(codepoint);
    }

    /// <summary>Removes the last character of the selected input field: all of it, however many code units or accents it has.</summary>
    public void DeleteBackward()
    {
        if (currentSelected is InputField field && field.isActiveAndEnabled) field.DeleteBackward();
    }

    /// <summary>Ends editing of the selected input field (the Enter key); false when none was selected.</summary>
    public bool Submit()
    {
        if (currentSelected is not InputField field || !field.isActiveAndEnabled) return false;
        field.EndEdit();
        return true;
    }

    public bool HasFocusedInput => currentSelected is InputField f && f.isActiveAndEnabled;

    private static bool OnCanvas(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }
}
