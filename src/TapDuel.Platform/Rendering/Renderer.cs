namespace TapDuel.Platform;

/// <summary>Anything that draws: shown or hidden with <see cref="Behaviour.enabled"/>.</summary>
public abstract partial class Renderer : Behaviour
{
    private Material? m_material;

    /// <summary>The material shared with others; setting <see cref="material"/> makes a private copy first.</summary>
    public Material? sharedMaterial
    {
        get => m_material;
        set { m_material = value; ownsMaterial = false; }
    }

    /// <summary>This renderer's own material; the first read copies a shared one so edits stay local.</summary>
    public Material? material
    {
        get
        {
            if (m_material is not null && !ownsMaterial)
            {
                m_material = new Material(m_material);
                ownsMaterial = true;
            }
            return m_material;
        }
        set { m_material = value; ownsMaterial = true; }
    }

    private bool ownsMaterial;

    public bool castShadows { get; set; } = true;

    /// <summary>Drawn only when the object is active and this renderer is enabled.</summary>
    public bool isVisible => enabled && !IsDestroyed && gameObject.activeInHierarchy;
}

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh { get; set; }
}
