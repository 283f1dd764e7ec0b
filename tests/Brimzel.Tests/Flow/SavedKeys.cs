/*
 * Reads the public string constants of SaveKeys by reflection and maps each key to its stored
 * value as text, sorted by key.
 */
using System.Collections.Generic;
using System.Reflection;
using Brimzel.Host;
using Brimzel.Persistence;

namespace Brimzel.Tests.Flow;

/// <summary>Every key of the game's registry with what the store holds for it.</summary>
internal static class SavedKeys
{
    public static SortedDictionary<string, string> Snapshot(GameHost host)
    {
        var all = new SortedDictionary<string, string>();
        foreach (var field in typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.FieldType != typeof(string) || !field.IsLiteral) continue;
            var key = (string)field.GetValue(null)!;
            var p = host.Prefs;
            all[key] = !p.HasKey(key) ? "(none)" : p.GetString(key, "\u0001") is var s && s != "\u0001" ? s : p.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return all;
    }
}
