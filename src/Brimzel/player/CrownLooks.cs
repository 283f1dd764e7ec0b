using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;

namespace Brimzel.Player;

/// <summary>
/// The pieces of a crown: a gold band between darker rims, points with pale tips and a gem at
/// the front and back. The dark rims outline it, so it stays a crown and not part of a yellow body.
/// </summary>
internal static class CrownLooks
{
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color GoldShade = new(0.8f, 0.55f, 0.1f);
    public static readonly Color Rim = new(0.55f, 0.27f, 0.05f);
    public static readonly Color RimShade = new(0.38f, 0.17f, 0.03f);
    public static readonly Color Tip = new(1f, 0.97f, 0.86f);
    public static readonly Color TipShade = new(0.86f, 0.78f, 0.62f);
    // Sizes in widths of the band.
    private const float PointRadius = 0.43f, PointWidth = 0.24f, PointHeight = 0.55f, TipSize = 0.13f;
    private const float GemWidth = 0.27f, GemHeight = 0.32f, GemDepth = 0.14f;

    /// <summary>Builds the crown's pieces under <paramref name="crown"/>, a band <paramref name="across"/> wide and <paramref name="height"/> tall.</summary>
    public static void Dress(Transform crown, string name, float across, float height, int points, Material gem)
    {
        var gold = new Material(name, Gold, GoldShade);
        var rim = new Material(name + "Rim", Rim, RimShade);
        var tip = new Material(name + "Tip", Tip, TipShade);
        SceneParts.Piece("Band", crown, Shapes.Cylinder, gold, Vector3.Zero, Shapes.CylinderScale(across, height));
        SceneParts.Piece("Rim_Bottom", crown, Shapes.Cylinder, rim, new Vector3(0, -height * 0.42f, 0), Shapes.CylinderScale(across * 1.1f, height * 0.32f));
        SceneParts.Piece("Rim_Top", crown, Shapes.Cylinder, rim, new Vector3(0, height * 0.46f, 0), Shapes.CylinderScale(across * 1.04f, height * 0.14f));
        var pointHeight = across * PointHeight;
        var pointY = height / 2 + pointHeight * 0.3f;
        for (var i = 0; i < points; i++)
        {
            // Half a step round, so no point stands right over the gem at the front.
            var a = (i + 0.5f) * MathF.PI * 2 / points;
            var x = MathF.Sin(a) * across * PointRadius;
            var z = MathF.Cos(a) * across * PointRadius;
            SceneParts.Piece("Point", crown, Shapes.Octahedron, gold, new Vector3(x, pointY, z), new Vector3(across * PointWidth, pointHeight, across * PointWidth));
            SceneParts.Piece("Tip", crown, Shapes.Sphere, tip, new Vector3(x, pointY + pointHeight / 2, z), new Vector3(across * TipSize));
        }
        // One gem at the front and one at the back, as the follow camera mostly sees the back.
        var gemSize = new Vector3(across * GemWidth, across * GemHeight, across * GemDepth);
        var gemZ = across / 2 + across * GemDepth * 0.2f;
        SceneParts.Piece("Gem", crown, Shapes.Octahedron, gem, new Vector3(0, 0, gemZ), gemSize);
        SceneParts.Piece("Gem_Back", crown, Shapes.Octahedron, gem, new Vector3(0, 0, -gemZ), gemSize);
    }
}
