using TapDuel.Platform;

namespace TapDuel.Game;

// The coin sound of each arriving coin.
public sealed partial class ResultView
{
    public AudioSource? sfxMoney;

    private void PlayCoinSound()
    {
        if (sfxMoney is null) return;
        var clip = Engine.Current.Resources.Load<AudioClip>("Sounds/" + COIN_SOUND);
        if (clip is not null) sfxMoney.PlayOneShot(clip);
    }
}
