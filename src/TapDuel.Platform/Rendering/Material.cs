namespace TapDuel.Platform;

/// <summary>
/// How a surface is drawn: a shader name and named properties. "_Color" is the base colour,
/// "_MainTex" the main texture, "_Tint" a multiplier, "_BlendCubemaps" the sky blend.
/// </summary>
[ShippedResource]
public sealed class Material
{
    // The base colour, tint and main texture, which every material has or most do, live in fields;
    // other properties in maps made when the first one is set (most materials never have one).
    private Color m_color = Color.white;
    private Color m_tint = Color.white;
    private Texture2D? m_mainTexture;
    private bool m_hasMainTexture;
    private Dictionary<string, Color>? m_colors;
    private Dictionary<string, float>? m_floats;
    private Dictionary<string, Texture2D?>? m_textures;

    private const string ColorProperty = "_Color";
    private const string TintProperty = "_Tint";
    private const string MainTextureProperty = "_MainTex";

    public Material(string shader = "Standard", string name = "")
    {
        this.shader = shader;
        this.name = name;
    }

    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        renderQueue = source.renderQueue;
        m_color = source.m_color;
        m_tint = source.m_tint;
        m_mainTexture = source.m_mainTexture;
        m_hasMainTexture = source.m_hasMainTexture;
        if (source.m_colors is not null) m_colors = new Dictionary<string, Color>(source.m_colors);
        if (source.m_floats is not null) m_floats = new Dictionary<string, float>(source.m_floats);
        if (source.m_textures is not null) m_textures = new Dictionary<string, Texture2D?>(source.m_textures);
    }

    public string name { get; set; }

    /// <summary>Shader kinds the renderer knows: "Standard" (lit), "Unlit", "Sky", "Particle", "Transparent".</summary>
    public string shader { get; set; }

    public int renderQueue { get; set; } = 2000;

    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    public Texture2D? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public bool HasProperty(string property) => property switch
    {
        ColorProperty or TintProperty => true,
        MainTextureProperty => m_hasMainTexture,
        _ => m_colors?.ContainsKey(property) == true || m_floats?.ContainsKey(property) == true || m_textures?.ContainsKey(property) == true,
    };

    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty) m_color = value;
        else if (property == TintProperty) m_tint = value;
        else (m_colors ??= new Dictionary<string, Color>())[property] = value;
    }

    public Color GetColor(string property)
    {
        if (property == ColorProperty) return m_color;
        if (property == TintProperty) return m_tint;
        return m_colors is not null && m_colors.TryGetValue(property, out var c) ? c : Color.white;
    }

    public void SetFloat(string property, float value) => (m_floats ??= new Dictionary<string, float>())[property] = value;
    public float GetFloat(string property) => m_floats is not null && m_floats.TryGetValue(property, out var f) ? f : 0f;

    public void SetTexture(string property, Texture2D? value)
    {
        if (property == MainTextureProperty)
        {
            m_mainTexture = value;
            m_hasMainTexture = true;
        }
        else (m_textures ??= new Dictionary<string, Texture2D?>())[property] = value;
    }

    public Texture2D? GetTexture(string property)
    {
        if (property == MainTextureProperty) return m_mainTexture;
        return m_textures is not null && m_textures.TryGetValue(property, out var t) ? t : null;
    }

    public override string ToString() => $"Material({name}, {shader})";
}
