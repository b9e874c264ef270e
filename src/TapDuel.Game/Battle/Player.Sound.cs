namespace TapDuel.Game;

// The fighter's own voice: hits, hurts and boosts play through the sound player on its root.
public partial class Player
{
    private void PlaySound(string soundName, bool oneShot)
    {
        if (sfxPlayer is null) return;
        if (oneShot) sfxPlayer.PlayOnShot(soundName);
        else sfxPlayer.Play(soundName);
    }

    private void SetSoundVolume(float volume)
    {
        if (sfxPlayer?.audioSource is { } source) source.volume = volume;
    }
}
