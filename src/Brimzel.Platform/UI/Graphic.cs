using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
namespace Brimzel.Platform.UI;

/// <summary>A visible UI element with a colour; it blocks the pointer when it is a raycast target.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    private RectTransform? rt;

    /// <summary>The element's rect transform, added on first use when the object has none.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (rt == null || !rt.IsAlive) rt = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return rt;
        }
    }
}
