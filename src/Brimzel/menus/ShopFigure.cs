using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;

namespace Brimzel.Menus;

/// <summary>
/// The shop's turning figure: dressed as the character whose preview shows, on a stand that
/// turns at a calm pace by the game clock. Its stage (the figures and the camera that draws
/// them into the shop) lives only while the shop is open, so the menu draws no 3D otherwise.
/// </summary>
public sealed class ShopFigure : Component
{
    /// <summary>A whole turn in twelve seconds.</summary>
    public const float DegreesPerSecond = 30f;

    /// <summary>The figures' stand and the camera.</summary>
    public GameObject? stage;
    public Transform? turntable;
    /// <summary>One figure per character, dressed as it.</summary>
    public GameObject[] figures = System.Array.Empty<GameObject>();
    /// <summary>The shop's previews: the figure shown is the character whose preview shows.</summary>
    public GameObject[] previews = System.Array.Empty<GameObject>();
    /// <summary>The stand's turn, in degrees.</summary>
    public float angle;
    private int shown = -1;

    protected override void OnEnable() => stage?.SetActive(true);

    protected override void OnDisable() => stage?.SetActive(false);

    protected override void Update()
    {
        angle = Turned(angle, Time.deltaTime);
        if (turntable != null) turntable.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Mathx.Deg2Rad);
        var k = -1;
        for (var c = 0; c < previews.Length; c++)
        {
            if (!previews[c].activeSelf) continue;
            k = c;
            break;
        }
        if (k == shown) return;
        shown = k;
        for (var c = 0; c < figures.Length; c++) figures[c].SetActive(c == k);
    }

    /// <summary>The stand's angle <paramref name="seconds"/> of game time on, kept within one turn.</summary>
    public static float Turned(float angle, float seconds)
    {
        var next = angle + DegreesPerSecond * seconds;
        return next >= 360f ? next - 360f * (int)(next / 360f) : next;
    }

    /// <summary>The character on show, -1 before the first frame or when no preview shows.</summary>
    public int showing => shown;
}
