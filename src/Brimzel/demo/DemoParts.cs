using Brimzel.Platform.Animation;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Cameras;
using Brimzel.Platform.Core;
using Brimzel.Platform.UI;

namespace Brimzel.Demo;

// Small behaviours of the demo scene; bobbing, fades and the bar run on tweens.

/// <summary>Runs forward along the track and starts over near its end.</summary>
public sealed class DemoRunner : Component
{
    public float speed;

    protected override void Start() => GetComponent<Animator>()?.SetTrigger("Run");

    protected override void Update()
    {
        var p = transform.position;
        p.Z += speed * Time.deltaTime;
        if (p.Z > 420) p.Z = 0;
        transform.position = p;
    }
}

/// <summary>Steps a crowd member through the clips, one trigger every <see cref="interval"/> seconds.</summary>
public sealed class DemoDancer : Component
{
    private static readonly string[] triggers = { "Run", "Wave", "ToAttack", "LeftPunch", "RightPunch", "Kick", "Hurt", "Win", "Idle", "Fall" };
    public static int TriggerCount => triggers.Length;

    public int step;
    public float interval = 2f;
    private float wait;
    private Animator? animator;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        animator?.SetTrigger(triggers[step % triggers.Length]);
        wait = interval;
    }

    protected override void Update()
    {
        wait -= Time.deltaTime;
        if (wait > 0) return;
        wait += interval;
        step = (step + 1) % triggers.Length;
        animator?.SetTrigger(triggers[step]);
    }
}

/// <summary>Sweeps a radial image round once every three seconds.</summary>
public sealed class DemoSweep : Component
{
    private Image? image;

    protected override void Start() => image = GetComponent<Image>();

    protected override void Update()
    {
        if (image != null) image.fillAmount = Time.time / 3f % 1f;
    }
}

/// <summary>Counts taps on the demo button and clicks.</summary>
public sealed class DemoTapCounter : Component
{
    public Text? label;
    public AudioSource? sound;
    public int taps;

    public void Count()
    {
        taps++;
        if (label != null) label.text = "TAPS " + taps;
        sound?.Play();
    }
}

/// <summary>Holds the virtual camera over the middle of the track.</summary>
public sealed class DemoLockX : CameraExtension
{
    public float x;

    protected override void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Body) return;
        var p = state.rawPosition;
        p.X = x;
        state.rawPosition = p;
    }
}
