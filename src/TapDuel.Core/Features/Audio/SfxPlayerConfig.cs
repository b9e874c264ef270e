namespace TapDuel.Core;

/// <summary>Plays <see cref="soundName"/> when the UI-kit event <see cref="eventName"/> is sent.</summary>
public class SfxPlayerConfig
{
    public string eventName = "";
    public string soundName = "";
}
