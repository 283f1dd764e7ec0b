using System.Collections;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Timing;

namespace Brimzel.Track;

/// <summary>A diamond on the track, with the sparkle it shows when taken.</summary>
public sealed class Diamond : Component
{
    /// <summary>How long the sparkle shows before the diamond goes.</summary>
    public const float VanishDelay = 0.15f;
    /// <summary>Degrees a second the gem turns about the vertical.</summary>
    public const float SpinSpeed = 120f;

    public ParticleSystem? blastEffect;
    /// <summary>The visible gem, turned every frame as far as the clock says (see <see cref="Rotator"/>).</summary>
    public Transform? gem;

    private System.Numerics.Quaternion gemRest;
    private double since;

    protected override void Awake()
    {
        blastEffect = GetComponentInChildren<ParticleSystem>();
        since = engine.Time.time;
    }

    protected override void Start()
    {
        if (gem != null) gemRest = gem.localRotation;
    }

    protected override void Update()
    {
        if (gem != null) gem.localRotation = Rotator.Turned(gemRest, SpinSpeed, engine.Time.time - since);
    }

    /// <summary>The diamond is taken: it sparkles and vanishes a moment later. Started by name.</summary>
    public IEnumerator Deactivate()
    {
        blastEffect!.Play();
        yield return new WaitForSeconds(VanishDelay);
        gameObject.SetActive(false);
    }
}
