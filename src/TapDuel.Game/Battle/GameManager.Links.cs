using TapDuel.Platform;

namespace TapDuel.Game;

// Calls into the fighters, the power bar, the views, the mini-game, the skin showcase and the economy.
// Their owners' types are landing; until each does, its call logs what it would have done.
public partial class GameManager
{
    private static void NotReady(string what) => Log.Info("GameManager - not ready yet: " + what);

    private void PlayMenuMusic() => NotReady("menu music");

    private void LoadItemLists() => NotReady("skin and model lists");

    private void SetupMiniGame(Player player) => NotReady("mini-game for " + player.name);

    private int SkinCount => 0;

    private int ModelCount => 0;

    private Prefab? ModelTemplate(int modelIndex, out Color? hair)
    {
        NotReady("model " + modelIndex);
        hair = null;
        return null;
    }

    private void SetMiniGameOn(bool on) => NotReady("mini-game manager on " + on);

    /// <summary>The body texture of skin <paramref name="skinIndex"/> (wrapped), or null without skins.</summary>
    public Texture2D? GetMainPlayerSkin(int skinIndex) { NotReady("skin " + skinIndex); return null; }

    private void ApplyMainPlayerSkin(Texture2D? skin) => NotReady("apply skin");

    public void LoadNewMainPlayer() => NotReady("rebuild the user's fighter");

    public void ShowCurrentSkin() => NotReady("showcase current skin");

    public void ShowNextSkin(bool isShow) => NotReady("showcase next skin " + isShow);

    public void ShowNextModel(bool isShow) => NotReady("showcase next model " + isShow);

    private void SetWorldShown(bool shown) => NotReady("world shown " + shown);

}
