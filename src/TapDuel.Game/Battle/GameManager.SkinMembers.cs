/*
 * Forwards the manager's skin and evolution members to the Skins component, where the lists and
 * the skin camera are kept. Skins is created on first use, so callers need no setup call before
 * reaching it through here.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// The skin and evolution members the game reaches on the manager, kept by the skins component.
public partial class GameManager
{
    /// <summary>
    /// Assigning replaces the component's whole list, so code holding the earlier list no longer
    /// sees the current one.
    /// </summary>
    public List<ItemConfig> playerSkin { get => Skins.playerSkin; set => Skins.playerSkin = value; }
    public List<ItemConfig> playerModel { get => Skins.playerModel; set => Skins.playerModel = value; }
    public SkinCamera? skinCamera { get => Skins.skinCamera; set => Skins.skinCamera = value; }

    /// <summary>
    /// Static, so it needs neither a manager nor the Skins component.
    /// </summary>
    public static int WrapSkinIndex(int skinIndex, int skinCount) => SkinEvolution.WrapSkinIndex(skinIndex, skinCount);

    public Texture2D? GetMainPlayerSkin(int skinIndex) => Skins.GetMainPlayerSkin(skinIndex);

    public bool IsNextSkinAvaible() => Skins.IsNextSkinAvaible();

    public bool IsNextModelAvaible() => Skins.IsNextModelAvaible();

    public void ShowCurrentSkin() => Skins.ShowCurrentSkin();

    public void ShowNextSkin(bool isShow) => Skins.ShowNextSkin(isShow);

    public void ShowNextModel(bool isShow) => Skins.ShowNextModel(isShow);

    public void UnlockNextSkin() => Skins.UnlockNextSkin();

    public void RevertSkin() => Skins.RevertSkin();

    public void UnlockNextModel() => Skins.UnlockNextModel();

    public void LoadNewMainPlayer() => Skins.LoadNewMainPlayer();

    /// <summary>
    /// Passed with OnHideEvolutionView as the evolution view's open and close actions; keep the two
    /// paired.
    /// </summary>
    public void OnOpenEvolutionView() => Skins.OnOpenEvolutionView();

    public void OnHideEvolutionView() => Skins.OnHideEvolutionView();
}
