using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.Preferences;

namespace Brimzel.Persistence;

/// <summary>
/// The player's keys and pad buttons, kept in the preferences with the other settings as the
/// one line <see cref="KeyBindings.Write"/> makes; nothing is stored while they are the defaults.
/// The engine plays by the bindings read at each scene's start.
/// </summary>
public static class KeyBindingsSetting
{
    public static void Load(Engine engine) => engine.Keys.Bindings.Read(engine.Prefs.GetString(SaveKeys.KeyBindings));

    public static void Save(PreferencesStore prefs, KeyBindings bindings)
    {
        if (bindings.IsDefault) prefs.DeleteKey(SaveKeys.KeyBindings);
        else prefs.SetString(SaveKeys.KeyBindings, bindings.Write());
    }
}
