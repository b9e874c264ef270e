namespace TapDuel.Platform;

/// <summary>
/// How a surface is drawn: a shader name and named properties. "_Color" is the base colour,
/// "_MainTex" the main texture, "_Tint" a multiplier, "_BlendCubemaps" the sky blend.
/// </summary>
[ShippedResource]
public sealed class Material
{
    private readonly Dictionary<string, Color> m_colors = new();
    private readonly Dictionary<string, float> m_floats = new();
    private readonly Dictionary<string, Texture2D?> m_textures = new();

    public Material(string shader = "Standard", string name = "")
    {
        this.shader = shader;
        this.name = name;
        m_colors["_Color"] = Color.white;
        m_colors["_Tint"] = Color.white;
    }

    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        renderQueue = source.renderQueue;
        foreach (var kv in source.m_colors) m_colors[kv.Key] = kv.Value;
        foreach (var kv in source.m_floats) m_floats[kv.Key] = kv.Value;
        foreach (var kv in source.m_textures) m_textures[kv.Key] = kv.Value;
    }

    public string name { get; set; }

    /// <summary>Shader kinds the renderer knows: "Standard" (lit), "Unlit", "Sky", "Particle", "Transparent".</summary>
    public string shader { get; set; }

    public int renderQueue { get; set; } = 2000;

    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    public Texture2D? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public bool HasProperty(string property) =>
        m_colors.ContainsKey(property) || m_floats.ContainsKey(property) || m_textures.ContainsKey(property);

    public void SetColor(string property, Color value) => m_colors[property] = value;
    public Color GetColor(string property) => m_colors.TryGetValue(property, out var c) ? c : Color.white;
    public void SetFloat(string property, float value) => m_floats[property] = value;
    public float GetFloat(string property) => m_floats.TryGetValue(property, out var f) ? f : 0f;
    public void SetTexture(string property, Texture2D? value) => m_textures[property] = value;
    public Texture2D? GetTexture(string property) => m_textures.TryGetValue(property, out var t) ? t : null;

    public override string ToString() => $"Material({name}, {shader})";
}
