namespace TapDuel.Platform;

/// <summary>A shipped asset is missing or malformed; the message names the file, line and field.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string message, Exception? inner = null) : base(message, inner) { }
}
