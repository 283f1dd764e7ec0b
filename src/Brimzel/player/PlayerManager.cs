using System.Numerics;
using Brimzel.Finale;
using Brimzel.Level;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Tweening;
using Brimzel.Shared;

namespace Brimzel.Player;

/// <summary>
/// The runner's state: its controller mode and wanted animation, its colour, its size and
/// the health that follows from the size, and the short visual answers to each change.
/// </summary>
public sealed class PlayerManager : Component
{
    public static readonly Vector3 MaxSize = new(2, 2, 2);
    public static readonly Vector3 MinSize = Vector3.One;
    /// <summary>The growth step of rainbow mode, whatever the level's step.</summary>
    public static readonly Vector3 RainbowStep = new(0.02f, 0.02f, 0.02f);
    /// <summary>Two colours match when the sum of their squared channel differences is below this.</summary>
    public const float ColorTolerance = 1e-10f;
    /// <summary>How long a growth or shrink flash lasts.</summary>
    public const float FlashSeconds = 0.1f;
    /// <summary>The indicator rises from here to <see cref="IndicatorTopY"/>, in the runner's own units.</summary>
    public static readonly Vector3 IndicatorStart = new(0, 5.75f, 0);
    public const float IndicatorTopY = 6.5f;
    public const float IndicatorSeconds = 0.35f;

    /// <summary>The runner's controller mode.</summary>
    public enum PlayerControllerState
    {
        None = 0,
        Movement = 1,
        Stationary = 2,
    }

    /// <summary>The animation the runner should show.</summary>
    public enum PlayerAnimationState
    {
        Idle = 0,
        Running = 1,
        ToAttack = 2,
        Hurt = 3,
        Attack_Left = 4,
        Attack_right = 5,
        Attack_Kick = 6,
        Dead = 7,
        Win = 8,
    }

    public static PlayerManager? instance { get => Slot<PlayerManager>.Value; set => Slot<PlayerManager>.Value = value; }

    public PlayerAnimationState myPAS = PlayerAnimationState.Idle;
    public PlayerControllerState myPCS = PlayerControllerState.None;
    /// <summary>The gain/loss indicator above the head.</summary>
    public SpriteRenderer? pointsSpr;
    /// <summary>The runner's body; its material carries the colour.</summary>
    public SkinnedMeshRenderer? skmr;
    public float myHealth;
    /// <summary>Health per unit of size length.</summary>
    public float mulRate;
    /// <summary>Health lost per boss blow.</summary>
    public float damageRate;
    /// <summary>Full mark of the health bar: the health as of the last size change.</summary>
    public float totalGainedHealth;
    public string myColorName = ColorNames.Pink;
    /// <summary>The runner's colour value; crowd members are matched against it.</summary>
    public Color myColor;
    /// <summary>Dark shades shown for a moment when the runner shrinks.</summary>
    public Color darkPink, darkGreen, darkYellow;
    public bool startGame;
    /// <summary>The level is a sloped one, run by <see cref="SimpleMovement"/>.</summary>
    public bool isSpecialLevel;
    /// <summary>The runner's size; also its local scale.</summary>
    public Vector3 mySize;
    /// <summary>Size step per crowd member.</summary>
    public Vector3 increaseRate;
    public Sprite? positivePoint, negativePoint;
    public ParticleSystem? greenEffect, pinkEffect, yellowEffec;
    public ParticleSystem? rightPunchEffect, leftPunchEffect, kickPunchEffect;
    public ParticleSystem? speedEffect;
    public ParticleSystem? lavaEffect;
    public Material? yellowMat, pinkMat, greenMat;
    public Material? raindowMat;
    public GameMaster? gm;
    private Vector3 maxSize;
    private Vector3 minSize;
    private Color mainColor;
    private Color shadowColor;
    public Crown? crown;
    [OptionalWire("Only the sloped levels run with simple movement")]
    public SimpleMovement? simpleMovement;
    public PlayerCollision? playerCollision;
    public PlayerController? playerController;
    public PlayerAnimationController? playerAnimationController;
    /// <summary>The drawn squash of each growth step; the size itself is never touched by it.</summary>
    public BodySquash? squash;
    /// <summary>The hold and glow of a landed blow.</summary>
    public FightFeel? fightFeel;

