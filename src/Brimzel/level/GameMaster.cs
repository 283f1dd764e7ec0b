using System.Collections.Generic;
using Brimzel.Finale;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Track;

namespace Brimzel.Level;

/// <summary>
/// The controller of the level being played: its counters, the player's progress
/// loaded at level start, the level's thresholds, its crowd members and its theme.
/// </summary>
public sealed class GameMaster : Component
{
    /// <summary>Delay of the colour grouping after the level start, so every member has joined.</summary>
    public const float GroupingDelay = 0.2f;
    /// <summary>Themes from this index on have dark skies; the power-up bar turns white on them.</summary>
    public const int FirstWhiteBarTheme = 3;
    /// <summary>The power-up bar's icon is this child of the bar, beside its fill; the dark themes turn both white.</summary>
    public const int PowerUpIconChild = 2;

    public static GameMaster? instance { get => Slot<GameMaster>.Value; set => Slot<GameMaster>.Value = value; }

    public int diamondsCount;
    public int partnersCount;
    public int partnersPowerUpCount;
    public int toObtainCrown;
    public int totalCollectablePartner;
    public int toObtainPowerUp;
    public List<Enemy> partners = new();
    [OptionalWire("A level may have no crowd member of this colour")]
    public List<Enemy> greenPartners = new();
    [OptionalWire("A level may have no crowd member of this colour")]
    public List<Enemy> yellowPartners = new();
    [OptionalWire("A level may have no crowd member of this colour")]
    public List<Enemy> pinkPartners = new();
    public ParticleSystem? leftSparyConfetti;
    public ParticleSystem? rightSparyConfetti;
    public ParticleSystem? punchEffects;
    public int MultXpower;
    public int kickPower;
    public int totalDiamonds;
    public int unlockKickPower;
    public int unlockMultXPower;
    public int lvlNumber;
    public Material? skybox_MultColor;
    public Color fog_skboxColor;
    public Texture? waterTex;
    public Material[] skyboxs = System.Array.Empty<Material>();
    public Color[] fogColors = System.Array.Empty<Color>();
    public Texture[] waterTextures = System.Array.Empty<Texture>();
    public int randomSkybox;
    public Boss? boss;
    public Finish? finish;
    public SavedData? savedData;
    public UIManager? uiManager;
    public PointsGrade? pointsGrade;
    public CameraFollow? cameraFollow;
    public WaterHandler[] waterHandler = System.Array.Empty<WaterHandler>();
    public PlayerManager? playerManager;
    public GameEssentials? gameEssentials;
    private Material? defaultSkybox;
    private Color defaulFogColor;
    private Texture? defaultWaterTex;

    protected override void Awake()
    {
        SlotStyle.Replacing(this);
        partners.Clear();
    }

    protected override void Start()
    {
        // Slots are read in Start because components such as Finish and PointsGrade claim theirs
        // in Awake.
        boss = Boss.instance;
        finish = Finish.instance;
        savedData = SavedData.instance;
        uiManager = UIManager.instance;
        pointsGrade = PointsGrade.instance;
        cameraFollow = CameraFollow.instance;
        waterHandler = FindObjectsOfType<WaterHandler>();
        playerManager = PlayerManager.instance;
        gameEssentials = GameEssentials.instance;
        GettingSavedData();
        Setting_SkyBox_Fog_Water_Color();
    }

    public void GettingSavedData()
    {
        var sd = savedData!;
        lvlNumber = sd.GetLevelNumber();
        MultXpower = sd.GetMultXPower();
        kickPower = sd.GetKickPower();
        totalDiamonds = sd.GetTotalDiamonds();
        unlockKickPower = sd.GetToUnlockKickPower();
        unlockMultXPower = sd.GetToUnlockMultXPower();
        Invoke(nameof(SettingEnemiesGroup), GroupingDelay);
    }

    public void Setting_SkyBox_Fog_Water_Color()
    {
        randomSkybox = Rng.Range(0, skyboxs.Length);
        ApplyTheme(randomSkybox);
    }

    /// <summary>Makes theme <paramref name="index"/> the level's look: sky, fog, water and, for dark themes, the bar colours.</summary>
    internal void ApplyTheme(int index)
    {
        defaultSkybox = skyboxs[index];
        defaulFogColor = fogColors[index];
        defaultWaterTex = waterTextures[index];
        ShowLook(defaultSkybox, defaulFogColor, defaultWaterTex);
        if (index < FirstWhiteBarTheme) return;
        var fill = uiManager!.inGame!.powerUpFill!;
        fill.color = Color.white;
        fill.transform.parent!.GetChild(PowerUpIconChild).gameObject.GetComponent<Image>()!.color = Color.white;
    }

    public void Setting_Default_Skyboxs() => ShowLook(defaultSkybox, defaulFogColor, defaultWaterTex);

    /// <summary>Puts a sky, a fog colour and a water texture on the scene and on every water surface.</summary>
    internal void ShowLook(Material? sky, Color fog, Texture? water)
    {
        RenderSettings.skybox = sky;
        RenderSettings.fogColor = fog;
        for (var i = 0; i < waterHandler.Length; i++)
            waterHandler[i].water!.material!.mainTexture = water;
    }

    /// <summary>
    /// Groups the members by colour name. A member whose own naming, due at the same moment, has
    /// not run yet is named first, so the groups do not hang on which of the two was created first.
    /// </summary>
    public void SettingEnemiesGroup()
    {
        for (var i = 0; i < partners.Count; i++)
        {
            var member = partners[i];
            if (member.myColorName.Length == 0) member.SettingMyColor();
            switch (member.myColorName)
            {
                case ColorNames.Yellow: yellowPartners.Add(member); break;
                case ColorNames.Pink: pinkPartners.Add(member); break;
                case ColorNames.Green: greenPartners.Add(member); break;
            }
        }
    }

    /// <summary>
    /// Needs Start to have run, since gameEssentials is filled there.
    /// </summary>
    public void ActivateConfetti()
    {
        leftSparyConfetti!.Play();
        rightSparyConfetti!.Play();
        gameEssentials!.SHM!.PlayConfettiBlastSound();
    }
}
