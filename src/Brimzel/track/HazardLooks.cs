using System;
using System.Numerics;
using Brimzel.Content;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Shared;

namespace Brimzel.Track;

/// <summary>
/// Builds the hazards and the moving scenery of a level's track: brick walls, doors and their
/// buttons, swinging barriers, moving obstacles, rotators, floating props, water and the sign
/// with the chosen character. Holds the materials only these use.
/// </summary>
internal sealed class HazardLooks
{
    public const float BrickDepth = 0.6f;
    public const float DoorHeight = 2.2f;
    public const float DoorThickness = 0.3f;
    public const float BarrierThickness = 0.6f;
    /// <summary>The barrier's hinge sits this high, so the lowered arm meets a runner's legs.</summary>
    public const float BarrierHingeHeight = 0.6f;
    /// <summary>Metres of bar one picture of hazard stripes covers: bands wide enough to tell apart far down the track.</summary>
    public const float StripeTile = 3f;
    public const float ButtonRaise = 0.3f;
    public const float WaterTile = 12f;
    /// <summary>How many brick shades a wall mixes.</summary>
    private const int BrickShades = 4;

    private static readonly float[] ShadeTints = { 1f, 0.9f, 1.06f, 0.82f };

    private readonly Transform root;
    private readonly LevelMaterials mats;
    private readonly Material[] brickShades = new Material[BrickShades];
    private readonly Material hazard;
    private readonly Material dark = SceneParts.Toon("HazardDark", Plain(0.22f, 0.23f, 0.28f));
    private readonly Material doorFrame = SceneParts.Toon("DoorFrame", Plain(0.96f, 0.96f, 1f));
    private readonly Material rock = SceneParts.Toon("Rock", Plain(0.62f, 0.62f, 0.66f));
    private readonly Material moss = SceneParts.Toon("Moss", Palette.Green);
    private readonly Material sand = SceneParts.Toon("Sand", Plain(0.98f, 0.86f, 0.60f));
    private readonly Material wood = SceneParts.Toon("Wood", Palette.Door);
    private readonly Material hull = SceneParts.Toon("Hull", Plain(0.25f, 0.50f, 0.95f));
    private readonly Material sail = SceneParts.Toon("Sail", Palette.Frame);
    private readonly Material buoyRed = SceneParts.Toon("BuoyRed", Palette.Obstacle);
    private readonly Material lamp = SceneParts.Toon("Lamp", Palette.Yellow);
    private readonly Material canopy;

    public HazardLooks(Transform root, LevelMaterials mats)
    {
        this.root = root;
        this.mats = mats;
        var face = mats.looks.BrickFace;
        for (var i = 0; i < BrickShades; i++)
        {
            var tint = ShadeTints[i];
            var m = SceneParts.Toon("Brick_" + i, new ToonColor(new Color(tint, tint, tint), new Color(0.73f * tint, 0.65f * tint, 0.67f * tint), default));
            m.mainTexture = face;
            brickShades[i] = m;
        }
        hazard = mats.obstacle;
        canopy = SceneParts.Toon("Canopy", Palette.Frame);
        canopy.mainTexture = mats.looks.Canopy;
    }

    // ---- Brick walls ----

    /// <summary>A wall of bricks in offset rows, each a kinematic body until the wall breaks.</summary>
    public void Wall(TrackObject o)
    {
        var go = SceneParts.Create("Wall", root, o.at);
        SceneParts.Trigger(go, Tags.brick, new Vector3(0, o.height / 2, 0), new Vector3(o.width, o.height, 1f));
        var (columns, rows) = BrickWall.Grid(o.width, o.height);
        var bricks = new Rigidbody[BrickCount(columns, rows)];
        var w = o.width / columns;
        var h = o.height / rows;
        var n = 0;
        for (var r = 0; r < rows; r++)
        {
            var y = (r + 0.5f) * h;
            var offset = (r & 1) == 1;
            // Odd rows start and end with half bricks so the joints never line up.
            var pieces = offset ? columns + 1 : columns;
            var x = -o.width / 2;
            for (var c = 0; c < pieces; c++)
            {
                var width = offset && (c == 0 || c == pieces - 1) ? w / 2 : w;
                var at = new Vector3(x + width / 2, y, 0);
                x += width;
                bricks[n++] = Brick(go.transform, at, new Vector3(width, h, BrickDepth), brickShades[Shade(o.at, r, c)]);
            }
        }
        go.AddComponent<Bricks>().brickss = bricks;
    }