    protected override void Awake()
    {
        SlotStyle.Replacing(this);
        pointsSpr = GetComponentInChildren<SpriteRenderer>();
        skmr = GetComponentInChildren<SkinnedMeshRenderer>();
        playerCollision = GetComponent<PlayerCollision>();
        playerController = GetComponent<PlayerController>();
        playerAnimationController = GetComponentInChildren<PlayerAnimationController>();
        if (isSpecialLevel) simpleMovement = GetComponent<SimpleMovement>();
        // The body's own copy, so flashes never touch the material the scene shares.
        var body = skmr!.material!;
        myColor = body.GetColor(Material.ColorProperty);
        mySize = transform.localScale;
        mainColor = body.GetColor(Material.ColorProperty);
        shadowColor = body.GetColor(Material.ShadowColorProperty);
    }

    protected override void Start()
    {
        gm = GameMaster.instance;
        myColorName = ColorNames.Pink;
        myPAS = PlayerAnimationState.Idle;
        myPCS = PlayerControllerState.None;
        maxSize = MaxSize;
        minSize = MinSize;
        myHealth = totalGainedHealth = HealthOf(mulRate, mySize);
        crown!.Deactive();
    }

    /// <summary>Copies the wanted animation to the animation controller.</summary>
    protected override void Update() => playerAnimationController!.currentAnimationState = myPAS;

    /// <summary>A crowd member joins: gain indicator and one growth step.</summary>
    public void IncreaseTheSize()
    {
        PointGained();
        if (ReachedMax(mySize, maxSize)) return;
        mySize += GrowthStep(Hud()?.powerUpFilled == true, increaseRate);
        transform.localScale = mySize;
        myHealth = totalGainedHealth = HealthOf(mulRate, mySize);
        CrownHandler();
        squash?.Play();
        PowerUp_Activation();
        // The shadow takes the main colour, so the body shows evenly lit for a moment.
        skmr!.material!.SetColor(Material.ShadowColorProperty, mainColor);
        Invoke(nameof(BackToNormalColor), FlashSeconds);
    }

    /// <summary>A member, brick wall or lava tick costs: loss indicator, dark flash and one shrink step.</summary>
    public void DecreaseTheSize()
    {
        PointLosed();
        SettingDecreasingColor();
        Invoke(nameof(BackToNormalColor), FlashSeconds);
        if (ReachedMin(mySize, minSize)) return;
        // Rainbow mode grows in small steps but still shrinks by the full one.
        mySize -= increaseRate;
        transform.localScale = mySize;
        myHealth = totalGainedHealth = HealthOf(mulRate, mySize);
        CrownHandler();
    }

    /// <summary>A colour gate: the body takes that colour's material, name and colour values.</summary>
    public void ChangeTheColor(string colorname)
    {
        var mat = MaterialOf(colorname);
        if (mat != null) skmr!.material = mat;
        myColorName = colorname;
        SetMyColor();
    }

    /// <summary>Takes the colour values, effect and shadow of the runner's colour name.</summary>
    public void SetMyColor()
    {
        var mat = MaterialOf(myColorName);
        if (mat != null)
        {
            EffectOf(myColorName)!.Play();
            myColor = mat.GetColor(Material.ColorProperty);
            shadowColor = mat.GetColor(Material.ShadowColorProperty);
        }
        mainColor = myColor;
        var icon = Hud()?.partnerImg;
        if (icon != null) icon.color = myColor;
    }

    /// <summary>A boss blow lands: hit effect, camera shake, health lost, hurt or dead. Called by name after a delay.</summary>
    public void TakingDamage()
    {
        var master = gm!;
        var boss = master.boss!;
        HitEffectOf(boss.count)!.Play();
        fightFeel?.RunnerHit();
        master.gameEssentials?.SHM?.Vibrate();
        master.cameraFollow?.StartCoroutine(nameof(CameraFollow.CameraShake));
        myHealth -= damageRate;
        Hud()?.PlayerHealthHandler();
        if (myHealth > 0)
        {
            myPAS = PlayerAnimationState.Hurt;
        }
        else
        {
            crown!.AcivateRigidbody();
            myPAS = PlayerAnimationState.Dead;
            boss.currentAnimationState = Boss.AnimationState.Win;
            master.uiManager?.LevelFailed();
        }
        boss.punchNow = true;
    }

    /// <summary>The gain picture rises above the head and fades.</summary>
    public void PointGained() => ShowPoint(positivePoint);

