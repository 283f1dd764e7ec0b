using System.Numerics;
using Brimzel.Platform.Rendering;

namespace Brimzel.Platform.Animation;

/// <summary>Draws the jointed humanoid figure, posed by the animator on its object or a parent.</summary>
public class SkinnedMeshRenderer : Renderer
{
    public Mesh? sharedMesh = new(PrimitiveType.Humanoid);
    /// <summary>A soft round shadow on the ground under the figure.</summary>
    public bool dropShadow = true;
    /// <summary>
    /// Stretches the drawn figure alone, about its feet (a squash, a bounce): colliders, children
    /// and the object's scale stay as they are, so a look never changes what the figure touches.
    /// </summary>
    public Vector3 drawScale = Vector3.One;
    private Animator? animator;
    private int animatorVersion = -1;

    // A copy may sit under another figure; its animator is looked up again.
    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        animator = null;
        animatorVersion = -1;
    }

    /// <summary>
    /// The animator whose pose this figure shows, the nearest on its object or a parent; null
    /// draws the rest pose. Looked up again only after a re-parent, an animator added or the
    /// one found destroyed.
    /// </summary>
    public Animator? poseSource
    {
        get
        {
            var version = gameObject.engine.Render.poseSourceVersion;
            if (animatorVersion != version || animator != null && !animator.IsAlive)
            {
                animator = GetComponentInParent<Animator>();
                animatorVersion = version;
            }
            return animator;
        }
    }
}
