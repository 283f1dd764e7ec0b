using System.Numerics;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;

namespace Brimzel.Track;

/// <summary>
/// A water surface that shows the level theme's water texture; its pattern grows slowly denser.
/// The tiling counts in repeats of the surface's own tiling as built, which plays the part of
/// the mesh's texture layout: a plain surface (tiling 1) gets exactly <see cref="tempVector"/>.
/// </summary>
public sealed class WaterHandler : Component
{
    /// <summary>Tiling added per second on both axes.</summary>
    public const float TilingRate = 0.005f;

    public static WaterHandler? instance { get => Slot<WaterHandler>.Value; set => Slot<WaterHandler>.Value = value; }

    public MeshRenderer? water;
    private Vector2 tempVector = Vector2.One;
    private Vector2 surfaceTiling = Vector2.One;

    protected override void Awake() => SlotStyle.Replacing(this);

    protected override void Start()
    {
        var gm = GameMaster.instance!;
        var m = water!.material!;
        m.mainTexture = gm.waterTextures[gm.randomSkybox];
        surfaceTiling = m.GetTextureScale(Material.MainTexProperty);
    }

    protected override void Update()
    {
        var step = TilingRate * Time.deltaTime;
        tempVector += new Vector2(step, step);
        water!.material!.SetTextureScale(Material.MainTexProperty, surfaceTiling * tempVector);
    }
}