    /// <summary>The loss picture rises above the head and fades.</summary>
    public void PointLosed() => ShowPoint(negativePoint);

    /// <summary>Shows the dark shade of the runner's colour.</summary>
    public void SettingDecreasingColor()
    {
        switch (myColorName)
        {
            case ColorNames.Green: skmr!.material!.SetColor(Material.ColorProperty, darkGreen); break;
            case ColorNames.Pink: skmr!.material!.SetColor(Material.ColorProperty, darkPink); break;
            case ColorNames.Yellow: skmr!.material!.SetColor(Material.ColorProperty, darkYellow); break;
        }
    }

    /// <summary>Ends a growth or shrink flash. Called by name after a delay.</summary>
    public void BackToNormalColor()
    {
        var body = skmr!.material!;
        body.SetColor(Material.ShadowColorProperty, shadowColor);
        body.SetColor(Material.ColorProperty, mainColor);
    }

    /// <summary>The crown is worn while the crowd is big enough.</summary>
    public void CrownHandler()
    {
        if (WearsCrown(gm!.partnersCount, gm.toObtainCrown)) crown!.Activate();
        else crown!.Deactive();
    }

    /// <summary>Starts rainbow mode when the power-up count is met.</summary>
    public void PowerUp_Activation()
    {
        if (!StartsPowerUp(gm!.partnersPowerUpCount, gm.toObtainPowerUp)) return;
        Hud()?.RaindowPowerUp();
        skmr!.material = raindowMat;
        speedEffect!.Play();
    }

    /// <summary>Health is the size's length times the rate.</summary>
    public static float HealthOf(float mulRate, Vector3 size) => mulRate * size.Length();

    /// <summary>Every component at or above the largest size's: a step may end beyond it, and then the runner grows no more.</summary>
    public static bool ReachedMax(Vector3 size, Vector3 max) => size.X >= max.X && size.Y >= max.Y && size.Z >= max.Z;

    /// <summary>Every component at or below the smallest size's.</summary>
    public static bool ReachedMin(Vector3 size, Vector3 min) => size.X <= min.X && size.Y <= min.Y && size.Z <= min.Z;

    /// <summary>In rainbow mode every member counts, so each one grows the runner only a little.</summary>
    public static Vector3 GrowthStep(bool rainbow, Vector3 increaseRate) => rainbow ? RainbowStep : increaseRate;

    public static bool WearsCrown(int partnersCount, int toObtainCrown) => partnersCount >= toObtainCrown;

    /// <summary>Only the exact count starts rainbow mode; a count that passes it while the runner cannot grow never does.</summary>
    public static bool StartsPowerUp(int partnersPowerUpCount, int toObtainPowerUp) => partnersPowerUpCount == toObtainPowerUp;

    /// <summary>The runner and a crowd member match by colour value, not by name.</summary>
    public static bool SameColor(Color a, Color b) => Color.SquaredDistance(a, b) < ColorTolerance;

    private InGame? Hud() => gm?.uiManager?.inGame;

    private Material? MaterialOf(string name) => name switch
    {
        ColorNames.Green => greenMat,
        ColorNames.Pink => pinkMat,
        ColorNames.Yellow => yellowMat,
        _ => null,
    };

    private ParticleSystem? EffectOf(string name) => name switch
    {
        ColorNames.Green => greenEffect,
        ColorNames.Pink => pinkEffect,
        _ => yellowEffec,
    };

    // The boss's side of its next strike: 3 after a right punch, 2 after a left, else the kick.
    private ParticleSystem? HitEffectOf(int bossCount) => bossCount switch
    {
        3 => rightPunchEffect,
        2 => leftPunchEffect,
        _ => kickPunchEffect,
    };

    private void ShowPoint(Sprite? picture)
    {
        var indicator = pointsSpr!;
        // Stops the fade where it stands; a new rise starts from the bottom.
        indicator.DOKill();
        var c = indicator.color;
        indicator.color = new Color(c.r, c.g, c.b, 1);
        indicator.transform.localPosition = IndicatorStart;
        indicator.sprite = picture;
        indicator.transform.DOLocalMoveY(IndicatorTopY, IndicatorSeconds).SetEase(Ease.Flash);
        indicator.DOColor(new Color(c.r, c.g, c.b, 0), IndicatorSeconds).SetEase(Ease.Flash);
    }
}
