using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The skin showcase: its own camera looking at a small stage where the fighter tries on the next
/// skin or evolves into the next model.
/// </summary>
public partial class SkinCamera : MonoBehaviour
{
    public Transform? middleTransfrom;
    public Transform? leftTransfrom;
    public Transform? rightTransfrom;
    public Transform? outTransfrom;
    public SfxPlayer? sfxPlayer;

    public GameObject? currentSkinObject;
    public GameObject? nextModelObject;
    public GameObject? nextModelObjectContinue;
    public GameObject? evolutionFx;
    public Color evolutionHairColor = Color.black;

    public void ShowSkin() => Log.Info("SkinCamera - not ready yet: ShowSkin");

    public void ShowSkinDoneAfter() => Log.Info("SkinCamera - not ready yet: ShowSkinDoneAfter");

    public void ShowModel() => Log.Info("SkinCamera - not ready yet: ShowModel");

    public void Hide() => Log.Info("SkinCamera - not ready yet: Hide");
}
