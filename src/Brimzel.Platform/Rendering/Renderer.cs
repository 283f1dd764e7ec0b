using Brimzel.Platform.Core;

namespace Brimzel.Platform.Rendering;

/// <summary>Draws its object with a material. Changing it through <see cref="material"/> gives this renderer its own copy.</summary>
public abstract class Renderer : Component
{
    private Material? shared;
    private bool ownsInstance;

    /// <summary>The material as given, shared with other renderers.</summary>
    public Material? sharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            ownsInstance = false;
        }
    }

    /// <summary>
    /// This renderer's own material: copied from the shared one on first use. A material put on
    /// here is worn as given and copied at the next use, since others may wear it too.
    /// </summary>
    public Material? material
    {
        get
        {
            if (shared != null && !ownsInstance)
            {
                shared = new Material(shared);
                ownsInstance = true;
            }
            return shared;
        }
        set => sharedMaterial = value;
    }

    public bool HasOwnMaterial => ownsInstance;

    // The original keeps its own material; the copy gets its own copy of it.
    internal override void ResetCopiedState()
    {
        if (ownsInstance && shared != null) shared = new Material(shared);
    }

    protected override void OnEnable() => gameObject.engine.Render.renderers.Add(this);
    protected override void OnDisable() => gameObject.engine.Render.renderers.Remove(this);
}

/// <summary>Draws a primitive mesh.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? mesh;
}
