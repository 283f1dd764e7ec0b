/*
 * Turns a LevelData into JSON text by appending to a StringBuilder, with the key order, layout and
 * commas spelled out in literals. Write emits the header, values and theme, then calls Object for
 * each track entry, which calls Parameter for the fields its kind needs. The small formatters at
 * the end shape numbers, strings and vectors, using the invariant culture so that a decimal point
 * does not turn into a comma on some machines. No state is kept between calls and no file is
 * touched; Program reads the text back through LevelFile before saving it.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;
using Brimzel.Content;

namespace Brimzel.LevelGen;

/// <summary>Writes a level as the file format reads it: values first, then one track object a line.</summary>
public static class LevelWriter
{
    /// <summary>
    /// Commas sit inside the literals, and the last entry of a block has none, so adding or moving
    /// an entry there means moving the comma too.
    /// </summary>
    public static string Write(LevelData level)
    {
        var v = level.values;
        var t = level.theme;
        var s = new StringBuilder();
        s.Append("{\n");
        s.Append("  \"level\": ").Append(Int(level.level)).Append(",\n");
        s.Append("  \"length\": ").Append(Num(level.length)).Append(",\n");
        // The key is written only when the flag is set. Program looks at the flag in an existing
        // file to decide whether to keep it.
        if (level.handEdited) s.Append("  \"handEdited\": true,\n");
        s.Append("  \"values\": {\n");
        s.Append("    \"toObtainCrown\": ").Append(Int(v.toObtainCrown)).Append(",\n");
        s.Append("    \"totalCollectablePartner\": ").Append(Int(v.totalCollectablePartner)).Append(",\n");
        s.Append("    \"toObtainPowerUp\": ").Append(Int(v.toObtainPowerUp)).Append(",\n");
        s.Append("    \"isSpecialLevel\": ").Append(Bool(v.isSpecialLevel)).Append(",\n");
        s.Append("    \"shouldHelp\": ").Append(Bool(v.shouldHelp)).Append(",\n");
        s.Append("    \"cameraFollowSpeed\": ").Append(Num(v.cameraFollowSpeed)).Append(",\n");
        s.Append("    \"runner\": { \"mulRate\": ").Append(Num(v.runnerMulRate))
            .Append(", \"damageRate\": ").Append(Num(v.runnerDamageRate))
            .Append(", \"increaseRate\": ").Append(Vec(v.runnerIncreaseRate)).Append(" },\n");
        s.Append("    \"boss\": { \"scale\": ").Append(Vec(v.bossScale))
            .Append(", \"mulRate\": ").Append(Num(v.bossMulRate))
            .Append(", \"damageRate\": ").Append(Num(v.bossDamageRate)).Append(" },\n");
        s.Append("    \"counters\": { \"diamondsCount\": ").Append(Int(v.diamondsCount))
            .Append(", \"partnersCount\": ").Append(Int(v.partnersCount))
            .Append(", \"partnersPowerUpCount\": ").Append(Int(v.partnersPowerUpCount)).Append(" }\n");
        s.Append("  },\n");
        s.Append("  \"theme\": {\n");
        s.Append("    \"skyboxs\": ").Append(Names(t.skyboxs)).Append(",\n");
        s.Append("    \"fogColors\": ").Append(Names(t.fogColors)).Append(",\n");
        s.Append("    \"waterTextures\": ").Append(Names(t.waterTextures)).Append(",\n");
        s.Append("    \"rainbow\": { \"sky\": ").Append(Str(t.rainbowSky))
            .Append(", \"fog\": ").Append(Str(t.rainbowFog))
            .Append(", \"water\": ").Append(Str(t.rainbowWater)).Append(" }\n");
        s.Append("  },\n");
        s.Append("  \"track\": [\n");
        for (var i = 0; i < level.track.Count; i++)
        {
            s.Append("    ").Append(Object(level.track[i]));
            // JSON allows no comma after the last element: of three objects, the first two lines
            // end in one. An empty track skips the loop and leaves an empty array.
            s.Append(i < level.track.Count - 1 ? ",\n" : "\n");
        }
        s.Append("  ]\n");
        s.Append("}\n");
        return s.ToString();
    }

    /// <summary>
    /// The field list comes from the TrackKinds entry for the kind, so fields appear in the order
    /// of its required array.
    /// </summary>
    private static string Object(TrackObject o)
    {
        var form = TrackKinds.Of(o.kind);
        var s = new StringBuilder();
        s.Append("{ \"kind\": ").Append(Str(form.name)).Append(", \"at\": ").Append(Vec(o.at));
        for (var i = 0; i < form.required.Length; i++) Parameter(s, o, form.required[i]);
        // A door's last field depends on its state: a swinging door gets the swinging flag, any
        // other door gets its button position, never both from this branch.
        if (o.kind == TrackKind.Door)
        {
            if (o.swinging) Parameter(s, o, TrackKinds.Swinging);
            else Parameter(s, o, TrackKinds.Button);
        }
        s.Append(" }");
        return s.ToString();
    }

    /// <summary>
    /// A field name added to a kind's required array needs an arm here too, otherwise the switch
    /// throws and the whole Write call fails.
    /// </summary>
    private static void Parameter(StringBuilder s, TrackObject o, string field)
    {
        s.Append(", ").Append(Str(field)).Append(": ");
        s.Append(field switch
        {
            TrackKinds.Colour => Str(o.colour),
            TrackKinds.Width => Num(o.width),
            TrackKinds.Length => Num(o.length),
            TrackKinds.Height => Num(o.height),
            TrackKinds.Rise => Num(o.rise),
            TrackKinds.Speed => Num(o.speed),
            TrackKinds.Move => Str(o.move == ObstacleMove.Spin ? TrackKinds.Spin : TrackKinds.Slide),
            TrackKinds.Name => Str(o.name),
            TrackKinds.Button => Vec(o.button),
            TrackKinds.Swinging => Bool(o.swinging),
            _ => throw new KeyNotFoundException(field),
        });
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Rounds to at most three decimals and drops trailing zeros: 2.5 gives 2.5, 3 gives 3, 1.23456
    /// gives 1.235. Negative zero equals zero, so the test swaps it for plain 0 and no minus sign
    /// is printed for it.
    /// </summary>
    public static string Num(float v) => (v == 0 ? 0f : v).ToString("0.###", CultureInfo.InvariantCulture);
    private static string Bool(bool v) => v ? "true" : "false";
    /// <summary>
    /// Backslashes must be doubled before quotes are escaped; in the other order the backslash
    /// added for a quote would itself be doubled and the string would end early.
    /// </summary>
    private static string Str(string v) => "\"" + v.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
    private static string Vec(Vector3 v) => "[" + Num(v.X) + ", " + Num(v.Y) + ", " + Num(v.Z) + "]";

    private static string Names(List<string> names)
    {
        var s = new StringBuilder("[");
        for (var i = 0; i < names.Count; i++)
        {
            if (i > 0) s.Append(", ");
            s.Append(Str(names[i]));
        }
        return s.Append(']').ToString();
    }
}
