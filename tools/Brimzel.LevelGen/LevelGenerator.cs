using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brimzel.Content;
using Brimzel.Shared;

namespace Brimzel.LevelGen;

/// <summary>
/// Writes the sixty levels from one seed, along <see cref="LevelCurve"/>: level 0 is a tutorial
/// of steering and colours with the helping hand and no hazard; choice gates, diamonds, brick
/// walls, lava, doors, sliding and spinning obstacles and swinging barriers then come one a level,
/// each first met on its own with room around it; every fifth level (3, 8, 13 ...) is a sloped
/// level without hazards; tracks grow longer and denser to the end.
/// </summary>
public static partial class LevelGenerator
{
    public const int DefaultSeed = 2417;
    public const int SpecialEvery = 5;
    public const string RainbowTheme = "Rainbow";

    private const float TutorialLength = 400, FirstLength = 330, LengthPerLevel = 9.5f, MaxLength = 900;
    private const float ContentStart = 30, FinishBeforeEnd = 60;
    /// <summary>Clear track before and after the first meeting with a new thing.</summary>
    private const float DebutRoom = 25;
    /// <summary>The rainbow starts only on the exact count while the runner still grows (20 steps), so it must come before that.</summary>
    private const int MostToPowerUp = 18;
    /// <summary>The tutorial's rainbow: once more than half of its crowd before the stretch of mixed colours is taken, after the gate.</summary>
    private const int TutorialPowerUp = 14;
    private const int TutorialCrown = 6;
    private static readonly float[] Lanes = { -5.5f, -2.75f, 0, 2.75f, 5.5f };
    private static readonly float[] SideLanes = { 2.75f, 4.5f, 5.5f };
    /// <summary>Where a door's button may lie while doors are new: the middle of the track, where the runner mostly is.</summary>
    private static readonly float[] NearLanes = { -2.75f, 0, 2.75f };
    /// <summary>From this level on a door's crowd lures the runner away from its button.</summary>
    private const int DoorLuresFrom = 15;
    /// <summary>How much more often the level's leading hazard comes than each of the others.</summary>
    private const float LeadWeight = 2f;
    private const int MostWalls = 5;
    private const float SliderFreeLane = 3;

    public static bool IsSpecial(int level) => level % SpecialEvery == SpecialEvery - 2;

    public static LevelData Generate(int level, int seed) => new Generation(level, seed, null).Run();

    /// <summary>
    /// Level <paramref name="level"/>'s curve on a track of <paramref name="length"/>, beyond the
    /// longest the sixty levels have: the same mix and density of beats, as far as the track goes.
    /// </summary>
    public static LevelData Generate(int level, int seed, float length) => new Generation(level, seed, length).Run();

    private sealed partial class Generation
    {
        private readonly int n;
        private readonly float? length;
        private readonly Random rng;
        private readonly Random layout;
        private readonly LevelData data = new();
        private readonly List<(float z0, float z1, float y0, float y1)> hills = new();
        private readonly float d;
        private string current = ColorNames.Pink;
        private int laneSide = 1;

        public Generation(int level, int seed, float? length)
        {
            n = level;
            this.length = length;
            d = LevelCurve.Difficulty(level);
            rng = new Random(unchecked(seed * 7919 + level * 104729));
            layout = new Random(unchecked(seed * 31 + level * 7727));
        }

        public LevelData Run()
        {
            data.level = n;
            var curveLength = n == 0 ? TutorialLength : MathF.Min(MaxLength, Round(FirstLength + LengthPerLevel * n + Range(0, 40), 10));
            data.length = length ?? curveLength;
            var finish = data.length - FinishBeforeEnd;
            if (IsSpecial(n)) Hills(finish);
            if (n == 0) Tutorial(finish);
            else Beats(finish);
            if (n == LevelCurve.CameraZonesFrom || n > LevelCurve.CameraZonesFrom && rng.NextDouble() < 0.6) CameraZones(finish);
            Scenery();
            Ending(finish);
            data.track = data.track.OrderBy(o => o.at.Z).ToList();
            Values();
            Theme();
            return data;
        }

        // ---- track ----

