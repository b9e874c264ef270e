using TapDuel.Core;

namespace TapDuel.Game;

public partial class Player
{
    partial void LinkPlaySound(string soundName, bool oneShot)
    {
        if (sfxPlayer is null) return;
        if (oneShot) sfxPlayer.PlayOnShot(soundName);
        else sfxPlayer.Play(soundName);
    }

    partial void LinkSoundVolume(float volume)
    {
        if (sfxPlayer?.audioSource is { } source) source.volume = volume;
    }

    // Only the battle scene has music; a fighter elsewhere (tests, the showcase) does not start it.
    partial void LinkMenuMusicVolume(float volume)
    {
        if (!MusicController.HasInstance) return;
        if (MusicController.Ins?.menuMusicPlayer is { } music) music.volume = volume;
    }
}
