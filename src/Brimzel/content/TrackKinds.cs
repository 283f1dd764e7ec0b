/*
 * Describes how track objects are written in a level file, as one table, All, whose rows hold a
 * kind's name, its parameter names and a scenery flag. Of and NameOf use the kind's numeric value
 * as the row index, and Names walks the same rows, so row order is what ties the table to the
 * enum.
 */
using System.Collections.Generic;
using Brimzel.Shared;

namespace Brimzel.Content;

/// <summary>How each kind of track object is written in a level file: its name and its parameters.</summary>
public static class TrackKinds
{
    /// <summary>
    /// A door must give a width and may add button and swinging; a prop has no parameters at all.
    /// Record equality compares the arrays by reference, so two forms with equal but separate
    /// arrays are not equal.
    /// </summary>
    public sealed record KindForm(TrackKind kind, string name, string[] required, string[] optional, bool scenery);

    public const string Colour = "colour", Width = "width", Length = "length", Height = "height", Rise = "rise";
    public const string Speed = "speed", Move = "move", Name = "name", Button = "button", Swinging = "swinging";
    public const string Spin = "spin", Slide = "slide";

    private static readonly string[] None = System.Array.Empty<string>();

    /// <summary>In <see cref="TrackKind"/> order.</summary>
    public static readonly IReadOnlyList<KindForm> All = new KindForm[]
    {
        new(TrackKind.Crowd, "crowd", new[] { Colour }, None, false),
        new(TrackKind.Gate, "gate", new[] { Colour, Width }, None, false),
        new(TrackKind.Diamond, "diamond", None, None, false),
        new(TrackKind.Wall, "wall", new[] { Width, Height }, None, false),
        new(TrackKind.Lava, "lava", new[] { Width, Length }, None, false),
        new(TrackKind.Door, "door", new[] { Width }, new[] { Button, Swinging }, false),
        new(TrackKind.Obstacle, "obstacle", new[] { Move, Width }, None, false),
        new(TrackKind.Rotator, "rotator", new[] { Speed }, None, true),
        new(TrackKind.Prop, "prop", None, None, true),
        new(TrackKind.Water, "water", new[] { Width, Length }, None, true),
        new(TrackKind.CameraZone, "cameraZone", new[] { Name }, None, false),
        new(TrackKind.Slope, "slope", new[] { Length, Rise }, None, false),
        new(TrackKind.Finish, "finish", None, None, false),
        new(TrackKind.StopPoint, "stopPoint", None, None, false),
        new(TrackKind.FightSpot, "fightSpot", None, None, false),
        new(TrackKind.Boss, "boss", None, None, false),
        new(TrackKind.BonusRow, "bonusRow", None, None, false),
    };

    /// <summary>The kinds a level has exactly one of, in the order the runner meets them.</summary>
    public static readonly TrackKind[] Singles = { TrackKind.Finish, TrackKind.StopPoint, TrackKind.FightSpot, TrackKind.Boss, TrackKind.BonusRow };

    public static readonly string[] Colours = { ColorNames.Pink, ColorNames.Yellow, ColorNames.Green };
    public static readonly string[] Moves = { Spin, Slide };

    /// <summary>
    /// The cast needs the enum to count up from 0 in step with the rows: a kind inserted in one
    /// must go at the same place in the other, or later kinds get a neighbour's form. A value past
    /// the last row throws.
    /// </summary>
    public static KindForm Of(TrackKind kind) => All[(int)kind];
    public static string NameOf(TrackKind kind) => All[(int)kind].name;

    /// <summary>
    /// Builds a new list on each call, so a caller may change it without touching the table; entry
    /// i names the kind whose value is i.
    /// </summary>
    public static List<string> Names()
    {
        var names = new List<string>(All.Count);
        for (var i = 0; i < All.Count; i++) names.Add(All[i].name);
        return names;
    }
}
