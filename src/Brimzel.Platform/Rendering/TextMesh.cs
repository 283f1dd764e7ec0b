using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
namespace Brimzel.Platform.Rendering;

/// <summary>
/// Text drawn in the scene on its object's xy plane, readable from a camera looking along +z.
/// <see cref="characterSize"/> is the height of a line in scene units at scale 1.
/// </summary>
public class TextMesh : Component
{
    public string text = "";
    public Color color = Color.white;
    public float characterSize = 1f;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    /// <summary>Outline around each letter; a width of 0 draws none. In fractions of the line height.</summary>
    public Color outlineColor = new(0.1f, 0.1f, 0.15f, 1f);
    public float outlineWidth = 0.04f;

    protected override void OnEnable() => gameObject.engine.Render.textMeshes.Add(this);
    protected override void OnDisable() => gameObject.engine.Render.textMeshes.Remove(this);
}
