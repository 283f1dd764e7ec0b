/*
 * Turns the JSON text of a level into a checked LevelData, or into the one line that says why it
 * is refused. Load reads the theme catalogue and the text, Read turns a ContentRuleException into
 * that line, and Parse does the work, stopping at the first broken rule. Parse fills one LevelData
 * from top to bottom: the track objects are checked against the length and values already stored
 * there, so the order of the reads matters. Checks that need the whole track, the brick budget and
 * the order of the single objects, run last.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Brimzel.Platform.Json;

namespace Brimzel.Content;

/// <summary>What loading a level file gave: the level and its themes, or the one line that refuses it.</summary>
public readonly record struct LevelLoad(LevelData? level, ThemeCatalogue? themes, string? error);

/// <summary>
/// Reads and checks level files (content/levels/NN.json). Every rule a file breaks is
/// reported as one line: the file, the JSON path of the field and the rule.
/// </summary>
public static class LevelFile
{
    /// <summary>
    /// Half the track's width in x, on both sides of 0. The width message in CheckPlace spells out
    /// "-8 to 8", so the two must change together.
    /// </summary>
    public const float TrackHalfWidth = 8f;
    /// <summary>Scenery may stand this far to the side of the track and beyond its ends.</summary>
    public const float SceneryReach = 100f;
    /// <summary>
    /// Slack for float rounding when an edge is worked out from a centre and a size, so a piece
    /// that ends exactly at the track's edge is not refused. The order checks (button before door,
    /// finish before stop point) do not use it.
    /// </summary>
    private const float FitTolerance = 1e-3f;
    // Bounds far beyond any level (the largest has 231 objects, 3 m walls and 208 bricks);
    // they keep a broken file from building a scene without end.
    public const int MaxTrackObjects = 2000;
    /// <summary>
    /// Checked wall by wall as objects are read, so CheckBricks, which runs later, hands
    /// BrickWall.Grid only heights up to this and widths that fit the track.
    /// </summary>
    public const float MaxWallHeight = 20f;
    /// <summary>
    /// A total over all the walls of a level, not a limit for each wall.
    /// </summary>
    public const int MaxBricks = 4000;

    // The fighters' values, in ranges where every fight ends. One growth step crosses at most the
    // runner's whole size range (1 to 2), so shrinking cannot take it to nothing, and is large
    // enough to show in its size. The boss stands from the runner's smallest size to twice its
    // largest. With at most 10 health per unit of size and at least 0.1 lost per blow, each
    // fighter falls to a bounded number of blows (the boss to about 700, the runner to about
    // 520) and no blow is too small to lower a health. The committed levels use steps of 0.05,
    // bosses of 2 to 3, 2.5 to 7 health per unit of size and blows of 1.
    public static readonly NumberRange IncreaseRates = new(0.01f, 1f);
    public static readonly NumberRange BossScales = new(1f, 4f);
    /// <summary>
    /// Shared by the runner's and the boss's mulRate. Rate refuses 0 and negative values before it
    /// consults this range.
    /// </summary>
    public static readonly NumberRange HealthRates = NumberRange.AboveAndAtMost(0, 10f);
    /// <summary>
    /// Has no upper limit of its own: a single blow may be as strong as the file says.
    /// </summary>
    public static readonly NumberRange DamageRates = NumberRange.AtLeast(0.1f);

    /// <summary>
    /// These lists must hold every field the readers below ask for. OnlyFields runs before the
    /// reads, so a field that is read but not listed would be refused as unknown in any file that
    /// has it.
    /// </summary>
    private static readonly string[] TopFields = { "level", "length", "handEdited", "values", "theme", "track" };
    private static readonly string[] ValueFields = { "toObtainCrown", "totalCollectablePartner", "toObtainPowerUp", "isSpecialLevel", "shouldHelp", "cameraFollowSpeed", "runner", "boss", "counters" };
    private static readonly string[] RunnerFields = { "mulRate", "damageRate", "increaseRate" };
    private static readonly string[] BossFields = { "scale", "mulRate", "damageRate" };
    private static readonly string[] CounterFields = { "diamondsCount", "partnersCount", "partnersPowerUpCount" };
    private static readonly string[] ThemeFields = { "skyboxs", "fogColors", "waterTextures", "rainbow" };
    private static readonly string[] RainbowFields = { "sky", "fog", "water" };
    /// <summary>
    /// Entry i must be the name of TrackKinds.All[i], because ReadObject uses the position of a
    /// name here to pick the form there.
    /// </summary>
    private static readonly List<string> KindNames = TrackKinds.Names();

    /// <summary>Loads level <paramref name="level"/> with the theme catalogue; never throws for a broken or missing file.</summary>
    public static LevelLoad Load(ContentFolder content, int level)
    {
        var label = ContentFolder.LevelLabel(level);
        ThemeCatalogue themes;
        // The catalogue comes first because theme names in the level are checked against it.
        // Without it there is nothing to check with, so both the level and the themes come back
        // null.
        try { themes = ThemeCatalogue.Load(content); }
        catch (ContentLoadException e) { return new LevelLoad(null, null, e.Message); }
        string text;
        // From here on a refusal still returns the themes, so a caller gets a usable catalogue
        // along with the error.
        try { text = ContentFolder.ReadText(content.LevelPath(level), label, "a level file"); }
        catch (ContentLoadException e) { return new LevelLoad(null, themes, e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // ReadText passes on the file system's own exception for a missing or unreadable file.
            // The label is the same wherever the content folder is, so the real path is added to
            // show where the game looked.
            return new LevelLoad(null, themes, label + ": expected a level file, got none readable at " + content.LevelPath(level));
        }
        return Read(label, text, level, themes);
    }

    /// <summary>Checks a level file's text; <paramref name="label"/> names the file in the message.</summary>
    public static LevelLoad Read(string label, string json, int expectedLevel, ThemeCatalogue themes)
    {
        // Exactly one of level and error is set. Only broken rules become an error line; any other
        // exception, such as ReadParameter's InvalidOperationException, goes on to the caller.
        try { return new LevelLoad(Parse(json, expectedLevel, themes), themes, null); }
        catch (ContentRuleException e) { return new LevelLoad(null, themes, e.Line(label)); }
    }

    /// <summary>The level a file describes; throws <see cref="ContentRuleException"/> at the first broken rule.</summary>
    public static LevelData Parse(string json, int expectedLevel, ThemeCatalogue themes)
    {
        // A syntax error also arrives as a ContentRuleException, with its line and column in place
        // of a JSON path, so Read needs no separate case for it.
        var doc = JsonFields.Parse(json);
        // The path "(top level)" is shown only when the root is not an object. The reads below
        // pass an empty path, which makes Join give plain names such as "length".
        var root = JsonFields.Object(doc.Root, "(top level)");
        JsonFields.OnlyFields(root, "", TopFields);
        var data = new LevelData();
        var levelElement = JsonFields.Required(root, "", "level");
        data.level = JsonFields.Int(levelElement, "level");
        // Catches a file copied to another number without changing its content: 07.json must say
        // 7.
        if (data.level != expectedLevel)
            throw JsonFields.Expected("level", expectedLevel.ToString(CultureInfo.InvariantCulture) + " (the number in the file's name)", levelElement);
        // Must be read before the track, since CheckPlace measures each object against it.
        data.length = JsonFields.PositiveNumber(JsonFields.Required(root, "", "length"), "length");
        if (JsonFields.Optional(root, "handEdited", out var edited)) data.handEdited = JsonFields.Bool(edited, "handEdited");
        // Must also come before the track: CheckSlope asks values.isSpecialLevel.
        ReadValues(JsonFields.Object(JsonFields.Required(root, "", "values"), "values"), data.values);
        ReadTheme(JsonFields.Object(JsonFields.Required(root, "", "theme"), "theme"), data.theme, themes);
        var track = JsonFields.Array(JsonFields.Required(root, "", "track"), "track");
        // Refused by count before a single object is read, so an oversized array costs no further
        // work.
        if (track.GetArrayLength() > MaxTrackObjects) throw JsonFields.Expected("track", $"at most {MaxTrackObjects} objects", track);
        var i = 0;
        // Objects are added in file order with none left out, so an index into data.track is also
        // the index of the same object in the JSON array. CheckTrackOrder relies on this to name
        // the right object.
        foreach (var item in track.EnumerateArray())
            data.track.Add(ReadObject(item, JsonFields.At("track", i++), data));
        CheckBricks(data);
        CheckTrackOrder(data, track);
        return data;
    }

    private static void ReadValues(JsonValue e, LevelValues v)
    {
        const string p = "values";
        JsonFields.OnlyFields(e, p, ValueFields);
        // May be 0, unlike the two thresholds after it, which must be at least 1.
        v.toObtainCrown = JsonFields.NonNegativeInt(JsonFields.Required(e, p, "toObtainCrown"), p + ".toObtainCrown");
        v.totalCollectablePartner = JsonFields.PositiveInt(JsonFields.Required(e, p, "totalCollectablePartner"), p + ".totalCollectablePartner");
        v.toObtainPowerUp = JsonFields.PositiveInt(JsonFields.Required(e, p, "toObtainPowerUp"), p + ".toObtainPowerUp");
        v.isSpecialLevel = JsonFields.Bool(JsonFields.Required(e, p, "isSpecialLevel"), p + ".isSpecialLevel");
        v.shouldHelp = JsonFields.Bool(JsonFields.Required(e, p, "shouldHelp"), p + ".shouldHelp");
        v.cameraFollowSpeed = JsonFields.PositiveNumber(JsonFields.Required(e, p, "cameraFollowSpeed"), p + ".cameraFollowSpeed");

        const string r = p + ".runner";
        var runner = JsonFields.Object(JsonFields.Required(e, p, "runner"), r);
        JsonFields.OnlyFields(runner, r, RunnerFields);
        v.runnerMulRate = Rate(runner, r, "mulRate", HealthRates);
        v.runnerDamageRate = Rate(runner, r, "damageRate", DamageRates);
        var step = JsonFields.Required(runner, r, "increaseRate");
        // Two checks on each of the three values: Vector refuses 0 or less, then In refuses what
        // is outside the range. So [0.05, 0, 0.05] is told "every value above 0", while [0.05, 2,
        // 0.05] is told the range.
        v.runnerIncreaseRate = JsonFields.In(JsonFields.Vector(step, r + ".increaseRate", positive: true), IncreaseRates, step, r + ".increaseRate");

        const string b = p + ".boss";
        var boss = JsonFields.Object(JsonFields.Required(e, p, "boss"), b);
        JsonFields.OnlyFields(boss, b, BossFields);
        var scale = JsonFields.Required(boss, b, "scale");
        v.bossScale = JsonFields.In(JsonFields.Vector(scale, b + ".scale", positive: true), BossScales, scale, b + ".scale");
        v.bossMulRate = Rate(boss, b, "mulRate", HealthRates);
        v.bossDamageRate = Rate(boss, b, "damageRate", DamageRates);

        const string c = p + ".counters";
        var counters = JsonFields.Object(JsonFields.Required(e, p, "counters"), c);
        JsonFields.OnlyFields(counters, c, CounterFields);
        v.diamondsCount = Counter(counters, c, "diamondsCount");
        v.partnersCount = Counter(counters, c, "partnersCount");
        v.partnersPowerUpCount = Counter(counters, c, "partnersPowerUpCount");
    }

    /// <summary>
    /// Reads a required number in two steps, so the message fits the mistake: a mulRate of 0 is
    /// refused as not positive, while 12 passes that step and is refused by the range, which is
    /// then named.
    /// </summary>
    private static float Rate(JsonValue fighter, string path, string field, NumberRange range)
    {
        var e = JsonFields.Required(fighter, path, field);
        return JsonFields.In(JsonFields.PositiveNumber(e, path + "." + field), range, e, path + "." + field);
    }

    /// <summary>The level's counters are never reset by the game, so a level must start them at 0.</summary>
    private static int Counter(JsonValue counters, string path, string field)
    {
        // The field must be present even though 0 is the one value accepted; leaving it out is
        // refused as well.
        var e = JsonFields.Required(counters, path, field);
        var v = JsonFields.Int(e, path + "." + field);
        if (v != 0) throw JsonFields.Expected(path + "." + field, "0 (a level starts its counters empty)", e);
        return v;
    }

    /// <summary>
    /// Reads the skies first, because their count is the least number of fogs and waters the other
    /// two arrays may have.
    /// </summary>
    private static void ReadTheme(JsonValue e, LevelTheme t, ThemeCatalogue themes)
    {
        const string p = "theme";
        JsonFields.OnlyFields(e, p, ThemeFields);
        var names = themes.Names();
        var skies = JsonFields.Array(JsonFields.Required(e, p, "skyboxs"), p + ".skyboxs");
        // A theme is drawn from this array, so it needs something to draw. It also makes the
        // minimum for the two parallel arrays at least 1.
        if (skies.GetArrayLength() == 0) throw JsonFields.Expected(p + ".skyboxs", "at least one theme", skies);
        ReadNames(skies, p + ".skyboxs", t.skyboxs, names);
        ReadParallel(e, "fogColors", t.fogColors, t.skyboxs.Count, names);
        ReadParallel(e, "waterTextures", t.waterTextures, t.skyboxs.Count, names);

        const string r = p + ".rainbow";
        var rainbow = JsonFields.Object(JsonFields.Required(e, p, "rainbow"), r);
        JsonFields.OnlyFields(rainbow, r, RainbowFields);
        t.rainbowSky = ThemeName(JsonFields.Required(rainbow, r, "sky"), r + ".sky", names);
        t.rainbowFog = ThemeName(JsonFields.Required(rainbow, r, "fog"), r + ".fog", names);
        t.rainbowWater = ThemeName(JsonFields.Required(rainbow, r, "water"), r + ".water", names);
    }

    /// <summary>A theme array drawn with the same index as the skies needs at least as many entries.</summary>
    private static void ReadParallel(JsonValue theme, string field, List<string> into, int skies, List<string> names)
    {
        var path = "theme." + field;
        var array = JsonFields.Array(JsonFields.Required(theme, "theme", field), path);
        // Longer arrays are accepted: with 3 skies, 2 fogs are refused and 4 pass. The extra
        // entries must still be names from the catalogue.
        if (array.GetArrayLength() < skies)
            throw JsonFields.Expected(path, $"at least {skies} entries (one for each of theme.skyboxs)", array);
        ReadNames(array, path, into, names);
    }

    /// <summary>
    /// Appends to the list it is given, which is empty in a new LevelTheme. A name may appear more
    /// than once; an unknown one is refused with its index, as in "theme.skyboxs[1]".
    /// </summary>
    private static void ReadNames(JsonValue array, string path, List<string> into, List<string> names)
    {
        var i = 0;
        foreach (var item in array.EnumerateArray())
            into.Add(ThemeName(item, JsonFields.At(path, i++), names));
    }

    private static string ThemeName(JsonValue e, string path, List<string> names) => JsonFields.OneOf(e, path, names);

    /// <summary>
    /// The kind is read first because it decides which other fields are allowed. The place is
    /// checked last, once width, length and button are stored in the object.
    /// </summary>
    private static TrackObject ReadObject(JsonValue e, string path, LevelData level)
    {
        JsonFields.Object(e, path);
        var kindPath = JsonFields.Join(path, "kind");
        var kindName = JsonFields.OneOf(JsonFields.Required(e, path, "kind"), kindPath, KindNames);
        // OneOf has already refused names that are not in KindNames, so the index is never -1.
        var form = TrackKinds.All[KindNames.IndexOf(kindName)];
        // A parameter that belongs to another kind is refused here as an unknown field, not
        // ignored.
        JsonFields.OnlyFields(e, path, AllowedFields(form));
        var o = new TrackObject { kind = form.kind };
        o.at = JsonFields.Vector(JsonFields.Required(e, path, "at"), JsonFields.Join(path, "at"));
        for (var i = 0; i < form.required.Length; i++)
            ReadParameter(o, form.required[i], JsonFields.Required(e, path, form.required[i]), path);
        // An optional parameter left out keeps the default of TrackObject: 0, an empty string,
        // false, or Spin for the move.
        for (var i = 0; i < form.optional.Length; i++)
            if (JsonFields.Optional(e, form.optional[i], out var value)) ReadParameter(o, form.optional[i], value, path);
        CheckPlace(o, form, e, path, level);
        return o;
    }

    private static string[] AllowedFields(TrackKinds.KindForm form)
    {
        // Lays out kind and at, then the required names, then the optional ones. With 2 required
        // and 1 optional the array has 5 entries: the required at 2 and 3, the optional at 4.
        var fields = new string[2 + form.required.Length + form.optional.Length];
        fields[0] = "kind";
        fields[1] = "at";
        form.required.CopyTo(fields, 2);
        form.optional.CopyTo(fields, 2 + form.required.Length);
        return fields;
    }

    private static void ReadParameter(TrackObject o, string field, JsonValue e, string objectPath)
    {
        var path = JsonFields.Join(objectPath, field);
        switch (field)
        {
            case TrackKinds.Colour: o.colour = JsonFields.OneOf(e, path, TrackKinds.Colours); break;
            case TrackKinds.Width: o.width = JsonFields.PositiveNumber(e, path); break;
            case TrackKinds.Length: o.length = JsonFields.PositiveNumber(e, path); break;
            case TrackKinds.Height: o.height = JsonFields.PositiveNumber(e, path); break;
            // Rise and speed may be 0 or negative, unlike the sizes above.
            case TrackKinds.Rise: o.rise = JsonFields.Number(e, path); break;
            case TrackKinds.Speed: o.speed = JsonFields.Number(e, path); break;
            // OneOf lets through only names in TrackKinds.Moves, and each one but Spin becomes
            // Slide. A third move would need its own case here.
            case TrackKinds.Move: o.move = JsonFields.OneOf(e, path, TrackKinds.Moves) == TrackKinds.Spin ? ObstacleMove.Spin : ObstacleMove.Slide; break;
            case TrackKinds.Name: o.name = JsonFields.NonEmptyString(e, path); break;
            case TrackKinds.Button: o.button = JsonFields.Vector(e, path); break;
            case TrackKinds.Swinging: o.swinging = JsonFields.Bool(e, path); break;
            // Reached when a form in TrackKinds lists a parameter that has no case above. That is
            // a mistake in the program, not in the level file, so it is not reported as a broken
            // rule.
            default: throw new InvalidOperationException("No reader for the parameter " + field + ".");
        }
    }

    /// <summary>
    /// Checks x and z only; the height y of an object is not limited. In a level of length 200,
    /// scenery may stand at z from -100 to 300 and everything else from 0 to 200. Scenery returns
    /// early and skips the width check and the checks by kind.
    /// </summary>
    private static void CheckPlace(TrackObject o, TrackKinds.KindForm form, JsonValue e, string path, LevelData level)
    {
        var atPath = JsonFields.Join(path, "at");
        var at = e.GetProperty("at");
        if (form.scenery)
        {
            CheckRange(o.at.X, -SceneryReach, SceneryReach, "x", "near the track", atPath, at);
            CheckRange(o.at.Z, -SceneryReach, level.length + SceneryReach, "z", "near the track", atPath, at);
            return;
        }
        CheckRange(o.at.X, -TrackHalfWidth, TrackHalfWidth, "x", "on the track", atPath, at);
        CheckRange(o.at.Z, 0, level.length, "z", "on the track", atPath, at);
        // A width given in the file is above 0, so 0 means the object has none. At x = 6 a width
        // of 4 spans 4 to 8 and fits; a width of 5 spans 3.5 to 8.5 and is refused.
        if (o.width > 0)
        {
            var left = o.at.X - o.width / 2;
            var right = o.at.X + o.width / 2;
            if (left < -TrackHalfWidth - FitTolerance || right > TrackHalfWidth + FitTolerance)
                throw new ContentRuleException(JsonFields.Join(path, TrackKinds.Width),
                    $"expected the {form.name} to fit on the track (x from -8 to 8), got x from {JsonFields.Format(left)} to {JsonFields.Format(right)}");
        }
        switch (form.kind)
        {
            case TrackKind.Wall: CheckWall(o, e, path); break;
            case TrackKind.Lava: CheckLava(o, path, level); break;
            case TrackKind.Door: CheckDoor(o, e, path, level); break;
            case TrackKind.Slope: CheckSlope(o, e, path, level); break;
        }
    }

    private static void CheckWall(TrackObject o, JsonValue e, string path)
    {
        if (o.height > MaxWallHeight)
            throw JsonFields.Expected(JsonFields.Join(path, TrackKinds.Height), $"a wall at most {JsonFields.Format(MaxWallHeight)} high", e.GetProperty(TrackKinds.Height));
    }

    /// <summary>A strip is centred on its point; all of it must lie on the track.</summary>
    private static void CheckLava(TrackObject o, string path, LevelData level)
    {
        // At z = 10 a length of 20 covers 0 to 20 and fits, while a length of 30 would begin at -5
        // and is refused.
        var from = o.at.Z - o.length / 2;
        var to = o.at.Z + o.length / 2;
        if (from >= -FitTolerance && to <= level.length + FitTolerance) return;
        throw new ContentRuleException(JsonFields.Join(path, TrackKinds.Length),
            $"expected the lava to fit on the track (z from 0 to {JsonFields.Format(level.length)}), got z from {JsonFields.Format(from)} to {JsonFields.Format(to)}");
    }

    /// <summary>Every brick is a body of its own, so the walls of a level have a budget.</summary>
    private static void CheckBricks(LevelData level)
    {
        var bricks = 0;
        for (var i = 0; i < level.track.Count; i++)
        {
            var o = level.track[i];
            if (o.kind != TrackKind.Wall) continue;
            var (columns, rows) = BrickWall.Grid(o.width, o.height);
            bricks += columns * rows;
        }
        if (bricks > MaxBricks)
            throw new ContentRuleException("track", $"expected at most {MaxBricks} bricks in all walls, got {bricks}");
    }

    private static void CheckDoor(TrackObject o, JsonValue e, string path, LevelData level)
    {
        var buttonPath = JsonFields.Join(path, TrackKinds.Button);
        // Presence is taken from the JSON, because o.button is the zero vector both when the field
        // is missing and when the file says [0, 0, 0].
        var hasButton = e.TryGetProperty(TrackKinds.Button, out var button);
        if (o.swinging)
        {
            if (hasButton) throw JsonFields.Expected(buttonPath, "no button on a swinging door", button);
            return;
        }
        if (!hasButton) throw new ContentRuleException(buttonPath, "required field is missing (a door opens only by its floor button unless it is swinging)");
        CheckRange(o.button.X, -TrackHalfWidth, TrackHalfWidth, "x", "on the track", buttonPath, button);
        CheckRange(o.button.Z, 0, level.length, "z", "on the track", buttonPath, button);
        // Strict and without tolerance: a button at the same z as its door is refused.
        if (o.button.Z >= o.at.Z)
            throw new ContentRuleException(buttonPath, $"expected the floor button before its door (z < {JsonFields.Format(o.at.Z)}), got z = {JsonFields.Format(o.button.Z)}");
    }

    /// <summary>
    /// A slope starts at its point and runs forward, unlike lava, which is centred on it.
    /// CheckPlace has already checked the start, so only the far end is left: from z = 180 with
    /// length 30 it ends at 210, too far for a track of 200.
    /// </summary>
    private static void CheckSlope(TrackObject o, JsonValue e, string path, LevelData level)
    {
        if (!level.values.isSpecialLevel)
            throw JsonFields.Expected(JsonFields.Join(path, "kind"), "no slope in a level whose values.isSpecialLevel is false", e.GetProperty("kind"));
        var end = o.at.Z + o.length;
        if (end > level.length + FitTolerance)
            throw new ContentRuleException(JsonFields.Join(path, TrackKinds.Length),
                $"expected the slope to end on the track (z up to {JsonFields.Format(level.length)}), got z = {JsonFields.Format(end)}");
    }

    /// <summary>
    /// Both limits are included and widened by the tolerance: against 8, a value of 8.0005 passes
    /// and 8.01 does not. The message shows the whole vector from the file, not just the axis that
    /// failed.
    /// </summary>
    private static void CheckRange(float v, float min, float max, string axis, string where, string path, JsonValue at)
    {
        if (v >= min - FitTolerance && v <= max + FitTolerance) return;
        throw new ContentRuleException(path, $"expected {axis} within {JsonFields.Format(min)} to {JsonFields.Format(max)} ({where}), got {JsonFields.Describe(at)}");
    }

    /// <summary>One finish, stop point, fight spot, boss and bonus row, met in that order along the track.</summary>
    private static void CheckTrackOrder(LevelData level, JsonValue track)
    {
        // Runs parallel to TrackKinds.Singles: entry s is the track index of the one object of
        // kind Singles[s].
        var index = new int[TrackKinds.Singles.Length];
        for (var s = 0; s < TrackKinds.Singles.Length; s++)
        {
            var kind = TrackKinds.Singles[s];
            var count = level.Count(kind);
            if (count != 1)
                throw new ContentRuleException("track", $"expected exactly one \"{TrackKinds.NameOf(kind)}\", got {count}");
            // Always finds an object, since the count was just checked to be 1.
            index[s] = level.track.FindIndex(o => o.kind == kind);
        }
        // Entries 1 to 3 must each lie beyond the one before. The positions in TrackKinds.Singles
        // therefore carry the rule, and reordering that array changes what is checked.
        for (var s = 1; s < 4; s++) CheckBeyond(level, track, index[s], index[s - 1]);
        // The last entry is compared with entry 2, not entry 3, so no order is enforced between
        // entries 3 and 4.
        CheckBeyond(level, track, index[4], index[2]);
    }

    /// <summary>
    /// Both numbers are track indexes, not positions in Singles. Objects at the same z are refused,
    /// and the error is placed on the later object's "at".
    /// </summary>
    private static void CheckBeyond(LevelData level, JsonValue track, int later, int earlier)
    {
        var a = level.track[later];
        var b = level.track[earlier];
        if (a.at.Z > b.at.Z) return;
        throw new ContentRuleException(JsonFields.At("track", later) + ".at",
            $"expected the {TrackKinds.NameOf(a.kind)} beyond the {TrackKinds.NameOf(b.kind)} (z > {JsonFields.Format(b.at.Z)}), got {JsonFields.Describe(track[later].GetProperty("at"))}");
    }
}
