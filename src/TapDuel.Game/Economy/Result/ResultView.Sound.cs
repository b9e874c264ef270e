using TapDuel.Core;

namespace TapDuel.Game;

// The coin sound of each arriving coin.
public sealed partial class ResultView
{
    public SfxPlayer? sfxMoney;

    private void PlayCoinSound() => sfxMoney?.Play(COIN_SOUND);
}
