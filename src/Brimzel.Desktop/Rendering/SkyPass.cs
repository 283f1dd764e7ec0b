using System.Numerics;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Raylib_cs;
using Color = Brimzel.Platform.Maths.Color;
using Material = Brimzel.Platform.Rendering.Material;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// Fills what the solid objects left empty with the sky material's gradient, seen along each
/// pixel's view ray. Drawn at the far plane after the solids, so covered pixels fail the depth
/// test unshaded: cheaper on the software rasterizer than a gradient drawn first under them.
/// The gradient runs from where the ground ends at the far plane (just under the horizon) to
/// the highest point in view, so the top colour shows however far the camera looks down and no
/// flat strip is left between the ground's edge and the horizon.
/// </summary>
internal sealed unsafe class SkyPass
{
    /// <summary>Least height (sine of elevation) the gradient spans, for a view that barely reaches the horizon.</summary>
    private const float MinSpan = 0.02f;
    /// <summary>Deepest start of the gradient under the horizon, for a camera high above the ground.</summary>
    private const float DeepestStart = -0.2f;

    private readonly uint vao, vbo;
    private readonly Shader shader;
    private readonly int viewScale, axisHeights, low, scale, top, horizon;

    public SkyPass()
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        // One triangle that covers the screen.
        var corners = stackalloc float[] { -1, -1, 3, -1, -1, 3 };
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(corners, 6 * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, 2 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
        viewScale = Raylib.GetShaderLocation(shader, "viewScale");
        axisHeights = Raylib.GetShaderLocation(shader, "axisHeights");
        low = Raylib.GetShaderLocation(shader, "skyLow");
        scale = Raylib.GetShaderLocation(shader, "skyScale");
        top = Raylib.GetShaderLocation(shader, "topColor");
        horizon = Raylib.GetShaderLocation(shader, "horizonColor");
    }

    /// <summary>Draws the sky; <paramref name="eyeHeight"/> is the camera's height over the ground, <paramref name="far"/> its far plane.</summary>
    public void Draw(Material sky, Color fog, Quaternion cameraRotation, float fovDegrees, float eyeHeight, float far, int width, int height)
    {
        var t = SkyMaterial.Top(sky);
        var h = SkyMaterial.Horizon(sky, fog);
        var tan = System.MathF.Tan(fovDegrees * Mathx.Deg2Rad * 0.5f);
        var f = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        var r = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var u = Vector3.Transform(Vector3.UnitY, cameraRotation);
        var extent = new Vector2(tan * width / height, tan);
        Rlgl.EnableShader(shader.Id);
        Raylib.SetShaderValue(shader, viewScale, extent, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, axisHeights, new Vector3(f.Y, r.Y, u.Y), ShaderUniformDataType.Vec3);
        var start = GroundEdge(eyeHeight, far);
        var span = System.MathF.Max(HighestInView(f, r * extent.X, u * extent.Y), start + MinSpan);
        Raylib.SetShaderValue(shader, low, start, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, scale, 1f / (span - start), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, top, new Vector3(t.r, t.g, t.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, new Vector3(h.r, h.g, h.b), ShaderUniformDataType.Vec3);
        Rlgl.EnableShader(shader.Id);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
    }

    /// <summary>The height of a unit view ray to where the ground meets the far plane.</summary>
    internal static float GroundEdge(float eyeHeight, float far) =>
        far > 0 && eyeHeight > 0 ? System.MathF.Max(-eyeHeight / far, DeepestStart) : 0f;

    /// <summary>
    /// The greatest height of a unit view ray in the view, from its corners, edge middles and
    /// centre: exact for a camera that does not roll.
    /// </summary>
    internal static float HighestInView(Vector3 forward, Vector3 right, Vector3 up)
    {
        var best = float.MinValue;
        for (var i = -1; i <= 1; i++)
            for (var j = -1; j <= 1; j++)
                best = System.MathF.Max(best, Vector3.Normalize(forward + right * i + up * j).Y);
        return best;
    }

    public void Unload()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Raylib.UnloadShader(shader);
    }
}