    /// <summary>Bricks in a wall of this grid: every odd row has one piece more (two halves at its ends).</summary>
    internal static int BrickCount(int columns, int rows) => columns * rows + rows / 2;

    private static Rigidbody Brick(Transform wall, Vector3 at, Vector3 size, Material shade)
    {
        var brick = SceneParts.Piece("Brick", wall, Shapes.Box, shade, at, size);
        SceneParts.Solid(brick, Vector3.Zero, Vector3.One);
        var body = brick.AddComponent<Rigidbody>();
        body.isKinematic = true;
        return body;
    }

    /// <summary>A shade that looks random but is the same for the same brick of the same wall.</summary>
    private static int Shade(Vector3 wallAt, int row, int column)
    {
        var h = (uint)(row * 73856093) ^ (uint)(column * 19349663) ^ (uint)(int)(wallAt.Z * 83492791) ^ (uint)(int)(wallAt.X * 4513);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (int)(h % BrickShades);
    }

    // ---- Doors and barriers ----

    /// <summary>Two leaves hinged at the sides that swing up when the button is pressed, or one barrier arm that swings by itself.</summary>
    public void Door(TrackObject o)
    {
        var go = SceneParts.Create(o.swinging ? "Barrier" : "Door", root, o.at);
        var door = go.AddComponent<Obstacle_D>();
        door.otherCollider = o.swinging;
        if (o.swinging)
        {
            door.ob1 = BarrierArm(go.transform, -o.width / 2, o.width);
            return;
        }
        door.ob1 = Leaf("Hinge_L", go.transform, -o.width / 2, o.width / 2);
        door.ob2 = Leaf("Hinge_R", go.transform, o.width / 2, -o.width / 2);
        var post = new Vector3(0.5f, DoorHeight + 0.8f, 0.7f);
        SceneParts.Piece("Post_L", go.transform, Shapes.Box, doorFrame, new Vector3(-o.width / 2 - post.X / 2, post.Y / 2, 0), post);
        SceneParts.Piece("Post_R", go.transform, Shapes.Box, doorFrame, new Vector3(o.width / 2 + post.X / 2, post.Y / 2, 0), post);
        SceneParts.Piece("Lamp_L", go.transform, Shapes.Sphere, lamp, new Vector3(-o.width / 2 - post.X / 2, post.Y + 0.2f, 0), new Vector3(0.5f));
        SceneParts.Piece("Lamp_R", go.transform, Shapes.Sphere, lamp, new Vector3(o.width / 2 + post.X / 2, post.Y + 0.2f, 0), new Vector3(0.5f));
        Button(o.button, door);
    }

    /// <summary>A floor button: the cap (second child) sinks and turns red when pressed.</summary>
    private void Button(Vector3 at, Obstacle_D door)
    {
        // The button stands raised so that its cap, sunk to local y −0.15, still shows on the base.
        var button = SceneParts.Create("Button", root, at + new Vector3(0, ButtonRaise, 0));
        SceneParts.Trigger(button, Tags.Button, new Vector3(0, 0.5f - ButtonRaise, 0), new Vector3(2, 1, 2));
        button.AddComponent<D_Button>().obstacle_d = door;
        SceneParts.Piece("Base", button.transform, Shapes.Cylinder, mats.buttonBase, new Vector3(0, 0.05f - ButtonRaise, 0), Shapes.CylinderScale(1.8f, 0.1f));
        SceneParts.Piece("Cap", button.transform, Shapes.Cylinder, mats.buttonCap, new Vector3(0, -0.05f, 0), Shapes.CylinderScale(1.3f, 0.2f));
        SceneParts.Piece("Ring", button.transform, Shapes.Cylinder, hazard, new Vector3(0, 0.02f - ButtonRaise, 0), Shapes.CylinderScale(2.3f, 0.04f));
    }

