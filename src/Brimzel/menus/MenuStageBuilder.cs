using System.Numerics;
using Brimzel.Content;
using Brimzel.Persistence;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>
/// The scene behind the menus, drawn in 3D: a stretch of track over water under one of the
/// levels' themes, the runner idling at the front and a small crowd of every colour around it.
/// A handful of figures, so the menu stays cheap to draw.
/// </summary>
public static class MenuStageBuilder
{
    public const string StageName = "MenuStage";
    public const float CameraFov = 50f;
    public const float RunnerScale = 1.15f, CrowdScale = 0.8f;

    /// <summary>Where the crowd stands and its colours, two each: to the sides and behind, where the menu's middle leaves them in view.</summary>
    public static readonly (Vector3 at, float turn, int colour)[] Crowd =
    {
        (new(3.8f, 0, 3.2f), 200, 0), (new(5.4f, 0, 5.6f), 195, 2), (new(3.0f, 0, 7.2f), 180, 1),
        (new(-5.8f, 0, 6.2f), 165, 1), (new(-3.0f, 0, 8.4f), 175, 2), (new(6.8f, 0, 8.6f), 205, 0),
    };

    private static readonly Vector3 RunnerAt = new(-3.8f, 0, 2.6f);
    private const float RunnerTurn = 160;

    /// <summary>The theme shown: the levels' themes but the rainbow one take turns, one for each level the player is on.</summary>
    public static Theme ThemeFor(ThemeCatalogue? themes, int levelNumber)
    {
        if (themes == null) return DayTheme;
        var plain = 0;
        for (var i = 0; i < themes.Themes.Count; i++)
            if (!themes.Themes[i].rainbow) plain++;
        if (plain == 0) return themes.Themes[0];
        var wanted = (levelNumber % plain + plain) % plain;
        for (var i = 0; i < themes.Themes.Count; i++)
        {
            if (themes.Themes[i].rainbow) continue;
            if (wanted-- == 0) return themes.Themes[i];
        }
        return themes.Themes[0];
    }

    /// <summary>The day sky, for a build whose theme file cannot be read.</summary>
    public static readonly Theme DayTheme = new()
    {
        name = "Day",
        skyTop = new Color(0.35f, 0.62f, 1f),
        skyHorizon = new Color(0.80f, 0.92f, 1f),
        fog = new Color(0.78f, 0.90f, 1f),
        water = new Color(0.20f, 0.55f, 0.95f),
    };

    public static MenuStage Build(ThemeCatalogue? themes)
    {
        var theme = ThemeFor(themes, PlayerPrefs.GetInt(SaveKeys.Level_Number));
        RenderSettings.skybox = theme.CreateSky();
        RenderSettings.fogColor = theme.fog;
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 30;
        RenderSettings.fogEndDistance = 120;

        var root = SceneParts.Create(StageName, null, Vector3.Zero);
        var track = SceneParts.Toon("Track", Palette.Track);
        var water = new Material("Water") { mainTexture = theme.CreateWater(), mainTextureScale = new Vector2(12, 12) };
        water.SetColor(Material.ColorProperty, Color.white);
        SceneParts.Piece("Track", root.transform, Shapes.Box, track, new Vector3(0, -0.25f, 30), new Vector3(16, 0.5f, 80));
        SceneParts.Piece("Water", root.transform, Shapes.Plane, water, new Vector3(0, -1.2f, 40), Shapes.PlaneScale(160, 160));

        var runner = Figure("Runner", root.transform, SceneParts.Toon("Runner", Palette.Pink), RunnerAt, RunnerTurn, RunnerScale);
        // The runner's own crown, riding its head as it breathes.
        var crown = SceneParts.Create("Crown", runner.transform, new Vector3(0, HumanoidRig.HeadTop - 0.04f, 0));
        CrownLooks.Dress(crown.transform, "Crown", 0.42f, 0.14f, 5, SceneParts.Toon("CrownJewel", Palette.Diamond));
        crown.AddComponent<HeadMount>();

        Material[] colours = { SceneParts.Toon("Crowd_Yellow", Palette.Yellow), SceneParts.Toon("Crowd_Green", Palette.Green), SceneParts.Toon("Crowd_Pink", Palette.Pink) };
        var crowd = new Animator[Crowd.Length];
        for (var i = 0; i < Crowd.Length; i++)
        {
            var member = Figure("Crowd_" + i, root.transform, colours[Crowd[i].colour], Crowd[i].at, Crowd[i].turn, CrowdScale);
            crowd[i] = member.GetComponent<Animator>()!;
            // Out of step, so the crowd does not breathe as one.
            crowd[i].cycleOffset = i * 0.37f % 1f;
        }

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = CameraFov;
        camera.backgroundColor = theme.skyHorizon;
        var stage = root.AddComponent<MenuStage>();
        stage.view = camera;
        stage.crowd = crowd;
        return stage;
    }

    private static GameObject Figure(string name, Transform parent, Material material, Vector3 at, float turn, float scale)
    {
        var go = SceneParts.Create(name, parent, at);
        go.transform.localScale = new Vector3(scale);
        go.transform.eulerAngles = new Vector3(0, turn, 0);
        go.AddComponent<Animator>().runtimeAnimatorController = HumanoidClips.Controller;
        go.AddComponent<SkinnedMeshRenderer>().sharedMaterial = material;
        return go;
    }
}
