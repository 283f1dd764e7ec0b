using Brimzel.Platform.Rendering;
namespace Brimzel.Platform.Animation;

/// <summary>Writes a pose for a moment of a clip: seconds since it started and the fraction of its length.</summary>
public delegate void PoseSampler(HumanoidPose pose, float seconds, float fraction);

/// <summary>A procedural animation of the humanoid figure.</summary>
public sealed class AnimationClip
{
    public readonly string name;
    public readonly float length;
    public readonly bool loop;
    /// <summary>The clip that follows when a clip that does not loop has ended; null holds the last pose.</summary>
    public readonly string? next;
    private readonly PoseSampler sampler;

    public AnimationClip(string name, float length, bool loop, PoseSampler sampler, string? next = null)
    {
        this.name = name;
        this.length = length > 0 ? length : 1f;
        this.loop = loop;
        this.sampler = sampler;
        this.next = next;
    }

    /// <summary>The pose <paramref name="seconds"/> after the clip started.</summary>
    public void Sample(HumanoidPose pose, float seconds)
    {
        float fraction;
        if (loop)
        {
            fraction = seconds / length;
            fraction -= (float)System.Math.Floor(fraction);
        }
        else fraction = seconds >= length ? 1f : seconds <= 0 ? 0f : seconds / length;
        pose.Reset();
        sampler(pose, seconds, fraction);
    }

    public override string ToString() => name;
}
