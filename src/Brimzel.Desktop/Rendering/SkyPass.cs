using System.Numerics;
using Brimzel.Platform;
using Raylib_cs;
using Color = Brimzel.Platform.Color;
using Material = Brimzel.Platform.Material;
using RColor = Raylib_cs.Color;

namespace Brimzel.Desktop.Rendering;

/// <summary>Fills the background with the sky material's gradient, seen along each pixel's view ray.</summary>
internal sealed class SkyPass
{
    private readonly Shader shader;
    private readonly int forward, right, up, viewScale, screenSize, top, horizon;

    public SkyPass()
    {
        shader = Raylib.LoadShaderFromMemory(null, Shaders.SkyFragment);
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
        Raylib.SetShaderValue(shader, forward, Vector3.Transform(Vector3.UnitZ, cameraRotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, right, Vector3.Transform(Vector3.UnitX, cameraRotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, up, Vector3.Transform(Vector3.UnitY, cameraRotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewScale, new Vector2(tan * width / height, tan), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, screenSize, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, top, new Vector3(t.r, t.g, t.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizon, new Vector3(h.r, h.g, h.b), ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, width, height, RColor.White);
        Raylib.EndShaderMode();
    }

    public void Unload() => Raylib.UnloadShader(shader);
}
