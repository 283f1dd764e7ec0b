using System;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Content;
using Brimzel.Finale;
using Brimzel.Level;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;

namespace Brimzel.Track;

/// <summary>
/// Builds every object of a level's track under one "Track" object: its tag, trigger,
/// look and the component of its kind. Remembers the objects the level's managers need.
/// </summary>
internal sealed class TrackBuilder
{
    public const float CrowdScale = 0.8f;
    public const float GateHeight = 3f;
    public const float ZoneHeight = 4f;
    public const float SlopeThickness = 1f;
    /// <summary>The floor runs this far behind the start and beyond the track's end.</summary>
    public const float FloorMargin = 20f;
    /// <summary>One floor tile covers this many metres of track.</summary>
    public const float FloorTile = 4f;

    private static readonly Vector3 CharacterSignAt = new(-LevelFile.TrackHalfWidth - 1.2f, 0, 6);
    private static readonly Vector3 GemSize = new(0.9f, 1.2f, 0.9f);

    private static readonly Vector3 FigureCentre = new(0, 1, 0);
    private static readonly Vector3 FigureSize = new(1, 2, 1);
    private static readonly Quaternion FacingRunner = Euler.ToQuaternion(0, 180, 0);

    private readonly LevelData level;
    private readonly LevelMaterials mats;
    private readonly Transform root;
    private readonly TrackLooks looks;
    private readonly HazardLooks hazards;

    public Finish? finish;
    public GameObject? stopPoint;
    public GameObject? fightSpot;
    public Boss? boss;
    public PointsGrade? pointsGrade;
    /// <summary>The crowd members and the colour gates, in track order, for the looks that dress them.</summary>
    public readonly List<Enemy> members = new();
    public readonly List<ColorPoint> gates = new();
    /// <summary>Lets the track's objects sleep out of the runner's reach; its runner is wired with the runner.</summary>
    public readonly TrackReach reach;
    private readonly List<GameObject> sleepers = new();

    public TrackBuilder(LevelData level, LevelMaterials mats)
    {
        this.level = level;
        this.mats = mats;
        root = SceneParts.Create("Track", null, Vector3.Zero).transform;
        reach = root.gameObject.AddComponent<TrackReach>();
        looks = new TrackLooks(root);
        hazards = new HazardLooks(root, mats);
    }

    public void BuildAll()
    {
        BuildFloor();
        hazards.StartSign(CharacterSignAt);
        for (var i = 0; i < level.track.Count; i++)
        {
            var before = root.childCount;
            Build(level.track[i]);
            if (!SleepsOutOfReach(level.track[i].kind)) continue;
            // Everything the object put on the track: a door's button stands apart from it.
            for (var c = before; c < root.childCount; c++) sleepers.Add(root.GetChild(c).gameObject);
        }
        reach.sleepers = sleepers.ToArray();
        // The finish holds the two end markers: the stop point and the fight spot the runner walks to.
        finish!.firstEndPoint = stopPoint;
        finish.lastEndPoint = fightSpot;
    }

    private void BuildFloor()
    {
        var start = -FloorMargin;
        var end = level.length + FloorMargin;
        var floor = SceneParts.Piece("Floor", root, Shapes.Box, mats.track,
            new Vector3(0, -0.5f, (start + end) / 2), new Vector3(2 * LevelFile.TrackHalfWidth, 1, end - start));
        SceneParts.Solid(floor, Vector3.Zero, Vector3.One);
        Tile(floor, end - start);
    }

    /// <summary>
    /// The kinds that sleep while far: all but those as long as the track (floor pieces, water),
    /// the end of the level and the boss, which do not cost by being many.
    /// </summary>
    internal static bool SleepsOutOfReach(TrackKind kind) => kind switch
    {
        TrackKind.Crowd or TrackKind.Gate or TrackKind.Diamond or TrackKind.Wall or TrackKind.Lava or TrackKind.Door
            or TrackKind.Obstacle or TrackKind.Rotator or TrackKind.Prop or TrackKind.CameraZone => true,
        _ => false,
    };

    private void Build(TrackObject o)
    {
        switch (o.kind)
        {
            case TrackKind.Crowd: Crowd(o); break;
            case TrackKind.Gate: Gate(o); break;
            case TrackKind.Diamond: Diamond(o); break;
            case TrackKind.Wall: hazards.Wall(o); break;
            case TrackKind.Lava: Lava(o); break;
            case TrackKind.Door: hazards.Door(o); break;
            case TrackKind.Obstacle: hazards.Obstacle(o); break;
            case TrackKind.Rotator: hazards.Rotator(o); break;
            case TrackKind.Prop: hazards.Prop(o); break;
            case TrackKind.Water: hazards.Water(o); break;
            case TrackKind.CameraZone: CameraZone(o); break;
            case TrackKind.Slope: Slope(o); break;
            case TrackKind.Finish: Finish(o); break;
            case TrackKind.StopPoint: stopPoint = Zone("StopPoint", Tags.StopPoint, o.at); break;
            case TrackKind.FightSpot: fightSpot = SceneParts.Create("FightSpot", root, o.at); break;
            case TrackKind.Boss: Boss(o); break;
            case TrackKind.BonusRow: pointsGrade = SceneParts.Create("PointsGrade", root, o.at).AddComponent<PointsGrade>(); break;
            default: throw new ArgumentOutOfRangeException(nameof(o), o.kind, "No builder for this kind.");
        }
    }

