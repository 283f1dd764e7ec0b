using System.Numerics;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>
/// The runner's state: its controller mode and wanted animation, its colour, its size and
/// the health that follows from the size, and the short visual answers to each change.
/// </summary>
public sealed class PlayerManager : Component
{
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
#pragma warning disable CS0169, CS0414, CS0649
    private Vector3 maxSize;
    private Vector3 minSize;
    private Color mainColor;
    private Color shadowColor;
#pragma warning restore CS0169, CS0414, CS0649
    public Crown? crown;
    public SimpleMovement? simpleMovement;
    public PlayerCollision? playerCollision;
    public PlayerController? playerController;
    public PlayerAnimationController? playerAnimationController;

    protected override void Awake() => SlotStyle.Replacing(this);

    /// <summary>Copies the wanted animation to the animation controller.</summary>
    protected override void Update() { }

    /// <summary>A crowd member joins: gain indicator and one growth step.</summary>
    public void IncreaseTheSize() { }

    /// <summary>A member, brick wall or lava tick costs: loss indicator, dark flash and one shrink step.</summary>
    public void DecreaseTheSize() { }

    /// <summary>A colour gate: the body takes that colour's material, name and colour values.</summary>
    public void ChangeTheColor(string colorname) { }

    /// <summary>Takes the colour values, effect and shadow of the runner's colour name.</summary>
    public void SetMyColor() { }

    /// <summary>A boss blow lands: hit effect, camera shake, health lost, hurt or dead. Called by name after a delay.</summary>
    public void TakingDamage() { }

    /// <summary>The gain picture rises above the head and fades.</summary>
    public void PointGained() { }

    /// <summary>The loss picture rises above the head and fades.</summary>
    public void PointLosed() { }

    /// <summary>Shows the dark shade of the runner's colour.</summary>
    public void SettingDecreasingColor() { }

    /// <summary>Ends a growth or shrink flash. Called by name after a delay.</summary>
    public void BackToNormalColor() { }

    /// <summary>The crown is worn while the crowd is big enough.</summary>
    public void CrownHandler() { }

    /// <summary>Starts rainbow mode when the power-up count is met.</summary>
    public void PowerUp_Activation() { }
}