        private void Beats(float finish)
        {
            var z = ContentStart;
            var beats = 0;
            while (z < finish - 25)
            {
                // What is new first shows early on, after one warm-up beat, with clear track around it.
                float depth;
                if (beats == 1 && Introduced() is { } intro)
                {
                    z += DebutRoom;
                    depth = intro(z) + DebutRoom;
                }
                else depth = Beat(z);
                beats++;
                z += depth + Lerp(30, 13, d) + Range(0, 8);
            }
        }

        private Func<float, float>? Introduced()
        {
            if (n == LevelCurve.GatesFrom) return GatePair;
            if (n == LevelCurve.DiamondsFrom) return Diamonds;
            return LevelCurve.Debut(n) is { } h ? z => Place(h, z, true) : null;
        }

        private float Place(Hazard h, float z, bool first = false) => h switch
        {
            // Every brick is a body of its own: past a few walls the level has lava instead.
            Hazard.Wall => data.Count(TrackKind.Wall) < MostWalls ? WallPattern(z) : LavaPattern(z, false),
            Hazard.Lava => LavaPattern(z, first),
            Hazard.Door => first ? FirstDoor(z) : DoorPattern(z),
            Hazard.Slider => Slider(z),
            Hazard.Spinner => Spinner(z),
            _ => Barrier(z),
        };

        /// <summary>One pattern at <paramref name="z"/>; returns how far along the track it reaches.</summary>
        private float Beat(float z)
        {
            var sloped = IsSpecial(n);
            var style = LevelCurve.Style(n);
            var choices = new List<(Func<float, float> place, float weight)>
            {
                (CrowdLinePattern, style == Layout.Lanes ? 6 : 4), (CrowdRows, style == Layout.Rows ? 5 : 2),
            };
            if (n >= LevelCurve.GatesFrom) choices.Add((GatePair, style == Layout.Gates ? 5 : 2));
            if (n >= LevelCurve.DiamondsFrom) choices.Add((Diamonds, style == Layout.Trails ? 3.5f : 2));
            if (!sloped)
            {
                var hazard = 0.6f + d;
                var lead = LevelCurve.Lead(n);
                foreach (var h in LevelCurve.Unlocked(n))
                {
                    var w = h switch { Hazard.Wall or Hazard.Lava => 1.5f, Hazard.Barrier => 0.8f, _ => 1f } * hazard;
                    choices.Add((z => Place(h, z), h == lead ? LeadWeight * w : w));
                }
            }
            var total = choices.Sum(c => c.weight);
            var roll = (float)rng.NextDouble() * total;
            foreach (var (place, weight) in choices)
            {
                if (roll < weight) return place(z);
                roll -= weight;
            }
            return choices[0].place(z);
        }

        private float CrowdLinePattern(float z)
        {
            var count = rng.Next(3, 6 + (int)(3 * d));
            var x = LevelCurve.Style(n) == Layout.Lanes ? (laneSide = -laneSide) * Pick(SideLanes) : Pick(Lanes);
            return CrowdLine(z, x, CrowdColour(), count);
        }

        private float CrowdRows(float z)
        {
            var rows = rng.Next(1, 3);
            var previous = 0;
            for (var r = 0; r < rows; r++)
            {
                // An odd row and an even one interleave, so no member stands right behind another.
                var across = rng.Next(3, 6);
                if (r > 0 && across % 2 == previous % 2) across = across == 5 ? 4 : across + 1;
                previous = across;
                var start = -(across - 1) * 1.6f;
                for (var i = 0; i < across; i++) Crowd(start + i * 3.2f, z + r * 3, CrowdColour());
            }
            return rows * 3;
        }

        private float GatePair(float z)
        {
            var a = Pick(TrackKinds.Colours);
            // Leaving out the first colour makes the two gates differ; it needs at least two
            // colours in the list, or Pick has nothing to choose from.
            var b = Pick(TrackKinds.Colours.Where(c => c != a).ToArray());
            Gate(-4, 8, z, a);
            Gate(4, 8, z, b);
            var count = rng.Next(3, 6);
            CrowdLine(z + 8, -4, a, count);
            CrowdLine(z + 8, 4, b, count);
            // Which gate the runner will take can't be known here, so a coin decides what later
            // groups are coloured for.
            current = rng.Next(2) == 0 ? a : b;
            // The 2.2 matches CrowdGroup.FileSpacing, by which CrowdLine measures a group; change
            // them together.
            return 8 + count * 2.2f;
        }

