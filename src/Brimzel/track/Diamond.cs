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

    private static readonly WaitForSeconds VanishWait = new(VanishDelay);

    public ParticleSystem? blastEffect;
    /// <summary>The visible gem, turned every frame as far as the clock says (see <see cref="Rotator"/>).</summary>
    public Transform? gem;

    private Vanish? vanish;
    private System.Numerics.Quaternion gemRest;
    private double since;

    protected override void Awake()
    {
        blastEffect = GetComponentInChildren<ParticleSystem>();
        vanish = new Vanish(this);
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

    /// <summary>
    /// The diamond is taken: it sparkles and vanishes a moment later. Started by name. The steps
    /// are made when the diamond is, so taking one in the middle of a run allocates nothing.
    /// </summary>
    public IEnumerator Deactivate() => (vanish ??= new Vanish(this)).Restart();

    /// <summary>Sparkle, wait, vanish: the sequence of <see cref="Deactivate"/>.</summary>
    private sealed class Vanish : SequenceSteps
    {
        private readonly Diamond diamond;

        public Vanish(Diamond diamond) => this.diamond = diamond;

        protected override bool Step(int index)
        {
            switch (index)
            {
                case 0:
                    diamond.blastEffect!.Play();
                    Current = VanishWait;
                    return true;
                case 1:
                    diamond.gameObject.SetActive(false);
                    break;
            }
            return false;
        }
    }
}
