using System.Numerics;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Player;

namespace Brimzel.Tests.Player;

/// <summary>A level with its runner started, standing at the start line, and a known size step.</summary>
internal sealed class RunnerScene : System.IDisposable
{
    public readonly GameHost host = GameHost.CreateHeadless(seed: 5);

    public RunnerScene(float step = 0.3f, int toObtainCrown = 1000, int toObtainPowerUp = 1000)
    {
        host.LoadScene("12");
        host.Step();
        using var scope = host.Enter();
        var p = Player;
        p.increaseRate = new Vector3(step, step, step);
        p.mulRate = 10;
        // The health was worked out from the level's own rate when the scene started.
        p.myHealth = p.totalGainedHealth = PlayerManager.HealthOf(p.mulRate, p.mySize);
        var gm = GameMaster.instance!;
        gm.toObtainCrown = toObtainCrown;
        gm.toObtainPowerUp = toObtainPowerUp;
    }

    public PlayerManager Player => PlayerManager.instance!;
    public GameMaster Gm => GameMaster.instance!;
    public InGame Hud => InGame.instance!;
    public Material Body => Player.skmr!.sharedMaterial!;

    public Engine.EngineScope Enter() => host.Enter();

    public void Dispose() => host.Dispose();
}
