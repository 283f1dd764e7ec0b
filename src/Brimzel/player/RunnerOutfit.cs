using System.Numerics;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;

namespace Brimzel.Player;

/// <summary>
/// Dresses a humanoid figure as a character of the shop: the character's hat on the head, its
/// trim on the wrists, the waist and the feet, and its build on the drawing. Everything is
/// looks: no piece has a collider and the figure's object, scale and collider stay as they are,
/// so the runner plays the same whoever it is dressed as. The body keeps the material it has,
/// as its colour is the runner's colour of play.
/// </summary>
internal static class RunnerOutfit
{
    public const string HatName = "Hat";
    public const string TrimPrefix = "Trim_";
    /// <summary>The pieces of trim every character wears, by their names after <see cref="TrimPrefix"/>.</summary>
    public static readonly string[] TrimNames = { "Wrist_L", "Wrist_R", "Belt", "Shoe_L", "Shoe_R" };

    // Sizes on a figure of scale 1, in the frames of its joints: the head sphere's centre sits
    // HeadCentre above the head joint, HeadRadius round.
    private const float HeadCentre = 0.18f, HeadRadius = 0.2f, HeadTop = HeadCentre + HeadRadius;
    private static readonly Vector3 WristAt = new(0, -0.3f, 0), ShoeAt = new(0, -0.43f, 0.05f), BeltAt = new(0, 0.16f, 0);
    private static readonly Vector3 WristSize = Shapes.CylinderScale(0.2f, 0.1f);
    private static readonly Vector3 ShoeSize = new(0.23f, 0.15f, 0.34f);
    private static readonly Vector3 BeltSize = new(0.55f, 0.05f, 0.41f);

    /// <summary>
    /// Dresses <paramref name="figure"/> (the object with the figure's renderer and animator) as
    /// <paramref name="look"/>; returns how far the hat lifts a crown worn over it.
    /// </summary>
    public static float Dress(Transform figure, CharacterLook look)
    {
        var body = figure.gameObject.GetComponent<SkinnedMeshRenderer>();
        if (body != null) body.drawScale = look.build;
        var trim = new Material("Trim_" + look.name, look.trim, Shade(look.trim));
        Mount(TrimPrefix + TrimNames[0], figure, HumanoidJoint.LeftLowerArm, WristAt, look.build, trim, Shapes.Cylinder, WristSize);
        Mount(TrimPrefix + TrimNames[1], figure, HumanoidJoint.RightLowerArm, WristAt, look.build, trim, Shapes.Cylinder, WristSize);
        Mount(TrimPrefix + TrimNames[2], figure, HumanoidJoint.Chest, BeltAt, look.build, trim, Shapes.Cylinder, new Vector3(BeltSize.X, BeltSize.Y / Shapes.CylinderHeight, BeltSize.Z));
        Mount(TrimPrefix + TrimNames[3], figure, HumanoidJoint.LeftLowerLeg, ShoeAt, look.build, trim, Shapes.Sphere, ShoeSize);
        Mount(TrimPrefix + TrimNames[4], figure, HumanoidJoint.RightLowerLeg, ShoeAt, look.build, trim, Shapes.Sphere, ShoeSize);
        if (look.hat == HatKind.None) return 0;
        var hat = Prop(HatName, figure, HumanoidJoint.Head, Vector3.Zero, Vector3.One);
        var felt = new Material("Hat_" + look.name, look.hatColour, Shade(look.hatColour));
        return HatTop(hat.transform, look.hat, felt, trim) - HeadTop;
    }

    /// <summary>The shadow band of a colour: the same hue, darker.</summary>
    public static Color Shade(Color c) => new(c.r * 0.72f, c.g * 0.72f, c.b * 0.72f, c.a);

    private static GameObject Prop(string name, Transform figure, HumanoidJoint joint, Vector3 at, Vector3 stretch)
    {
        var prop = SceneParts.Create(name, figure, Vector3.Zero);
        prop.transform.localScale = stretch;
        var mount = prop.AddComponent<HeadMount>();
        mount.joint = joint;
        mount.offset = at;
        return prop;
    }

    private static void Mount(string name, Transform figure, HumanoidJoint joint, Vector3 at, Vector3 stretch, Material material, Mesh mesh, Vector3 size)
    {
        var prop = Prop(name, figure, joint, at, stretch);
        SceneParts.Piece("Piece", prop.transform, mesh, material, Vector3.Zero, size);
    }