        private float Diamonds(float z)
        {
            var count = rng.Next(4, 8);
            var x = Pick(Lanes);
            for (var i = 0; i < count; i++) Add(TrackKind.Diamond, new Vector3(x, Height(z + i * 2) + 1.2f, z + i * 2));
            return count * 2;
        }

        /// <summary>A lava strip on one side, crowd on the other; later, diamonds over the lava tempt.</summary>
        private float LavaPattern(float z, bool first)
        {
            var side = Side();
            var length = Round(Range(8, 14), 1);
            Add(TrackKind.Lava, new Vector3(side * 4, 0, z + length / 2), width: 8, length: length);
            CrowdLine(z, -side * 4, CrowdColour(), (int)(length / 2.2f));
            if (rng.NextDouble() < 0.5 && !first)
                for (var i = 0; i < 3; i++) Add(TrackKind.Diamond, new Vector3(side * 4, 1.2f, z + 2 + i * 3));
            return length;
        }

        private float WallPattern(float z)
        {
            var side = Side();
            Add(TrackKind.Wall, new Vector3(side * 4, 0, z), width: 8, height: rng.Next(4, 7) * 0.5f);
            CrowdLine(z - 4, -side * 4, CrowdColour(), 4);
            return 6;
        }

        private float DoorPattern(float z)
        {
            var gap = Round(Range(12, 18), 1);
            var lures = n >= DoorLuresFrom;
            var door = new TrackObject { kind = TrackKind.Door, at = new Vector3(0, 0, z + gap), width = 2 * LevelFile.TrackHalfWidth, button = new Vector3(Pick(lures ? Lanes : NearLanes), 0, z) };
            data.track.Add(door);
            CrowdLine(z + 3, lures ? -door.button.X : door.button.X, CrowdColour(), 4);
            return gap + 2;
        }

        /// <summary>
        /// The first door: a group of the runner's colour in the middle leads straight onto the
        /// button, and the door stands well after it across the whole track.
        /// </summary>
        private float FirstDoor(float z)
        {
            CrowdLine(z, 0, current, 3);
            var button = Round(z + 14, 0.1f);
            data.track.Add(new TrackObject { kind = TrackKind.Door, at = new Vector3(0, 0, button + 20), width = 2 * LevelFile.TrackHalfWidth, button = new Vector3(0, 0, button) });
            return 36;
        }

        private float Slider(float z)
        {
            var width = Round(Range(3, 4.5f), 0.5f);
            // It slides from here to the right edge and back, so it keeps a lane free on the left.
            var x = MathF.Max(Round(Range(-6, -2), 0.5f), width / 2 - LevelFile.TrackHalfWidth + SliderFreeLane);
            Add(TrackKind.Obstacle, new Vector3(x, 0, z), width: width, move: ObstacleMove.Slide);
            return 3;
        }

        private float Spinner(float z)
        {
            var x = Round(Range(-2, 2), 0.5f);
            // The bar is centred on x, so its room is twice the distance to the nearer edge; the
            // cap keeps both ends over the track.
            var width = MathF.Min(Round(Range(6, 8), 0.5f), 2 * (LevelFile.TrackHalfWidth - MathF.Abs(x)));
            Add(TrackKind.Obstacle, new Vector3(x, 0, z + 2), width: width, move: ObstacleMove.Spin);
            for (var i = 0; i < 3; i++) Add(TrackKind.Diamond, new Vector3(x, 1.2f, z - 4 + i * 4));
            return 6;
        }

        private float Barrier(float z)
        {
            var side = Side();
            data.track.Add(new TrackObject { kind = TrackKind.Door, at = new Vector3(side * 4, 0, z), width = 8, swinging = true });
            CrowdLine(z + 2, -side * 4, CrowdColour(), 3);
            return 7;
        }

