using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Finale;

/// <summary>
/// A label in the scene that leans up from the surface it stands on and turns, each frame, to
/// face the camera across the ground, so it reads level and straight wherever the camera looks
/// at it from.
/// </summary>
public sealed class FacingLabel : Component
{
    /// <summary>Degrees the label leans up from lying flat: flat text is lost at a low view, upright text hides what stands behind it.</summary>
    public const float Tilt = 20f;

    private static readonly float Lean = MathF.Sin(Tilt * Mathx.Deg2Rad);
    private static readonly float Lie = MathF.Cos(Tilt * Mathx.Deg2Rad);

    // After the frame's moves, so the label follows the camera as it flies along with the boss.
    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera == null) return;
        var t = transform;
        var away = t.position - camera.transform.position;
        away.Y = 0;
        var length = away.Length();
        if (length < 1e-4f) return;
        away /= length;
        // Text reads from a camera looking along its +z: lean that away from the camera, top first.
        t.rotation = Mathx.LookRotation(away * Lean - Vector3.UnitY * Lie, away * Lie + Vector3.UnitY * Lean);
    }
}
