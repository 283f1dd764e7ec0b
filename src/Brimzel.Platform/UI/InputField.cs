using System.Globalization;
using System.Numerics;
using System.Text;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.UI;

/// <summary>
/// A one-line text entry. Typing reaches it while it is the selected control; its text shows in
/// <see cref="textComponent"/>, shrunk to fit its box when long, and <see cref="placeholder"/>
/// shows while it is empty. A caret blinks at the text's end while the field is selected, on the
/// engine's unscaled clock, and shows steadily for a moment after each change.
/// </summary>
/// <remarks>
/// A character here is what the player sees as one: a letter with its accents, a surrogate pair,
/// an emoji sequence. The limit counts those, and a delete takes one whole.
/// </remarks>
public class InputField : Selectable
{
    /// <summary>The smallest font size a long text shrinks to, as a fraction of the size it was given.</summary>
    public const float SmallestFit = 0.4f;

    /// <summary>The caret's height as a fraction of the text's line.</summary>
    public const float CaretHeight = 0.86f;

    /// <summary>Longest text accepted, in characters; 0 for no limit.</summary>
    public int characterLimit;
    public Text? textComponent;
    public Graphic? placeholder;
    /// <summary>Blinks a second, the caret's shown half and hidden half together.</summary>
    public float caretBlinkRate = 0.85f;
    /// <summary>The caret's width in reference pixels.</summary>
    public float caretWidth = 5f;
    public Color caretColor = Color.white;
    public readonly UiEvent<string> onValueChanged = new();
    public readonly UiEvent<string> onEndEdit = new();
    private string value = "";
    private Image? caretImage;
    private int givenSize;
    private double blinkFrom;
    private bool wasFocused;

    public string text
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (characterLimit > 0) v = Cut(v, characterLimit);
            if (v == this.value) { Show(); return; }
            this.value = v;
            blinkFrom = gameObject.engine.Time.unscaledTime;
            Show();
            onValueChanged.Invoke(v, this);
        }
    }

    public bool isFocused => gameObject.engine.Ui.currentSelected == this;

    /// <summary>The caret drawn at the text's end; made at the field's start, over its text.</summary>
    public Image? caret => caretImage;

    /// <summary>Whether the caret shows in this frame.</summary>
    public bool caretVisible => caretImage != null && caretImage.enabled;

    protected override void Start()
    {
        if (textComponent != null)
        {
            givenSize = textComponent.fontSize;
            var go = new GameObject("Caret");
            go.transform.SetParent(textComponent.transform, false);
            go.AddComponent<RectTransform>();
            caretImage = go.AddComponent<Image>();
            caretImage.color = caretColor;
            caretImage.raycastTarget = false;
            caretImage.enabled = false;
        }
        Show();
    }

    protected override void Update()
    {
        if (caretImage == null) return;
        var focused = isFocused && interactable;
        // Selecting the field starts the blink shown, as a change does.
        if (focused && !wasFocused) blinkFrom = gameObject.engine.Time.unscaledTime;
        wasFocused = focused;
        var shown = focused && CaretShown(gameObject.engine.Time.unscaledTime - blinkFrom, caretBlinkRate);
        if (caretImage.enabled != shown) caretImage.enabled = shown;
    }

    /// <summary>Whether a caret that started blinking <paramref name="seconds"/> ago shows: the first half of each blink.</summary>
    public static bool CaretShown(double seconds, float blinkRate)
    {
        if (blinkRate <= 0) return true;
        var period = 1.0 / blinkRate;
        return seconds % period < period * 0.5;
    }

    /// <summary>Appends one Unicode character unless it is a control, not a character, or past the limit.</summary>
    internal void Type(int codepoint)
    {
        if (!interactable || !Rune.IsValid(codepoint)) return;
        var rune = new Rune(codepoint);
        if (Rune.IsControl(rune)) return;
        var longer = value + rune.ToString();
        // An accent joins the character before it, so it may come even at the limit.
        if (characterLimit > 0 && Length(longer) > characterLimit) return;
        text = longer;
    }

    internal void DeleteBackward()
    {
        if (!interactable || value.Length == 0) return;
        text = value.Substring(0, LastStart(value));
    }

    internal void EndEdit() => onEndEdit.Invoke(value, this);

    /// <summary>How many characters, as the player counts them, <paramref name="s"/> holds.</summary>
    public static int Length(string s)
    {
        var n = 0;
        for (var i = 0; i < s.Length; i += StringInfo.GetNextTextElementLength(s, i)) n++;
        return n;
    }

    /// <summary>The first <paramref name="limit"/> characters of <paramref name="s"/>, never half of one.</summary>
    public static string Cut(string s, int limit)
    {
        var i = 0;
        for (var n = 0; n < limit && i < s.Length; n++) i += StringInfo.GetNextTextElementLength(s, i);
        return i < s.Length ? s.Substring(0, i) : s;
    }

    /// <summary>Where the last character of <paramref name="s"/> begins.</summary>
    public static int LastStart(string s)
    {
        var last = 0;
        for (var i = 0; i < s.Length; i += StringInfo.GetNextTextElementLength(s, i)) last = i;
        return last;
    }

    private void Show()
    {
        if (placeholder != null) placeholder.enabled = value.Length == 0;
        if (textComponent == null) return;
        textComponent.text = value;
        if (givenSize == 0) return;
        var font = gameObject.engine.Ui.Font;
        var r = textComponent.rectTransform.rect;
        var box = new Vector2(r.width, r.height);
        textComponent.fontSize = font.FitSize(value, givenSize, box.X - 2 * caretWidth, (int)(givenSize * SmallestFit));
        if (caretImage == null) return;
        var a = (int)textComponent.alignment;
        float ax = a % 3 * 0.5f, ay = 1f - a / 3 * 0.5f;
        var size = textComponent.fontSize;
        float x;
        // Empty, it waits just before the hint, as the text will begin there; else just after the text.
        if (value.Length == 0 && placeholder is Text hint && hint.enabled)
            x = (ax - 0.5f) * box.X - ax * font.Width(hint.text, hint.fontSize) - caretWidth;
        else
            x = (ax - 0.5f) * box.X + (1f - ax) * font.Width(value, size) + caretWidth * 0.5f;
        var y = (box.Y - size) * (ay - 0.5f);
        caretImage.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(caretWidth, size * CaretHeight));
    }
}