    /// <summary>A hinge at local x <paramref name="hingeX"/> whose leaf reaches <paramref name="reach"/> along x.</summary>
    private Transform Leaf(string name, Transform door, float hingeX, float reach)
    {
        var hinge = SceneParts.Create(name, door, new Vector3(hingeX, 0, 0));
        var length = MathF.Abs(reach);
        var side = MathF.Sign(reach);
        var centre = new Vector3(reach / 2, DoorHeight / 2, 0);
        var size = new Vector3(length, DoorHeight, DoorThickness);
        SceneParts.Trigger(hinge, Tags.Obstacles, centre, size);
        SceneParts.Piece("Leaf", hinge.transform, Shapes.Box, mats.door, centre, size);
        // A light frame and a hazard band make each leaf read as a gate, not a plank.
        var rail = new Vector3(length, 0.18f, DoorThickness + 0.06f);
        SceneParts.Piece("Rail_Top", hinge.transform, Shapes.Box, doorFrame, new Vector3(reach / 2, DoorHeight - rail.Y / 2, 0), rail);
        SceneParts.Piece("Rail_Bottom", hinge.transform, Shapes.Box, doorFrame, new Vector3(reach / 2, rail.Y / 2, 0), rail);
        var stile = new Vector3(0.18f, DoorHeight, DoorThickness + 0.06f);
        SceneParts.Piece("Stile_Hinge", hinge.transform, Shapes.Box, doorFrame, new Vector3(side * stile.X / 2, DoorHeight / 2, 0), stile);
        SceneParts.Piece("Stile_Meet", hinge.transform, Shapes.Box, doorFrame, new Vector3(reach - side * stile.X / 2, DoorHeight / 2, 0), stile);
        var band = SceneParts.Piece("Band", hinge.transform, Shapes.Box, hazard, new Vector3(reach / 2, DoorHeight * 0.55f, 0), new Vector3(length - 0.4f, 0.6f, DoorThickness + 0.08f));
        Stripe(band);
        return hinge.transform;
    }

    /// <summary>An arm that stands up from its hinge and swings down across the track and back.</summary>
    private Transform BarrierArm(Transform door, float hingeX, float length)
    {
        SceneParts.Piece("Base", door, Shapes.Box, dark, new Vector3(hingeX, BarrierHingeHeight / 2, 0), new Vector3(1.1f, BarrierHingeHeight, 1.1f));
        var hinge = SceneParts.Create("Hinge", door, new Vector3(hingeX, BarrierHingeHeight, 0));
        var centre = new Vector3(0, length / 2, 0);
        var size = new Vector3(BarrierThickness, length, BarrierThickness);
        SceneParts.Trigger(hinge, Tags.Obstacles, centre, size);
        var arm = SceneParts.Piece("Arm", hinge.transform, Shapes.Box, hazard, centre, size);
        Stripe(arm);
        SceneParts.Piece("Hub", hinge.transform, Shapes.Sphere, dark, Vector3.Zero, new Vector3(0.9f));
        SceneParts.Piece("Tip", hinge.transform, Shapes.Sphere, lamp, new Vector3(0, length, 0), new Vector3(0.7f));
        return hinge.transform;
    }

    /// <summary>
    /// Repeats the hazard stripes to a box's size so they keep their width. On a box's front and
    /// back faces the picture's first axis runs up the box and its second across it.
    /// </summary>
    private static void Stripe(GameObject box)
    {
        var size = box.transform.localScale;
        box.GetComponent<MeshRenderer>()!.material!.mainTextureScale = new Vector2(size.Y, size.X) / StripeTile;
    }

    // ---- Moving obstacles ----

