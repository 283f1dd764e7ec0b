using Brimzel.Level;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Shared;

namespace Brimzel.Track;

/// <summary>A crowd member: its colour is its body material's main colour, its colour name is in the material's name.</summary>
public sealed class Enemy : Component
{
    public const float NamingDelay = 0.2f;
    public const string NamePrefix = "Enemy_";

    public Color myColor;
    public SkinnedMeshRenderer? skmr;
    public string myColorName = "";
    public GameMaster? gm;
    /// <summary>The puff shown where a member vanishes; shared by the level's members and not a child, so it outlives them.</summary>
    public ParticleSystem? joinBurst;

    protected override void Awake()
    {
        skmr = GetComponentInChildren<SkinnedMeshRenderer>();
        var body = skmr!.sharedMaterial!;
        myColor = body.color;
        name = NamePrefix + body.name;
    }

    protected override void Start()
    {
        gm = GameMaster.instance;
        gm!.partners.Add(this);
        Invoke(nameof(SettingMyColor), NamingDelay);
    }

    /// <summary>Names the member's colour from its material's name. Called by name after a delay.</summary>
    public void SettingMyColor()
    {
        var materialName = skmr!.sharedMaterial!.name;
        if (materialName.Contains(ColorNames.Yellow, System.StringComparison.Ordinal)) myColorName = ColorNames.Yellow;
        else if (materialName.Contains(ColorNames.Pink, System.StringComparison.Ordinal)) myColorName = ColorNames.Pink;
        else if (materialName.Contains(ColorNames.Green, System.StringComparison.Ordinal)) myColorName = ColorNames.Green;
    }

    /// <summary>The member vanishes once the runner has touched it.</summary>
    public void Deactivate()
    {
        if (joinBurst != null) TrackLooks.Puff(joinBurst, transform.position, myColor);
        gameObject.SetActive(false);
    }
}
