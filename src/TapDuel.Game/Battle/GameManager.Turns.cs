using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class GameManager
{
    /// <summary>Called by the user's fighter when its turn is ready: the bar shows after the camera settles.</summary>
    public void ShowPowerBar() => StartCoroutine(WaitCameraThenShowPowerBar());

    private static readonly WaitForSeconds s_beforeBlend = new(0.02f);
    private static readonly WaitForSeconds s_afterBlend = new(0.2f);
    private static readonly WaitForSeconds s_afterFocus = new(0.1f);

    /// <summary>0.02 s, the camera blend, 0.2 s, onFocusMe, 0.1 s, then the bar sweeps over the opponent.</summary>
    private IEnumerator WaitCameraThenShowPowerBar()
    {
        yield return s_beforeBlend;
        while (camBrain is not null && camBrain.IsBlending) yield return null;
        yield return s_afterBlend;
        GameEvent.Ins!.RaiseFocusMe();
        yield return s_afterFocus;
        ActivatePowerBarOverOpponent();
    }

    /// <summary>The finishing blows: every animation whose name contains "LastHit", collected once.</summary>
    public List<AnimData> GetLastHitAnimList()
    {
        if (lastHit is not null) return lastHit;
        lastHit = new List<AnimData>();
        foreach (var anim in Config.animDataList)
            if (anim.name is not null && anim.name.Contains("LastHit", StringComparison.Ordinal)) lastHit.Add(anim);
        return lastHit;
    }
}
