using System.Collections;
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// The stage progress bar's step after a win, and the gift that hands over to the skin offer.
public sealed partial class ResultView
{
    public const string UNLOCK_SKIN_VIEW = UnlockSkinView.VIEW_NAME;

    // The gift is built small (see the builder) so that its 3x close-up stays clear of the ribbon and
    // the reward, and the opening zoom only swells it to about the screen's width.
    public const float GIFT_REST_SCALE = 0.6f;
    public const float GIFT_SHOW_SCALE = 3f;
    public const float GIFT_OPEN_SCALE = 8f;

    private IEnumerator ProgressAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        m_pending = null;
        ProgressStep();
    }

    private void ProgressStep()
    {
        var process = Math.Clamp(Save.currentStageProcess, 1, 4);
        var slot = process - 1;
        if (progressLevelInner is not null)
            progressLevelInner.DOFillAmount(progressStep[slot], 0.2f).OnComplete(() => PlayParticle(slot));
        else PlayParticle(slot);

        if (process < 4)
        {
            if (slot < checkLevel.Length && checkLevel[slot] is { } tick)
            {
                tick.gameObject.SetActive(true);
                look?.PopIn(tick.rectTransform);
            }
            if (slot < txtLevel.Length) txtLevel[slot]?.gameObject.SetActive(false);
            ShowButton(btnGetX5Reward, true);
            m_pending = StartCoroutine(OfferNoThanksAfter(1f));
            return;
        }
        FlyGift();
    }

    private void PlayParticle(int slot)
    {
        if (slot < progressParticle.Length) progressParticle[slot]?.Play();
    }

    /// <summary>The stage is complete: the gift grows and flies to the middle, opens, fills the screen and leads to the skin offer.</summary>
    private void FlyGift()
    {
        if (animImg is null)
        {
            OpenUnlockSkin();
            return;
        }
        var t = animImg.rectTransform.transform;
        // Onto the view's own layer, so the gift draws above the bar and the buttons.
        t.SetParent(transform, true);
        t.SetAsLastSibling();
        var seq = DOTween.Sequence().SetTarget(t);
        seq.Append(t.DOScale(GIFT_SHOW_SCALE, 2f).SetEase(Ease.OutBack));
        var path = PathPoints();
        if (path.Length > 0) seq.Join(t.DOPath(path, 1f, PathType.CatmullRom, 10).SetEase(Ease.InOutSine));
        seq.AppendCallback(() =>
        {
            if (animImg is not null) animImg.sprite = giftOpen;
        });
        seq.Append(t.DOScale(GIFT_OPEN_SCALE, 0.5f).SetEase(Ease.InQuad));
        seq.AppendCallback(() =>
        {
            if (animImg is not null)
            {
                animImg.gameObject.SetActive(false);
                if (giftSlot is not null) animImg.rectTransform.transform.SetParent(giftSlot, false);
            }
            OpenUnlockSkin();
        });
    }

    private Vector3[] PathPoints()
    {
        var n = 0;
        foreach (var p in pathMove)
            if (p is not null) n++;
        var points = new Vector3[n];
        var i = 0;
        foreach (var p in pathMove)
            if (p is not null) points[i++] = p.position;
        return points;
    }

    private void OpenUnlockSkin()
    {
        isWaitForUnlockSkin = true;
        if (ShowUnlockSkin(RestoreMainCamera)) return;
        // Without the skin offer the screen would wait for a return that never comes: offer the reward here.
        Log.Warning("ResultView - the \"UnlockSkin\" view could not be shown; the reward is offered at once");
        ShowButton(btnGetX5Reward, true);
        ShowButton(btnNoThanks, true);
        if (animImg is not null)
        {
            ResetGift();
            animImg.sprite = giftOpen;
        }
    }

    /// <summary>The skin showcase drew over the scene at depth 1; the battle camera clears with the sky again.</summary>
    private static void RestoreMainCamera()
    {
        var cam = GameManager.HasInstance ? GameManager.Ins!.mainCamera : null;
        cam ??= Camera.main;
        if (cam is null) return;
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.depth = -1f;
    }
}
