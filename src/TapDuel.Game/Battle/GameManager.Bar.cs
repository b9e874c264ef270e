using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class GameManager
{
    public PowerBar? powerBar;
    public ComboTextFx? comboTextFx;

    /// <summary>
    /// Height of the power bar above the stage: clear of both fighters' heads, under the HP bars.
    /// </summary>
    public const float POWER_BAR_HEIGHT = 2.3f;

    internal void HidePowerBar()
    {
        if (IsAlive(powerBar)) powerBar!.gameObject.SetActive(false);
    }

    internal void ShowPowerBarObject()
    {
        if (IsAlive(powerBar)) powerBar!.gameObject.SetActive(true);
    }

    internal void SetupPowerBarSpeed(float speed)
    {
        if (IsAlive(powerBar)) powerBar!.SetupSpeed(speed);
        else Log.Warning("GameManager - no power bar in the scene");
    }

    /// <summary>The end of the camera wait: the bar over the opponent of the fighter on turn, sweeping.</summary>
    private void ActivatePowerBarOverOpponent()
    {
        if (!IsAlive(powerBar)) return;
        var opponent = IsAlive(currentActiveTurnPlayer) ? currentActiveTurnPlayer!.targetEnemy : null;
        if (IsAlive(opponent))
        {
            // Centred between the two fighters, so it sits in the middle of the shot and over neither head.
            var centre = (opponent!.transform.position + currentActiveTurnPlayer!.transform.position) * 0.5f;
            var p = centre + new Vector3(CameraInUse == 1 ? 0.5f : 0f, POWER_BAR_HEIGHT, 0f);
            powerBar!.transform.position = p;
        }
        powerBar!.Active(0f);
    }

    private void TapPowerBar()
    {
        if (IsAlive(powerBar)) powerBar!.OnTap();
    }

    internal void OnCameraModeChangedForPowerBar(bool landscape)
    {
        if (!IsAlive(powerBar)) return;
        powerBar!.OnChangeShader(landscape);
        if (!landscape) return;
        var opponent = IsAlive(currentActiveTurnPlayer) ? currentActiveTurnPlayer!.targetEnemy : null;
        if (!IsAlive(opponent)) return;
        var t = powerBar.transform;
        t.localPosition = WithX(t.localPosition, opponent!.transform.position.X + 0.5f);
    }

    public void HideCombHitCount()
    {
        if (FindComboText()) comboTextFx!.HideHitComb();
    }

    public void ShowHitComboCount(int hitCount)
    {
        if (!FindComboText()) return;
        if (hitCount == 1) comboTextFx!.FirstHit();
        else comboTextFx!.ShowHitCount(hitCount);
    }

    /// <summary>The combo text lives in the in-game view, which is built on first show.</summary>
    private bool FindComboText()
    {
        if (!IsAlive(comboTextFx)) comboTextFx = FindObjectOfType<ComboTextFx>(true);
        return comboTextFx is not null;
    }
}
