/*
 * Opens the skin offer and evolution views for the development keys, handing each the manager
 * methods to run around it; without a ViewManager nothing opens.
 */
using TapDuel.Core;

namespace TapDuel.Game;

public partial class GameManager
{
    private void ShowUnlockSkinForDevelopment() =>
        ViewManager.Ins?.ShowWithParams(UnlockSkinView.VIEW_NAME, new UnlockSkinView.UnlockSkinParam { CloseAction = RestoreMainCameraSky });

    private void ShowEvolutionForDevelopment() =>
        ViewManager.Ins?.ShowWithParams(EvolutionView.VIEW_NAME, new EvolutionView.EvolutionViewParam { OpenAction = OnOpenEvolutionView, CloseAction = OnHideEvolutionView });
}
