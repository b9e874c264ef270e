namespace TapDuel.Core;

/// <summary>The music configuration asset (track lists are added with the audio features).</summary>
public partial class SoundSetting : SingletonScriptObject<SoundSetting>
{
}