    /// <summary>A striped bar on a post that spins, or a striped block that slides to and fro.</summary>
    public void Obstacle(TrackObject o)
    {
        var spin = o.move == ObstacleMove.Spin;
        var go = SceneParts.Create(spin ? "Spinner" : "Slider", root, o.at);
        var bar = spin ? new Vector3(o.width, 0.8f, 0.6f) : new Vector3(o.width, 1.6f, 1f);
        var centre = new Vector3(0, spin ? 1f : bar.Y / 2, 0);
        SceneParts.Trigger(go, Tags.Obstacles, centre, bar);
        Stripe(SceneParts.Piece("Bar", go.transform, Shapes.Box, hazard, centre, bar));
        var cap = new Vector3(0.25f, bar.Y + 0.1f, bar.Z + 0.1f);
        SceneParts.Piece("Cap_L", go.transform, Shapes.Box, dark, centre - new Vector3(o.width / 2, 0, 0), cap);
        SceneParts.Piece("Cap_R", go.transform, Shapes.Box, dark, centre + new Vector3(o.width / 2, 0, 0), cap);
        if (spin)
        {
            SceneParts.Piece("Post", go.transform, Shapes.Cylinder, dark, new Vector3(0, 0.7f, 0), Shapes.CylinderScale(0.6f, 1.4f));
            SceneParts.Piece("Hub", go.transform, Shapes.Cylinder, lamp, new Vector3(0, centre.Y + bar.Y / 2 + 0.1f, 0), Shapes.CylinderScale(0.9f, 0.2f));
        }
        else
        {
            SceneParts.Piece("Lamp", go.transform, Shapes.Sphere, lamp, new Vector3(0, bar.Y + 0.25f, 0), new Vector3(0.5f));
        }
        var mover = go.AddComponent<Obstacles>();
        mover.rotateNow = spin;
        mover.dir = spin ? Obstacles.Spin : Obstacles.Slide;
        mover.obj = go.transform;
    }

    // ---- Scenery on the water ----

    /// <summary>A little turning raft with a striped sunshade.</summary>
    public void Rotator(TrackObject o)
    {
        var go = SceneParts.Create("Rotator", root, o.at);
        go.AddComponent<Rotator>().speed = o.speed;
        var t = go.transform;
        SceneParts.Piece("Raft", t, Shapes.Cylinder, wood, new Vector3(0, 0.25f, 0), Shapes.CylinderScale(5f, 0.5f));
        SceneParts.Piece("Deck", t, Shapes.Cylinder, sand, new Vector3(0, 0.55f, 0), Shapes.CylinderScale(4.4f, 0.12f));
        SceneParts.Piece("Pole", t, Shapes.Cylinder, mats.scenery, new Vector3(0, 2f, 0), Shapes.CylinderScale(0.2f, 3f));
        SceneParts.Piece("Shade", t, Shapes.Sphere, canopy, new Vector3(0, 3.4f, 0), new Vector3(4f, 0.9f, 4f));
        SceneParts.Piece("Chair_A", t, Shapes.Box, buoyRed, new Vector3(1.3f, 0.8f, 0.4f), new Vector3(0.6f, 0.4f, 1.2f));
        SceneParts.Piece("Chair_B", t, Shapes.Box, lamp, new Vector3(-1.3f, 0.8f, -0.4f), new Vector3(0.6f, 0.4f, 1.2f));
    }

