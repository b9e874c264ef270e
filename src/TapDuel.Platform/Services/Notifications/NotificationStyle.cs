namespace TapDuel.Platform;

/// <summary>How a reminder looks and sounds. The desktop knows no vibration or light; they are kept for parity.</summary>
public sealed record NotificationStyle
{
    public static readonly NotificationStyle Default = new();

    public Color32 accent { get; init; } = new(255, 68, 68, 255);
    public bool sound { get; init; } = true;
    public bool vibration { get; init; } = true;
    public bool lights { get; init; } = true;
    public string channel { get; init; } = "default";
    public string largeIcon { get; init; } = "";

    /// <summary>The accent as "#rrggbb", the form notification daemons take colours in.</summary>
    public string AccentHex => $"#{accent.r:x2}{accent.g:x2}{accent.b:x2}";
}
