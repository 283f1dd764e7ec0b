/*
 * Checks the SavedData accessors against the list of keys in SaveKeys.All, which gives each key's
 * family, type and default. Every test makes a Fixture, so it starts from an empty store that no
 * other test has written to. The Getters and Setters tables drive the theories and are walked
 * again by the test that keeps the Game and Menu families apart. A new game key needs a row in
 * both tables and a place in the field list of the last test.
 */
using System;
using System.Collections.Generic;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;

namespace Brimzel.Tests.Persistence;

public class SavedDataTests
{
    /// <summary>An engine with a fresh store and a live accessor.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly Engine engine = new();
        /// <summary>
        /// Held for the fixture's whole life: while it is open, the static PlayerPrefs calls in the
        /// tests reach this engine's store.
        /// </summary>
        private readonly Engine.EngineScope scope;
        public readonly SavedData sd;

        public Fixture()
        {
            // The engine is entered before the GameObject is made, because the object and its
            // component belong to the engine that is current at that moment.
            scope = engine.Enter();
            sd = new GameObject("Saved").AddComponent<SavedData>();
        }

        public void Dispose() => scope.Dispose();
    }

    /// <summary>
    /// Each row is a key, its getter and the value read from an empty store. The casts are needed
    /// because a bare lambda cannot be put into an object array.
    /// </summary>
    public static IEnumerable<object[]> Getters() => new[]
    {
        new object[] { "TotalDiamonds", (Func<SavedData, object>)(s => s.GetTotalDiamonds()), 0 },
        new object[] { "LevelNumber", (Func<SavedData, object>)(s => s.GetLevelNumber()), 1 },
        new object[] { "SavedScene", (Func<SavedData, object>)(s => s.GetSavedScene()), "1" },
        new object[] { "KickPower", (Func<SavedData, object>)(s => s.GetKickPower()), 2 },
        new object[] { "MultXPower", (Func<SavedData, object>)(s => s.GetMultXPower()), 2 },
        new object[] { "ToUnlockKickPower", (Func<SavedData, object>)(s => s.GetToUnlockKickPower()), 10 },
        new object[] { "ToUnlockMultXPower", (Func<SavedData, object>)(s => s.GetToUnlockMultXPower()), 10 },
        new object[] { "SoundState", (Func<SavedData, object>)(s => s.GetSoundState()), "On" },
        new object[] { "HapticState", (Func<SavedData, object>)(s => s.GetHepaticState()), "On" },
    };

    [Theory]
    [MemberData(nameof(Getters))]
    public void AFreshInstallationReadsTheDefaultsAndTheRegistryAgrees(string key, Func<SavedData, object> get, object fallback)
    {
        using var f = new Fixture();
        Assert.Equal(fallback, get(f.sd));
        // The default is known in two places, in the accessor and in the registry entry, and this
        // keeps the two from drifting apart.
        var entry = Registry(key);
        Assert.Equal(SaveKeyFamily.Game, entry.family);
        Assert.Equal(fallback, entry.isText ? entry.defaultText : entry.defaultInt);
    }

    /// <summary>
    /// Each row is a key, its setter, its getter and the value to write. Every value differs from
    /// the default in Getters, such as 37 against 0, so a setter that stores nothing is noticed.
    /// </summary>
    public static IEnumerable<object[]> Setters() => new[]
    {
        new object[] { "TotalDiamonds", (Action<SavedData>)(s => s.SetTotalDiamonds(37)), (Func<SavedData, object>)(s => s.GetTotalDiamonds()), 37 },
        new object[] { "LevelNumber", (Action<SavedData>)(s => s.SetLevelNumber(5)), (Func<SavedData, object>)(s => s.GetLevelNumber()), 5 },
        new object[] { "SavedScene", (Action<SavedData>)(s => s.SetSavedScene("12")), (Func<SavedData, object>)(s => s.GetSavedScene()), "12" },
        new object[] { "KickPower", (Action<SavedData>)(s => s.SetKickPower(3)), (Func<SavedData, object>)(s => s.GetKickPower()), 3 },
        new object[] { "MultXPower", (Action<SavedData>)(s => s.SetMultXPower(4)), (Func<SavedData, object>)(s => s.GetMultXPower()), 4 },
        new object[] { "ToUnlockKickPower", (Action<SavedData>)(s => s.SetToUnlockKickPower(60)), (Func<SavedData, object>)(s => s.GetToUnlockKickPower()), 60 },
        new object[] { "ToUnlockMultXPower", (Action<SavedData>)(s => s.SetToUnlockMultXPower(110)), (Func<SavedData, object>)(s => s.GetToUnlockMultXPower()), 110 },
        new object[] { "SoundState", (Action<SavedData>)(s => s.SetSoundState("Off")), (Func<SavedData, object>)(s => s.GetSoundState()), "Off" },
        new object[] { "HapticState", (Action<SavedData>)(s => s.SetHepaticState("Off")), (Func<SavedData, object>)(s => s.GetHepaticState()), "Off" },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void EachSetterWritesOnlyItsOwnKey(string key, Action<SavedData> set, Func<SavedData, object> get, object value)
    {
        using var f = new Fixture();
        set(f.sd);
        Assert.Equal(value, get(f.sd));
        // The store began empty, so after one setter exactly one registered key may exist. The
        // getter has run by now too, so this also shows that reading writes nothing.
        foreach (var other in SaveKeys.All)
            Assert.Equal(other.key == key, f.engine.Prefs.HasKey(other.key));
    }

    [Fact]
    public void TheTwoFamiliesNeverTouch()
    {
        using var f = new Fixture();
        var names = new HashSet<string>();
        // Add returns false for a name already in the set, which fails the test with that key's
        // name.
        foreach (var k in SaveKeys.All) Assert.True(names.Add(k.key), k.key + " is registered twice");
        // The menu layer's level number and sound switch are keys of their own.
        Assert.Equal(SaveKeyFamily.Menu, Registry("Level Number").family);
        Assert.Equal(SaveKeyFamily.Menu, Registry("SoundOn").family);

        // Every menu key gets a marker, menu or 99, that the game accessors would show if they
        // shared a key.
        foreach (var k in SaveKeys.All)
        {
            if (k.family != SaveKeyFamily.Menu) continue;
            if (k.isText) PlayerPrefs.SetString(k.key, "menu");
            else PlayerPrefs.SetInt(k.key, 99);
        }
        // The game getters must still give their defaults. Then all game setters run, and the loop
        // after them checks that the menu markers survived.
        foreach (var row in Getters()) Assert.Equal(row[2], ((Func<SavedData, object>)row[1])(f.sd));
        foreach (var row in Setters()) ((Action<SavedData>)row[1])(f.sd);
        foreach (var k in SaveKeys.All)
        {
            if (k.family != SaveKeyFamily.Menu) continue;
            // Held as an object so that one comparison serves both text and numbers.
            object stored = k.isText ? PlayerPrefs.GetString(k.key) : PlayerPrefs.GetInt(k.key);
            Assert.Equal(k.isText ? "menu" : 99, stored);
        }
    }

    [Fact]
    public void TheRegistryNamesEveryCharacterMarkAndTheAccessorsKeys()
    {
        using var f = new Fixture();
        for (var n = 0; n < SaveKeys.CharacterCount; n++) Assert.Equal(SaveKeyFamily.Menu, Registry("Disable_CH_" + n).family);
        // These are the key names the accessor itself uses, so a renamed one is caught by the
        // lookup below.
        string[] fields = { f.sd.kickPower, f.sd.multXPower, f.sd.totalDimaonds, f.sd.toUnlockKickPower, f.sd.toUnlockMultXPower, f.sd.levelNumber, f.sd.savedScene, f.sd.audioState, f.sd.hepaticState };
        foreach (var key in fields) Assert.Equal(SaveKeyFamily.Game, Registry(key).family);
        // Each field was found as a game key, so with distinct fields an equal count means the
        // registry has no game key that the accessor does not name.
        Assert.Equal(fields.Length, CountFamily(SaveKeyFamily.Game));
    }

    /// <summary>
    /// Throws on an unknown key, so a missing registration fails with its name instead of passing
    /// on an empty entry.
    /// </summary>
    private static SaveKey Registry(string key)
    {
        foreach (var k in SaveKeys.All)
            if (k.key == key) return k;
        throw new KeyNotFoundException(key + " is not in the registry");
    }

    private static int CountFamily(SaveKeyFamily family)
    {
        var n = 0;
        foreach (var k in SaveKeys.All)
            if (k.family == family) n++;
        return n;
    }
}
