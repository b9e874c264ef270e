namespace TapDuel.Core;

/// <summary>The music configuration asset: the in-game and menu track lists.</summary>
[BuiltInDefaults]
public class SoundSetting : SingletonScriptObject<SoundSetting>
{
    public List<MusicConfig> ingameMusics = new();
    public List<MusicConfig> menuMusics = new();
}
