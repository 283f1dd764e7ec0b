using System.Numerics;
using Brimzel.Platform.Core;
using Raylib_cs;

namespace Brimzel.Desktop.Rendering;

/// <summary>What every shader of the scene pass needs to know about the frame.</summary>
internal readonly struct FrameUniforms
{
    public readonly Matrix4x4 viewProjection;
    public readonly Vector3 camera;
    public readonly RenderState look;

    public FrameUniforms(in Matrix4x4 viewProjection, Vector3 camera, RenderState look)
    {
        this.viewProjection = viewProjection;
        this.camera = camera;
        this.look = look;
    }
}

/// <summary>The toon shader, for meshes and for figures, and its uniforms.</summary>
internal sealed unsafe class ToonPass
{
    public readonly Shader shader;
    /// <summary>Texture unit of the figures' part matrices.</summary>
    public const int PartTextureUnit = 1;

    private readonly int viewProj, sunDir, cameraPos, fogColor, fogRange, texture0, partTex, figures;

    public ToonPass()
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.ToonVertex, Shaders.ToonFragment);
        partTex = Raylib.GetShaderLocation(shader, "partTex");
        figures = Raylib.GetShaderLocation(shader, "figures");
        viewProj = Raylib.GetShaderLocation(shader, "viewProj");
        sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        cameraPos = Raylib.GetShaderLocation(shader, "cameraPos");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        texture0 = Raylib.GetShaderLocation(shader, "texture0");
    }

    public bool IsValid => shader.Id != 0 && viewProj >= 0 && figures >= 0;

    /// <summary>Enables the shader with this frame's camera, sun and fog, for meshes.</summary>
    public void Begin(in FrameUniforms frame)
    {
        var viewProjection = frame.viewProjection;
        var camera = frame.camera;
        var look = frame.look;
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
        unit = PartTextureUnit;
        Rlgl.SetUniform(partTex, &unit, (int)ShaderUniformDataType.Int, 1);
        DrawFigures(false);
    }

    /// <summary>Switches the enabled shader between meshes and figures.</summary>
    public void DrawFigures(bool on)
    {
        var value = on ? 1 : 0;
        Rlgl.SetUniform(figures, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public static void End() => Rlgl.DisableShader();

    public void Unload() => Raylib.UnloadShader(shader);
}
