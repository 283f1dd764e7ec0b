using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.UI;

namespace Brimzel.Menus;

/// <summary>
/// The settings' anti-aliasing control: each tap moves to the next choice and stores it. The
/// window picks its smoothing as it opens, so the choice is used from the next start, which
/// the note under the control says.
/// </summary>
public sealed class AntiAliasingChoice : Component
{
    public const string Prefix = "ANTI-ALIASING: ";
    public const string AutoText = Prefix + "AUTO", MultisampleText = Prefix + "4X", OffText = Prefix + "OFF";
    public const string NextStartNote = "Anti-aliasing changes at the next start";

    public Text? label;

    protected override void OnEnable() => Show(AntiAliasingSetting.Get(engine.Prefs));

    public void Cycle()
    {
        var next = Next(AntiAliasingSetting.Get(engine.Prefs));
        AntiAliasingSetting.Set(engine.Prefs, next);
        Show(next);
    }

    /// <summary>The order the control goes through: auto, four samples, off, and round again.</summary>
    public static AntiAliasing Next(AntiAliasing current) => current switch
    {
        AntiAliasing.Auto => AntiAliasing.Multisample,
        AntiAliasing.Multisample => AntiAliasing.Off,
        _ => AntiAliasing.Auto,
    };

    public static string TextOf(AntiAliasing choice) => choice switch
    {
        AntiAliasing.Multisample => MultisampleText,
        AntiAliasing.Off => OffText,
        _ => AutoText,
    };

    private void Show(AntiAliasing choice)
    {
        if (label != null) label.text = TextOf(choice);
    }
}