        private void CameraZones(float finish)
        {
            // The ranges don't meet: the second zone lies at least 0.15 of the finish distance,
            // give or take the rounding, beyond the first.
            var on = Round(Range(0.3f, 0.45f) * finish, 1);
            var off = Round(Range(0.6f, 0.75f) * finish, 1);
            Add(TrackKind.CameraZone, new Vector3(0, Height(on), on), name: "Cube_1");
            Add(TrackKind.CameraZone, new Vector3(0, Height(off), off), name: "Cube_2");
        }

        private void Hills(float finish)
        {
            var count = 1 + n / 20;
            var span = (finish - ContentStart - 40) / count;
            for (var h = 0; h < count; h++)
            {
                // Each hill has its own span and is at most 76 long (18 + 40 + 18). Starting no
                // later than span - 100 leaves 24 or more before the next one's span. This needs
                // spans over 100; shorter levels or more hills could make them overlap.
                var z0 = Round(ContentStart + 20 + h * span + Range(0, span - 100), 1);
                var rise = Round(Range(2.5f, 4f), 0.5f);
                var top = Round(Range(20, 40), 1);
                Slope(z0, 0, 18, rise);
                Slope(z0 + 18, rise, top, 0);
                Slope(z0 + 18 + top, rise, 18, -rise);
            }
        }

        private void Slope(float z, float y, float length, float rise)
        {
            // The flat top is stored too, with a rise of 0, or Height would drop to 0 between the
            // two ramps.
            hills.Add((z, z + length, y, y + rise));
            Add(TrackKind.Slope, new Vector3(0, y, z), length: length, rise: rise);
        }

        private void Scenery()
        {
            var reach = data.length + 180;
            Add(TrackKind.Water, new Vector3(-48, -1.2f, data.length / 2), width: 80, length: reach);
            Add(TrackKind.Water, new Vector3(48, -1.2f, data.length / 2), width: 80, length: reach);
            for (var z = Range(10, 40); z < data.length; z += Range(50, 80))
                Add(TrackKind.Prop, new Vector3(Side() * Round(Range(12, 30), 0.5f), -0.9f, Round(z, 1)));
            if (n < LevelCurve.RotatorsFrom) return;
            for (var z = Range(40, 90); z < data.length; z += Range(110, 160))
                Add(TrackKind.Rotator, new Vector3(Side() * Round(Range(14, 22), 0.5f), -1.2f, Round(z, 1)), speed: Side() * Round(Range(30, 90), 5));
        }

        private void Ending(float finish)
        {
            Add(TrackKind.Finish, new Vector3(0, 0, finish));
            Add(TrackKind.StopPoint, new Vector3(0, 0, finish + 10));
            Add(TrackKind.FightSpot, new Vector3(0, 0, finish + 22));
            Add(TrackKind.Boss, new Vector3(0, 0, finish + 28));
            Add(TrackKind.BonusRow, new Vector3(0, 0, finish + 34));
        }

        // ---- values and theme ----

        private void Values()
        {
            var v = data.values;
            var crowd = data.Count(TrackKind.Crowd);
            v.isSpecialLevel = IsSpecial(n);
            v.shouldHelp = n == 0;
            v.totalCollectablePartner = Math.Max(5, (int)MathF.Round(crowd * 0.55f));
            v.toObtainPowerUp = n == 0 ? TutorialPowerUp : Math.Clamp((int)MathF.Round(crowd * 0.3f), 8, MostToPowerUp);
            // The tutorial crowns the runner soon, to show what a big crowd wins.
            v.toObtainCrown = n == 0 ? TutorialCrown : Math.Clamp((int)MathF.Round(crowd * 0.3f), 5, 30);
            v.cameraFollowSpeed = v.isSpecialLevel ? 8 : 10;
            // The boss strikes at most once each four seconds, so its blows in a fight follow its health;
            // against them stands the runner's health, this rate times its size. At 2.5 a grown runner
            // outlasts the bosses of the first fifty levels and falls to the toughest of the last ones.
            v.runnerMulRate = 2.5f;
            v.runnerDamageRate = 1;
            v.runnerIncreaseRate = new Vector3(0.05f);
            // The tutorial's boss falls to calm tapping whatever the runner brought to the fight.
            v.bossScale = new Vector3(Round(2 + d, 0.05f));
            v.bossMulRate = n == 0 ? 2.5f : Round(4 + 2.5f * d, 0.1f);
            v.bossDamageRate = 1;
        }

