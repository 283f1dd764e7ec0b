using Brimzel.Platform.Core;
namespace Brimzel.Platform.Cameras;

/// <summary>The virtual cameras and camera brains of one engine, run after every frame's late updates.</summary>
public sealed class CameraRig
{
    public readonly LiveList<VirtualCamera> virtualCameras = new();
    public readonly LiveList<CameraBrain> brains = new();
    internal int enableCounter;

    /// <summary>The highest-priority enabled virtual camera; ties go to the one enabled last.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            for (var i = 0; i < virtualCameras.Count; i++)
            {
                var v = virtualCameras[i];
                if (best == null || v.priority > best.priority || (v.priority == best.priority && v.enableOrder > best.enableOrder)) best = v;
            }
            return best;
        }
    }

    internal void Update(float deltaTime)
    {
        if (brains.Count == 0) return;
        var live = Live;
        for (var i = 0; i < brains.Count; i++) brains[i].Apply(live, deltaTime);
    }
}
