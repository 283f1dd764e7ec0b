using Brimzel.Platform;

namespace Brimzel;

/// <summary>The camera rig of the level, on the object that carries the camera.</summary>
public sealed class CameraFollow : Component
{
    public static CameraFollow? instance { get => Slot<CameraFollow>.Value; set => Slot<CameraFollow>.Value = value; }

    /// <summary>Follow speed while running, in scene units per second.</summary>
    public float speed;
    public Transform? stationaryObj;
    public Transform? endObj;
    public GameObject? target;
    public GameObject? cam1;
    public GameObject? cam2;

    protected override void Awake() => SlotStyle.Replacing(this);

    /// <summary>The boss is beaten: the camera turns to the bonus steps.</summary>
    public void ToEndPoint() { }

    /// <summary>At the stop point: the camera moves to the fight viewpoint.</summary>
    public void ToStationaryPoint() { }
}
