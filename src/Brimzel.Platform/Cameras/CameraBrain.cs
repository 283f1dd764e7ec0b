using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;

namespace Brimzel.Platform.Cameras;

/// <summary>
/// Put on the object of a <see cref="Camera"/>: after every frame's late updates it places the
/// camera at the live virtual camera's pose, blending over <see cref="defaultBlend"/> seconds
/// when the live one changes. With no virtual camera it leaves the camera alone.
/// </summary>
public class CameraBrain : Component
{
    public float defaultBlend = 2f;

    public VirtualCamera? activeVirtualCamera { get; private set; }
    public bool isBlending => blendLeft > 0;

    private Vector3 blendFromPosition;
    private Quaternion blendFromRotation = Quaternion.Identity;
    private float blendFromFov;
    private float blendLeft;

    internal void Apply(VirtualCamera? live, float deltaTime)
    {
        if (live == null)
        {
            activeVirtualCamera = null;
            return;
        }
        var cam = GetComponent<Camera>();
        if (live != activeVirtualCamera)
        {
            // The first live camera cuts; later switches blend from where the view was.
            if (activeVirtualCamera != null && defaultBlend > 0)
            {
                blendFromPosition = transform.position;
                blendFromRotation = transform.rotation;
                blendFromFov = cam?.fieldOfView ?? live.fieldOfView;
                blendLeft = defaultBlend;
            }
            else blendLeft = 0;
            activeVirtualCamera = live;
        }
        var state = live.UpdateState(deltaTime);
        var position = state.finalPosition;
        var rotation = state.finalOrientation;
        var fov = state.fieldOfView;
        if (blendLeft > 0)
        {
            blendLeft -= deltaTime;
            var t = blendLeft <= 0 ? 1f : 1f - blendLeft / defaultBlend;
            t = t * t * (3 - 2 * t);
            position = Vector3.Lerp(blendFromPosition, position, t);
            rotation = Quaternion.Slerp(blendFromRotation, rotation, t);
            fov = blendFromFov + (fov - blendFromFov) * t;
        }
        transform.position = position;
        transform.rotation = rotation;
        if (cam != null) cam.fieldOfView = fov;
    }

    protected override void OnEnable() => gameObject.engine.Cameras.brains.Add(this);
    protected override void OnDisable() => gameObject.engine.Cameras.brains.Remove(this);
}
