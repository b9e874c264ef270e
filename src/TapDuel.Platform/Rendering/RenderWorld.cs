namespace TapDuel.Platform;

/// <summary>
/// Per-engine index of everything a back end draws: cameras, renderers, lights, particle systems
/// and 3D texts. Kept up to date from component add/remove events so drawing never scans the scene.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> m_cameras = new();
    private readonly List<Renderer> m_renderers = new();
    private readonly List<Light> m_lights = new();
    private readonly List<ParticleSystem> m_particles = new();
    private readonly List<TextMesh> m_texts = new();

    public RenderWorld()
    {
        var engine = Engine.Current;
        foreach (var go in engine.AllObjects)
            foreach (var c in go.GetComponents<Component>())
                Add(c);
        engine.ComponentAdded += Add;
        engine.ComponentRemoved += Remove;
    }

    public static RenderWorld Current => Engine.Current.Service<RenderWorld>();

    public IReadOnlyList<Camera> cameras => m_cameras;
    public IReadOnlyList<Renderer> renderers => m_renderers;
    public IReadOnlyList<Light> lights => m_lights;
    public IReadOnlyList<ParticleSystem> particleSystems => m_particles;
    public IReadOnlyList<TextMesh> texts => m_texts;

    private void Add(Component c)
    {
        switch (c)
        {
            case Camera cam: if (!m_cameras.Contains(cam)) m_cameras.Add(cam); break;
            case Renderer r: if (!m_renderers.Contains(r)) m_renderers.Add(r); break;
            case Light l: if (!m_lights.Contains(l)) m_lights.Add(l); break;
            case ParticleSystem p: if (!m_particles.Contains(p)) m_particles.Add(p); break;
            case TextMesh t: if (!m_texts.Contains(t)) m_texts.Add(t); break;
        }
    }

    private void Remove(Component c)
    {
        switch (c)
        {
            case Camera cam: m_cameras.Remove(cam); break;
            case Renderer r: m_renderers.Remove(r); break;
            case Light l: m_lights.Remove(l); break;
            case ParticleSystem p: m_particles.Remove(p); break;
            case TextMesh t: m_texts.Remove(t); break;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the drawable cameras, lowest depth first (stable for equal depths).</summary>
    public void SortedCameras(List<Camera> into)
    {
        into.Clear();
        foreach (var c in m_cameras)
            if (c.isActiveAndEnabled) into.Add(c);
        // Insertion sort: a handful of cameras, no allocation, stable.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].depth > c.depth) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }
}