        private void Theme()
        {
            var theme = data.theme;
            var names = LevelCurve.ThemesOf(n).ToList();
            theme.skyboxs = names;
            theme.fogColors = new List<string>(names);
            theme.waterTextures = new List<string>(names);
            theme.rainbowSky = theme.rainbowFog = theme.rainbowWater = RainbowTheme;
        }

        // ---- pieces ----

        /// <summary>
        /// A group of <paramref name="count"/> members around <paramref name="x"/>, nearest row at
        /// <paramref name="z"/>; returns the stretch of track the group is given, as deep as a
        /// single file of the same size would be, so the beats after it keep their places.
        /// </summary>
        private float CrowdLine(float z, float x, string colour, int count)
        {
            var rows = CrowdGroup.Rows(count);
            var half = CrowdGroup.HalfWidth(rows);
            // Keeps the widest row inside the limit: a row of three has a half width of 1.5, so
            // its centre may go out to 5.5, just the outermost lane.
            var centre = Math.Clamp(x, -CrowdGroup.EdgeLimit + half, CrowdGroup.EdgeLimit - half);
            for (var r = 0; r < rows.Length; r++)
            {
                for (var i = 0; i < rows[r]; i++)
                {
                    var across = centre + CrowdGroup.Offset(rows[r], i) + Jitter(CrowdGroup.JitterAcross);
                    Crowd(across, z + r * CrowdGroup.RowSpacing + Jitter(CrowdGroup.JitterAlong), colour);
                }
            }
            // More than the rows really take: five members stand in three rows only 4 deep, yet 11
            // is returned.
            return count * CrowdGroup.FileSpacing;
        }

        /// <summary>A small nudge from the layout's own numbers, so groups differ without moving the rest of the level.</summary>
        private float Jitter(float most) => most * (2 * (float)layout.NextDouble() - 1);

        private void Crowd(float x, float z, string colour) => Add(TrackKind.Crowd, new Vector3(x, Height(z), Round(z, 0.1f)), colour: colour);

        private void Gate(float x, float width, float z, string colour) => Add(TrackKind.Gate, new Vector3(x, Height(z), z), width: width, colour: colour);

        /// <summary>Most members wear the colour the runner probably has, more so early on; the rest are to be dodged.</summary>
        private string CrowdColour() => rng.NextDouble() < Lerp(0.85f, 0.65f, d) ? current : Pick(TrackKinds.Colours);

        private void Add(TrackKind kind, Vector3 at, float width = 0, float length = 0, float height = 0, float rise = 0,
            float speed = 0, ObstacleMove move = ObstacleMove.Spin, string colour = "", string name = "")
        {
            data.track.Add(new TrackObject
            {
                kind = kind,
                at = new Vector3(Round(at.X, 0.01f), Round(at.Y, 0.01f), Round(at.Z, 0.1f)),
                width = width,
                length = length,
                height = height,
                rise = rise,
                speed = speed,
                move = move,
                colour = colour,
                name = name,
            });
        }

        /// <summary>The ground height at <paramref name="z"/>: 0 off the hills of a special level.</summary>
        private float Height(float z)
        {
            // Neighbouring slopes share an end where both give the same height, so taking the
            // first match is fine. A ramp from 100 to 118 rising 3 gives 1.5 at 109.
            foreach (var (z0, z1, y0, y1) in hills)
                if (z >= z0 && z <= z1) return y0 + (y1 - y0) * (z - z0) / (z1 - z0);
            return 0;
        }

        private float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);
        private int Side() => rng.Next(2) == 0 ? -1 : 1;
        private T Pick<T>(T[] items) => items[rng.Next(items.Length)];
        private static float Lerp(float a, float b, float k) => a + (b - a) * k;
        /// <summary>
        /// Halves go to the even multiple, as MathF.Round does: 345 in steps of 10 becomes 340. The
        /// step must not be 0.
        /// </summary>
        private static float Round(float v, float step) => MathF.Round(v / step) * step;
    }
}
