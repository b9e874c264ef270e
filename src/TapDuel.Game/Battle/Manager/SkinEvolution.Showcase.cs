/*
 * Passes show and hide requests on to the skin preview camera held in a public field, and drops a
 * request when IsAlive rejects that camera, so a missing preview stops nothing else.
 */
namespace TapDuel.Game;

// The skin preview camera the unlock and evolution views drive.
public sealed partial class SkinEvolution
{
    public SkinCamera? skinCamera;

    public void ShowCurrentSkin()
    {
        if (IsAlive(skinCamera)) skinCamera!.ShowSkinDoneAfter();
    }

    public void ShowNextSkin(bool isShow)
    {
        if (!IsAlive(skinCamera)) return;
        if (isShow) skinCamera!.ShowSkin();
        else skinCamera!.Hide();
    }

    public void ShowNextModel(bool isShow)
    {
        if (!IsAlive(skinCamera)) return;
        if (isShow) skinCamera!.ShowModel();
        else skinCamera!.Hide();
    }
}
