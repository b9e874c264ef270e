namespace TapDuel.Platform;

/// <summary>
/// An off-screen image a camera draws into; UI images can show it. Back ends keep the GPU side,
/// keyed by this object, and recreate it when <see cref="version"/> changes.
/// </summary>
public sealed class RenderTexture
{
    private int m_width;
    private int m_height;

    public RenderTexture(int width, int height, int depth = 24, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "render texture size must be positive");
        m_width = width;
        m_height = height;
        this.depth = depth;
        this.name = name;
    }

    public string name { get; set; }
    public int depth { get; }
    public int width { get => m_width; set { if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value)); m_width = value; version++; } }
    public int height { get => m_height; set { if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value)); m_height = value; version++; } }

    /// <summary>Bumped when the size changes.</summary>
    public int version { get; private set; }

    /// <summary>Set by the back end after a camera has drawn into it at least once.</summary>
    public bool hasContent { get; set; }

    public override string ToString() => $"RenderTexture({name}, {width}x{height})";
}
