namespace Brimzel.Platform;

/// <summary>The scene-wide look of one engine: sky and fog.</summary>
public sealed class RenderState
{
    public Material? skybox;
    public Color fogColor = new(0.8f, 0.9f, 1f, 1f);
    public bool fog = true;
    public float fogStartDistance = 60f;
    public float fogEndDistance = 220f;
}

/// <summary>The current engine's sky and fog, in the style game code expects.</summary>
public static class RenderSettings
{
    private static RenderState S => Engine.Current.Render;
    public static Material? skybox { get => S.skybox; set => S.skybox = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static bool fog { get => S.fog; set => S.fog = value; }
}
