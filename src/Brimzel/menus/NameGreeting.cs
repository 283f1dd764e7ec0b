using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.UI;

namespace Brimzel.Menus;

/// <summary>
/// Greets the player by the name stored under "Name", as it was typed, each time the title menu
/// shows; nothing while no name (or only spaces) is stored. A long name shrinks the line to fit
/// its box, measured as the font draws it.
/// </summary>
public sealed class NameGreeting : Component
{
    public const string Before = "Hi, ";
    public const string After = "!";
    /// <summary>The smallest size a long name shrinks the line to, as a fraction of its own.</summary>
    public const float SmallestFit = 0.4f;

    public Text? greeting;
    private int fullSize;

    protected override void Awake()
    {
        if (greeting != null) fullSize = greeting.fontSize;
    }

    protected override void OnEnable()
    {
        if (greeting == null) return;
        var name = Shown(PlayerPrefs.GetString(SaveKeys.Name));
        greeting.text = name.Length == 0 ? "" : Before + name + After;
        var box = greeting.rectTransform.sizeDelta.X;
        greeting.fontSize = engine.Ui.Font.FitSize(greeting.text, fullSize, box, (int)(fullSize * SmallestFit));
    }

    /// <summary>The name as it shows on one line: as typed, without the spaces round it, a line break or other control as a space.</summary>
    public static string Shown(string name)
    {
        var chars = name.Trim().ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = ' ';
        return new string(chars);
    }
}
