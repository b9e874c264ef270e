using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class Player
{
    /// <summary>
    /// A boost ends with its fight: the aura and the shield copy go when the fighter is handed to the
    /// bonus round, so no flame of the last turn follows it onto the launch pad.
    /// </summary>
    public void ClearFightBoosts()
    {
        StopAura();
        ShowShield(false);
        isPowerUp = false;
        isBlockActive = false;
    }

    public void PreprareForKamehameha(GameObject prepareProjectitle)
    {
        StopAura();
        ResetAnimatorPlacement();
        ShowShield(false);
        projectTile = prepareProjectitle;
        animator?.SetTrigger("PrepareKamehame");
        var ball = prepareProjectitle.transform;
        ball.SetParent(rightHand ?? transform, false);
        // At the hand itself: the ball is gathered between the palms, not below them.
        ball.localPosition = Vector3.Zero;
        ball.localScale = Vector3.Zero;
        prepareProjectitle.SetActive(true);
    }

    public void UpdateProjectileProcess(float percent)
    {
        if (projectTile is null) return;
        var s = Math.Min(percent, 0.5f);
        projectTile.transform.localScale = new Vector3(s, s, s);
    }

    public void ReleaseChargeKi()
    {
        CrossFade("Idle", 0.1f);
        if (projectTile is not null) projectTile.transform.localScale = Vector3.Zero;
    }

    public void DOKamehamehaaaaaa()
    {
        animator?.SetTrigger("Kamehamehaaa");
        if (projectTile is not null)
        {
            projectTile.transform.SetParent(null, true);
            projectTile.transform.localScale = Vector3.Zero;
            projectTile.SetActive(false);
        }
        StartCoroutine(IdleAfterRealtime(1f));
    }

    private System.Collections.IEnumerator IdleAfterRealtime(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        CrossFade("Idle", 0.1f);
    }
}