    /// <summary>Builds the hat's pieces in the head joint's frame; returns the height of its top.</summary>
    private static float HatTop(Transform hat, HatKind kind, Material felt, Material trim)
    {
        switch (kind)
        {
            case HatKind.Bow:
                // To one side of the top, big enough to read from the camera behind.
                SceneParts.Piece("Loop_L", hat, Shapes.Octahedron, felt, new Vector3(-0.02f, 0.39f, -0.03f), new Vector3(0.27f, 0.2f, 0.1f));
                SceneParts.Piece("Loop_R", hat, Shapes.Octahedron, felt, new Vector3(0.28f, 0.39f, -0.03f), new Vector3(0.27f, 0.2f, 0.1f));
                SceneParts.Piece("Knot", hat, Shapes.Sphere, felt, new Vector3(0.13f, 0.39f, -0.03f), new Vector3(0.11f));
                return 0.49f;
            case HatKind.Cap:
                // Worn back to front, so the follow camera sees the peak.
                SceneParts.Piece("Dome", hat, Shapes.Sphere, felt, new Vector3(0, 0.25f, 0), new Vector3(0.43f, 0.3f, 0.43f));
                SceneParts.Piece("Peak", hat, Shapes.Box, felt, new Vector3(0, 0.24f, -0.26f), new Vector3(0.3f, 0.035f, 0.24f));
                SceneParts.Piece("Button", hat, Shapes.Sphere, trim, new Vector3(0, 0.4f, 0), new Vector3(0.06f));
                return 0.42f;
            case HatKind.Beanie:
                SceneParts.Piece("Dome", hat, Shapes.Sphere, felt, new Vector3(0, 0.26f, 0), new Vector3(0.44f, 0.34f, 0.44f));
                SceneParts.Piece("Cuff", hat, Shapes.Cylinder, trim, new Vector3(0, 0.2f, 0), Shapes.CylinderScale(0.44f, 0.08f));
                SceneParts.Piece("Pompom", hat, Shapes.Sphere, trim, new Vector3(0, 0.45f, 0), new Vector3(0.15f));
                return 0.5f;
            case HatKind.TopHat:
                SceneParts.Piece("Brim", hat, Shapes.Cylinder, felt, new Vector3(0, 0.34f, 0), Shapes.CylinderScale(0.52f, 0.035f));
                SceneParts.Piece("Crown", hat, Shapes.Cylinder, felt, new Vector3(0, 0.52f, 0), Shapes.CylinderScale(0.32f, 0.34f));
                SceneParts.Piece("Band", hat, Shapes.Cylinder, trim, new Vector3(0, 0.4f, 0), Shapes.CylinderScale(0.335f, 0.07f));
                return 0.69f;
            case HatKind.Spikes:
                // A fan from ear to ear, which reads from behind as well as from the front.
                for (var k = -2; k <= 2; k++)
                {
                    var a = k * 0.5f;
                    var up = new Vector3(System.MathF.Sin(a), System.MathF.Cos(a), 0);
                    var spike = SceneParts.Piece("Spike", hat, Shapes.Octahedron, k == 0 ? trim : felt, new Vector3(0, HeadCentre, -0.03f) + up * (HeadRadius + 0.05f), new Vector3(0.13f, 0.3f - System.MathF.Abs(k) * 0.04f, 0.13f));
                    spike.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a);
                }
                return 0.6f;
            case HatKind.Headphones:
                SceneParts.Piece("Band", hat, Shapes.Box, felt, new Vector3(0, 0.41f, 0), new Vector3(0.4f, 0.05f, 0.08f));
                SceneParts.Piece("Arm_L", hat, Shapes.Box, felt, new Vector3(-0.22f, 0.33f, 0), new Vector3(0.05f, 0.18f, 0.08f));
                SceneParts.Piece("Arm_R", hat, Shapes.Box, felt, new Vector3(0.22f, 0.33f, 0), new Vector3(0.05f, 0.18f, 0.08f));
                var cupL = SceneParts.Piece("Cup_L", hat, Shapes.Cylinder, trim, new Vector3(-0.21f, 0.19f, 0), Shapes.CylinderScale(0.18f, 0.1f));
                var cupR = SceneParts.Piece("Cup_R", hat, Shapes.Cylinder, trim, new Vector3(0.21f, 0.19f, 0), Shapes.CylinderScale(0.18f, 0.1f));
                var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, System.MathF.PI / 2);
                cupL.transform.localRotation = sideways;
                cupR.transform.localRotation = sideways;
                return 0.44f;
            case HatKind.Ears:
                var earL = SceneParts.Piece("Ear_L", hat, Shapes.Octahedron, felt, new Vector3(-0.14f, 0.4f, 0), new Vector3(0.18f, 0.3f, 0.09f));
                var earR = SceneParts.Piece("Ear_R", hat, Shapes.Octahedron, felt, new Vector3(0.14f, 0.4f, 0), new Vector3(0.18f, 0.3f, 0.09f));
                earL.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
                earR.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
                return 0.52f;
            case HatKind.Helmet:
                SceneParts.Piece("Shell", hat, Shapes.Sphere, felt, new Vector3(0, 0.25f, 0), new Vector3(0.47f, 0.42f, 0.47f));
                SceneParts.Piece("Ridge", hat, Shapes.Box, trim, new Vector3(0, 0.45f, 0), new Vector3(0.06f, 0.07f, 0.4f));
                return 0.48f;
            default:
                return HeadTop;
        }
    }
}
