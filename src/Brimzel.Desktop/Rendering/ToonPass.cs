using System.Numerics;
using Brimzel.Platform;
using Raylib_cs;

namespace Brimzel.Desktop.Rendering;

/// <summary>The toon shader and its uniforms.</summary>
internal sealed unsafe class ToonPass
{
    public readonly Shader shader;
    private readonly int viewProj, sunDir, cameraPos, fogColor, fogRange, texture0;

    public ToonPass()
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.ToonVertex, Shaders.ToonFragment);
        viewProj = Raylib.GetShaderLocation(shader, "viewProj");
        sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        cameraPos = Raylib.GetShaderLocation(shader, "cameraPos");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        texture0 = Raylib.GetShaderLocation(shader, "texture0");
    }

    public bool IsValid => shader.Id != 0 && viewProj >= 0;

    /// <summary>Enables the shader with this frame's camera, sun and fog.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 camera, RenderState look)
    {
        Rlgl.EnableShader(shader.Id);
        // GLSL multiplies column vectors; System.Numerics rows: hand over the transpose.
        Rlgl.SetUniformMatrix(viewProj, Matrix4x4.Transpose(viewProjection));
        var sun = Vector3.Normalize(look.sunDirection);
        Rlgl.SetUniform(sunDir, &sun, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(cameraPos, &camera, (int)ShaderUniformDataType.Vec3, 1);
        var fog = new Vector3(look.fogColor.r, look.fogColor.g, look.fogColor.b);
        Rlgl.SetUniform(fogColor, &fog, (int)ShaderUniformDataType.Vec3, 1);
        var range = look.fog ? new Vector2(look.fogStartDistance, look.fogEndDistance) : new Vector2(1e9f, 2e9f);
        Rlgl.SetUniform(fogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
        var unit = 0;
        Rlgl.SetUniform(texture0, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    public static void End() => Rlgl.DisableShader();

    public void Unload() => Raylib.UnloadShader(shader);
}
