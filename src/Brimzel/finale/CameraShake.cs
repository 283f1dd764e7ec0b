using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;

namespace Brimzel.Finale;

/// <summary>
/// Jitters a camera's local position while it has shaking time left; the rig switches it on
/// for each shake and off again after it.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>The transform whose local position is jittered; this object's when left empty.</summary>
    public Transform? camTransform;
    /// <summary>Seconds of shaking left.</summary>
    public float shakeDuration;
    /// <summary>Radius of the jitter, in scene units.</summary>
    public float shakeAmount = 0.7f;
    /// <summary>How fast the shaking time runs down per second of game time.</summary>
    public float decreaseFactor = 1.0f;

    private Vector3 originalPos;

    protected override void Awake()
    {
        if (camTransform == null) camTransform = transform;
    }

    protected override void OnEnable() => originalPos = camTransform!.localPosition;

    // Switched off in the middle of a jitter, the view would keep that offset and drift from shake to shake.
    protected override void OnDisable() => camTransform!.localPosition = originalPos;

    protected override void Update()
    {
        if (shakeDuration > 0)
        {
            camTransform!.localPosition = originalPos + Rng.insideUnitSphere * shakeAmount;
            shakeDuration -= Time.deltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            camTransform!.localPosition = originalPos;
        }
    }
}
