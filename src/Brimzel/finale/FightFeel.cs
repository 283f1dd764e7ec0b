using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Player;

namespace Brimzel.Finale;

/// <summary>
/// The weight of a landed blow in the boss fight: both figures hold their pose for a moment
/// and the one hit glows white. The hold touches the animators' playback speed only, never
/// the game's clock, so every delay, countdown and result of the fight keeps its frame. The
/// beaten boss is never held: the end of its fall hands it over to the rag-doll, and that
/// moment belongs to the fight.
/// </summary>
public sealed class FightFeel : Component
{
    /// <summary>How long both figures hold still on a blow.</summary>
    public const float PauseSeconds = 0.06f;
    /// <summary>How long the figure hit glows.</summary>
    public const float FlashSeconds = 0.09f;
    public static readonly Color FlashGlow = new(0.85f, 0.85f, 0.8f, 1f);

    public Animator? runnerFigure;
    public Animator? bossFigure;
    public SkinnedMeshRenderer? runnerBody;
    public SkinnedMeshRenderer? bossBody;
    /// <summary>The boss flinches with a squash on each blow it takes.</summary>
    public BodySquash? bossSquash;
    /// <summary>Shown when the boss is beaten.</summary>
    public WinBanner? banner;

    private float pauseLeft;
    private readonly Glow runnerGlow = new();
    private readonly Glow bossGlow = new();

    /// <summary>A blow of the boss has landed on the runner.</summary>
    public void RunnerHit()
    {
        if (!isActiveAndEnabled) return;
        Hold(runnerFigure);
        Hold(bossFigure);
        runnerGlow.Start(runnerBody);
    }

    /// <summary>A blow of the runner has landed on the boss; <paramref name="beaten"/> when it was the last.</summary>
    public void BossHit(bool beaten)
    {
        if (!isActiveAndEnabled) return;
        Hold(runnerFigure);
        if (!beaten) Hold(bossFigure);
        bossGlow.Start(bossBody);
        bossSquash?.Play();
        if (beaten) banner?.Show();
    }

    /// <summary>True while the figures are held.</summary>
    public bool isHolding => pauseLeft > 0;

    private void Hold(Animator? figure)
    {
        if (figure == null) return;
        figure.speed = 0;
        pauseLeft = PauseSeconds;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        runnerGlow.Run(dt);
        bossGlow.Run(dt);
        if (pauseLeft <= 0) return;
        pauseLeft -= dt;
        if (pauseLeft > 0) return;
        Release(runnerFigure);
        Release(bossFigure);
    }

    // A fight left in the middle of a hold lets the figures go.
    protected override void OnDisable()
    {
        pauseLeft = 0;
        Release(runnerFigure);
        Release(bossFigure);
        runnerGlow.End();
        bossGlow.End();
    }

    private static void Release(Animator? figure)
    {
        if (figure != null) figure.speed = 1;
    }

    /// <summary>A white glow on one body's material, put back as it was when it ends.</summary>
    private sealed class Glow
    {
        private Material? lit;
        private Color before;
        private float left;

        public void Start(SkinnedMeshRenderer? body)
        {
            // The body's own copy: a runner just through a gate wears the level's shared colour.
            var m = body?.material;
            if (m == null) return;
            // A glow already on keeps the colour it found, not its own white.
            if (lit != m)
            {
                End();
                lit = m;
                before = m.HasProperty(Material.EmissionColorProperty) ? m.GetColor(Material.EmissionColorProperty) : Color.clear;
            }
            m.SetColor(Material.EmissionColorProperty, FlashGlow);
            left = FlashSeconds;
        }

        public void Run(float dt)
        {
            if (lit == null) return;
            left -= dt;
            if (left <= 0) End();
        }

        public void End()
        {
            lit?.SetColor(Material.EmissionColorProperty, before);
            lit = null;
        }
    }
}
