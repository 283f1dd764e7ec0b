using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Player;

/// <summary>
/// In colour-blind play, shows the symbol of the runner's colour on its back and on the HUD's
/// crowd icon, and changes both as soon as a gate changes the colour.
/// </summary>
public sealed class RunnerColourSymbol : Component
{
    public PlayerManager? runner;
    /// <summary>The symbol worn on the runner's back.</summary>
    public SpriteRenderer? mark;
    /// <summary>The symbol over the HUD's crowd icon.</summary>
    public Image? icon;
    /// <summary>The symbols of pink, yellow and green, in that order.</summary>
    public Sprite?[] symbols = new Sprite?[3];
    private string? shown;

    protected override void Update()
    {
        if (runner == null) return;
        var name = runner.myColorName;
        if (name == shown) return;
        shown = name;
        var symbol = SymbolOf(name, symbols);
        if (mark != null) mark.sprite = symbol;
        if (icon != null)
        {
            icon.sprite = symbol;
            icon.enabled = symbol != null;
        }
    }

    /// <summary>The symbol for a colour name from the three given (pink, yellow, green); none for another name.</summary>
    public static Sprite? SymbolOf(string name, Sprite?[] symbols) => name switch
    {
        ColorNames.Pink => symbols[0],
        ColorNames.Yellow => symbols[1],
        ColorNames.Green => symbols[2],
        _ => null,
    };
}