    /// <summary>A floating prop: a buoy, a little boat or a rock, chosen by where it floats.</summary>
    public void Prop(TrackObject o)
    {
        var go = SceneParts.Create("Prop", root, o.at);
        var kind = PropKind(o.at);
        go.transform.localRotation = Euler.ToQuaternion(0, Shade(o.at, 7, 3) * 37 + o.at.Z * 11, 0);
        var t = go.transform;
        switch (kind)
        {
            case 0:
                // A round float with a white band and a short tower carrying the light.
                SceneParts.Piece("Float", t, Shapes.Sphere, buoyRed, new Vector3(0, 0.1f, 0), new Vector3(2.4f, 1.4f, 2.4f));
                SceneParts.Piece("Band", t, Shapes.Cylinder, sail, new Vector3(0, 0.3f, 0), Shapes.CylinderScale(2.2f, 0.32f));
                SceneParts.Piece("Tower", t, Shapes.Cylinder, dark, new Vector3(0, 1.2f, 0), Shapes.CylinderScale(0.22f, 1.3f));
                SceneParts.Piece("Cage", t, Shapes.Box, buoyRed, new Vector3(0, 1.7f, 0), new Vector3(0.6f, 0.6f, 0.6f));
                SceneParts.Piece("Light", t, Shapes.Sphere, lamp, new Vector3(0, 2.2f, 0), new Vector3(0.5f));
                break;
            case 1:
                SceneParts.Piece("Hull", t, Shapes.Box, hull, new Vector3(0, 0.1f, 0), new Vector3(1.4f, 0.8f, 3.2f));
                SceneParts.Piece("Bow", t, Shapes.Box, hull, new Vector3(0, 0.1f, 1.6f), new Vector3(0.99f, 0.8f, 0.99f)).transform.localRotation = Euler.ToQuaternion(0, 45, 0);
                SceneParts.Piece("Deck", t, Shapes.Box, sand, new Vector3(0, 0.52f, 0.2f), new Vector3(1.2f, 0.06f, 3.4f));
                SceneParts.Piece("Mast", t, Shapes.Cylinder, wood, new Vector3(0, 1.9f, 0.3f), Shapes.CylinderScale(0.12f, 2.8f));
                SceneParts.Piece("Sail", t, Shapes.Box, canopy, new Vector3(0, 1.9f, -0.4f), new Vector3(0.12f, 2.2f, 1.3f));
                break;
            default:
                SceneParts.Piece("Rock_A", t, Shapes.Sphere, rock, new Vector3(0, 0.1f, 0), new Vector3(2.4f, 1.5f, 2f));
                SceneParts.Piece("Rock_B", t, Shapes.Sphere, rock, new Vector3(0.9f, -0.1f, 0.6f), new Vector3(1.3f, 0.9f, 1.2f));
                SceneParts.Piece("Moss", t, Shapes.Sphere, moss, new Vector3(-0.2f, 0.75f, -0.1f), new Vector3(1.1f, 0.35f, 0.9f));
                break;
        }
        go.AddComponent<WaterBob>();
    }

    /// <summary>0 a buoy, 1 a boat, 2 a rock.</summary>
    internal static int PropKind(Vector3 at) => Shade(at, 1, 2) % 3;

    public void Water(TrackObject o)
    {
        var go = SceneParts.Create("Water", root, o.at);
        go.transform.localScale = Shapes.PlaneScale(o.width, o.length);
        var surface = SceneParts.Show(go, Shapes.Plane, mats.water);
        surface.material!.mainTextureScale = new Vector2(o.width, o.length) / WaterTile;
        go.AddComponent<WaterHandler>().water = surface;
    }

    // ---- The chosen character ----

    /// <summary>A sign by the start showing the character chosen in the shop.</summary>
    public void StartSign(Vector3 at)
    {
        var go = SceneParts.Create("CharacterSign", root, at);
        SceneParts.Piece("Post", go.transform, Shapes.Cylinder, mats.scenery, new Vector3(0, 1.2f, 0.1f), Shapes.CylinderScale(0.2f, 2.4f));
        SceneParts.Piece("Board", go.transform, Shapes.Box, doorFrame, new Vector3(0, 2.6f, 0.1f), new Vector3(1.6f, 1.6f, 0.1f));
        var picture = SceneParts.Create("Picture", go.transform, new Vector3(0, 2.6f, 0));
        picture.AddComponent<SpriteRenderer>();
        picture.AddComponent<carSprite>().sprites = CharacterLooks.Pictures;
    }

    private static ToonColor Plain(float r, float g, float b) => new(new Color(r, g, b), new Color(r * 0.72f, g * 0.72f, b * 0.78f), default);
}
