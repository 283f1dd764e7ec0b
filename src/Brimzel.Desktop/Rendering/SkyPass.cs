using System.Numerics;
using Brimzel.Platform;
using Raylib_cs;
using Color = Brimzel.Platform.Color;
using Material = Brimzel.Platform.Material;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// Fills what the solid objects left empty with the sky material's gradient, seen along each
/// pixel's view ray. Drawn at the far plane after the solids, so covered pixels cost nothing.
/// </summary>
internal sealed unsafe class SkyPass
{
    private readonly uint vao, vbo;
    private readonly Shader shader;
    private readonly int forward, right, up, viewScale, screenSize, top, horizon;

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
        forward = Raylib.GetShaderLocation(shader, "camForward");
        right = Raylib.GetShaderLocation(shader, "camRight");
        up = Raylib.GetShaderLocation(shader, "camUp");
        viewScale = Raylib.GetShaderLocation(shader, "viewScale");
        screenSize = Raylib.GetShaderLocation(shader, "screenSize");
        top = Raylib.GetShaderLocation(shader, "topColor");
        horizon = Raylib.GetShaderLocation(shader, "horizonColor");
    }

    public void Draw(Material sky, Color fog, Quaternion cameraRotation, float fovDegrees, int width, int height)
    {
        var t = SkyMaterial.Top(sky);
        var h = SkyMaterial.Horizon(sky, fog);
        var tan = System.MathF.Tan(fovDegrees * Mathx.Deg2Rad * 0.5f);
        Rlgl.EnableShader(shader.Id);
        Raylib.SetShaderValue(shader, forward, Vector3.Transform(Vector3.UnitZ, cameraRotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, right, Vector3.Transform(Vector3.UnitX, cameraRotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, up, Vector3.Transform(Vector3.UnitY, cameraRotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewScale, new Vector2(tan * width / height, tan), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, screenSize, new Vector2(width, height), ShaderUniformDataType.Vec2);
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

    public void Unload()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Raylib.UnloadShader(shader);
    }
}
