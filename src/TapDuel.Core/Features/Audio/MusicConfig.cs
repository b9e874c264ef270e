using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>One music track of <see cref="SoundSetting"/>.</summary>
public class MusicConfig : BaseData
{
    public AudioClip? audioClip;
}