    private void Crowd(TrackObject o)
    {
        var go = SceneParts.Create("Crowd", root, o.at);
        go.transform.localRotation = FacingRunner;
        go.transform.localScale = new Vector3(CrowdScale);
        var body = go.AddComponent<SkinnedMeshRenderer>();
        body.sharedMaterial = mats.Crowd(o.colour);
        SceneParts.Trigger(go, Tags.Enemy, FigureCentre, FigureSize);
        members.Add(go.AddComponent<Enemy>());
        looks.Crowd(go);
    }

    private void Gate(TrackObject o)
    {
        var go = SceneParts.Create("Gate_" + o.colour, root, o.at);
        SceneParts.Trigger(go, Tags.ColorPoint, new Vector3(0, GateHeight / 2, 0), new Vector3(o.width, GateHeight, 0.5f));
        var gate = go.AddComponent<ColorPoint>();
        gate.myColor = o.colour;
        gates.Add(gate);
        SceneParts.Piece("Panel", go.transform, Shapes.Box, mats.Gate(o.colour), new Vector3(0, GateHeight / 2, 0), new Vector3(o.width, GateHeight, 0.08f));
        var post = new Vector3(0.25f, GateHeight + 0.3f, 0.25f);
        SceneParts.Piece("Post_L", go.transform, Shapes.Box, mats.frame, new Vector3(-o.width / 2, post.Y / 2, 0), post);
        SceneParts.Piece("Post_R", go.transform, Shapes.Box, mats.frame, new Vector3(o.width / 2, post.Y / 2, 0), post);
        TrackLooks.Gate(go, o.width, GateHeight, Palette.ForName(o.colour).main);
    }

    private void Diamond(TrackObject o)
    {
        var go = SceneParts.Create("Diamond", root, o.at);
        go.tag = Tags.Diamond;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.7f;
        SceneParts.Piece("Gem", go.transform, Shapes.Octahedron, mats.diamond, Vector3.Zero, GemSize);
        SceneParts.Create("Sparkle", go.transform, Vector3.Zero).AddComponent<ParticleSystem>();
        go.AddComponent<Diamond>();
        TrackLooks.Diamond(go, Palette.Diamond.main);
    }

    /// <summary>How many bricks a wall of this size has across and up.</summary>
    private void Lava(TrackObject o)
    {
        var go = SceneParts.Create("Lava", root, o.at);
        SceneParts.Trigger(go, Tags.Lava, new Vector3(0, 0.5f, 0), new Vector3(o.width, 1f, o.length));
        SceneParts.Piece("Strip", go.transform, Shapes.Box, mats.lava, new Vector3(0, 0.03f, 0), new Vector3(o.width, 0.06f, o.length));
        SceneParts.Create("Embers", go.transform, new Vector3(0, 0.1f, 0)).AddComponent<ParticleSystem>().playOnAwake = true;
        TrackLooks.Lava(go, o.width, o.length);
    }

    /// <summary>Repeats the track's tiles over a piece as wide as the track and <paramref name="length"/> long.</summary>
    private static void Tile(GameObject piece, float length) =>
        piece.GetComponent<MeshRenderer>()!.material!.mainTextureScale = new Vector2(2 * LevelFile.TrackHalfWidth, length) / (2 * FloorTile);

    /// <summary>A camera zone is named after what it does: "Cube_1" shows the second view.</summary>
    private void CameraZone(TrackObject o) => Zone(o.name, Tags.Cam, o.at);

    private GameObject Zone(string name, string tag, Vector3 at)
    {
        var go = SceneParts.Create(name, root, at);
        SceneParts.Trigger(go, tag, new Vector3(0, ZoneHeight / 2, 0), new Vector3(2 * LevelFile.TrackHalfWidth, ZoneHeight, 1f));
        return go;
    }

    /// <summary>A ramp from <c>at</c> to <c>at + (0, rise, length)</c>, as wide as the track; its top surface is the slope.</summary>
    private void Slope(TrackObject o)
    {
        var along = new Vector3(0, o.rise, o.length);
        var rotation = Mathx.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var centre = new Vector3(0, o.at.Y, o.at.Z) + along / 2 - up * (SlopeThickness / 2);
        var go = SceneParts.Create("Slope", root, centre);
        go.transform.localRotation = rotation;
        go.transform.localScale = new Vector3(2 * LevelFile.TrackHalfWidth, SlopeThickness, along.Length());
        SceneParts.Show(go, Shapes.Box, mats.track);
        SceneParts.Solid(go, Vector3.Zero, Vector3.One);
        Tile(go, along.Length());
    }

    private void Finish(TrackObject o)
    {
        var go = Zone("Finish", Tags.Finish, o.at);
        finish = go.AddComponent<Finish>();
        FinishLooks.Dress(go.transform, 2 * LevelFile.TrackHalfWidth, mats.finishLine, mats.frame);
    }

    private void Boss(TrackObject o)
    {
        var go = SceneParts.Create("Boss", root, o.at);
        go.tag = Tags.Boss;
        go.transform.localRotation = FacingRunner;
        go.transform.localScale = level.values.bossScale;
        go.AddComponent<SkinnedMeshRenderer>().sharedMaterial = mats.boss;
        SceneParts.Solid(go, FigureCentre, FigureSize);
        go.AddComponent<Rigidbody>().isKinematic = true;
        boss = go.AddComponent<Boss>();
        boss.mulRate = level.values.bossMulRate;
        boss.damageRate = level.values.bossDamageRate;
    }
}
