using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.Rendering;

/// <summary>
/// A view of the scene from its object's transform, looking along the object's forward (+z).
/// Screen points are pixels with the origin at the bottom left; viewport points are 0..1.
/// </summary>
public class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 250f;
    /// <summary>Shown where nothing is drawn when the scene has no sky material.</summary>
    public Color backgroundColor = new(0.35f, 0.62f, 1f, 1f);

    /// <summary>
    /// Where the camera draws when not on the screen: a picture made with
    /// <see cref="Texture.RenderTarget"/>, shown by a raw image. Cleared to the background
    /// colour (which may be see-through) and drawn without the sky.
    /// </summary>
    [OptionalWire("Draws to the screen when none")]
    public Texture? targetTexture;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null; one that draws into a picture is never the main one.</summary>
    public static Camera? main => MainOf(Engine.Current);

    internal static Camera? MainOf(Engine engine)
    {
        var cameras = engine.Render.cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].targetTexture == null && cameras[i].gameObject.CompareTag(MainCameraTag)) return cameras[i];
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].targetTexture == null) return cameras[i];
        return null;
    }

    public float aspect
    {
        get
        {
            if (targetTexture != null) return (float)targetTexture.width / targetTexture.height;
            var s = gameObject.engine.Screen;
            return s.height > 0 ? (float)s.width / s.height : 1f;
        }
    }

    public int pixelWidth => gameObject.engine.Screen.width;
    public int pixelHeight => gameObject.engine.Screen.height;

    public Matrix4x4 worldToCameraMatrix => CameraMath.View(transform.position, transform.rotation);
    public Matrix4x4 projectionMatrix => CameraMath.Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>0..1 across the view, y up; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => CameraMath.WorldToViewport(world, worldToCameraMatrix * projectionMatrix);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var s = gameObject.engine.Screen;
        return new Vector3(s.width > 0 ? screen.X / s.width : 0, s.height > 0 ? screen.Y / s.height : 0, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var s = gameObject.engine.Screen;
        return new Vector3(viewport.X * s.width, viewport.Y * s.height, viewport.Z);
    }

    protected override void OnEnable() => gameObject.engine.Render.cameras.Add(this);
    protected override void OnDisable() => gameObject.engine.Render.cameras.Remove(this);
}
