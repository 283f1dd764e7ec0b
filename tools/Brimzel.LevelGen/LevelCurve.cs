using System;
using System.Collections.Generic;
using Brimzel.Shared;

namespace Brimzel.LevelGen;

/// <summary>
/// What each level is about: the one new thing it brings (met first on its own), the hazard that
/// leads it, how its track is laid out, its themes and how hard it is. Neighbouring levels never
/// share a lead, a layout or a theme, and the difficulty climbs in small waves, easing off after
/// each peak.
/// </summary>
public static class LevelCurve
{
    public const int GatesFrom = 1, DiamondsFrom = 2, WallsFrom = 4, LavaFrom = 5, DoorsFrom = 7;
    public const int SlidersFrom = 9, SpinnersFrom = 11, CameraZonesFrom = 12, BarriersFrom = 15, RotatorsFrom = 2;

    public static readonly string[] Themes = { "Day", "Sunset", "Mint", "Dusk", "Candy" };

    /// <summary>How each step of the five-level wave lifts or eases the climb: a peak every fifth level, a step down after it, the sloped level a breather.</summary>
    private static readonly float[] Wave = { -0.05f, 0f, 0.03f, -0.04f, 0.06f };

    /// <summary>The hazards in the order they come; each is new in its own level.</summary>
    public static readonly Hazard[] Hazards = { Hazard.Wall, Hazard.Lava, Hazard.Door, Hazard.Slider, Hazard.Spinner, Hazard.Barrier };

    public static int From(Hazard h) => h switch
    {
        Hazard.Wall => WallsFrom,
        Hazard.Lava => LavaFrom,
        Hazard.Door => DoorsFrom,
        Hazard.Slider => SlidersFrom,
        Hazard.Spinner => SpinnersFrom,
        _ => BarriersFrom,
    };

    /// <summary>0 for level 0 to about 1 for the last, in waves.</summary>
    public static float Difficulty(int level)
    {
        if (level == 0) return 0;
        var t = level / (GameBuild.LevelCount - 1f);
        return Math.Clamp(t + Wave[level % Wave.Length], 0, 1);
    }

    /// <summary>The hazard first met in this level, if any.</summary>
    public static Hazard? Debut(int level)
    {
        foreach (var h in Hazards)
            if (From(h) == level) return h;
        return null;
    }

    /// <summary>The hazards a level may use.</summary>
    public static List<Hazard> Unlocked(int level)
    {
        var list = new List<Hazard>();
        foreach (var h in Hazards)
            if (level >= From(h)) list.Add(h);
        return list;
    }

    /// <summary>
    /// The hazard met most often in the level: the new one in its debut level, otherwise one of the
    /// others by turns, never the one that led the level before.
    /// </summary>
    public static Hazard? Lead(int level)
    {
        if (Debut(level) is { } debut) return debut;
        var unlocked = Unlocked(level);
        if (unlocked.Count == 0) return null;
        var previous = level > 0 ? Lead(level - 1) : null;
        for (var k = 0; k < unlocked.Count; k++)
        {
            var pick = unlocked[(level * 2 + k) % unlocked.Count];
            if (pick != previous) return pick;
        }
        return unlocked[0];
    }

    /// <summary>How the crowd and pick-ups are laid out; neighbours always differ.</summary>
    public static Layout Style(int level) => (Layout)((level + level / 20) % 4);

    /// <summary>
    /// The themes the level draws from: Day alone for the tutorial, then two by turns so that
    /// neighbouring levels share none.
    /// </summary>
    public static string[] ThemesOf(int level)
    {
        if (level == 0) return new[] { Themes[0] };
        return new[] { Themes[2 * level % Themes.Length], Themes[(2 * level + 1) % Themes.Length] };
    }
}

public enum Hazard
{
    Wall,
    Lava,
    Door,
    Slider,
    Spinner,
    Barrier,
}

/// <summary>Which kind of crowd beat a level favours.</summary>
public enum Layout
{
    /// <summary>Wide rows across the track to weave through.</summary>
    Rows,
    /// <summary>Colour choices: gate pairs with their crowds.</summary>
    Gates,
    /// <summary>Diamond trails between the groups.</summary>
    Trails,
    /// <summary>Groups in the lanes, left and right by turns.</summary>
    Lanes,
}
