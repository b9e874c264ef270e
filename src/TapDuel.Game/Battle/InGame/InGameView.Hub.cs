using System.Collections;
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// Hub listeners and the knock-out sequence.
public sealed partial class InGameView
{
    private void OnDoingCombo()
    {
        SetShown(btnPowerUp, false);
        SetShown(btnUpHP, false);
        SetShown(tapToFight, false);
        ShowUpgradePanel(false);
        ShowEvolutionBar(false);
    }

    private void OnEnemyDoingCombo()
    {
        SetShown(btnDefend, false);
        SetShown(btnUpHP, false);
    }

    /// <summary>Either fighter was hit: the counter shows the hits of this exchange.</summary>
    public void OnHit(long dame)
    {
        if (hitCounter is null) { hitCount++; return; }
        this.Kill(ref m_hitCounterFade);
        hitCounter.SetAlpha(1f);
        SetShown(hitCounter, true);
        hitCount++;
        hitCounter.UpdateHit(hitCount);
    }

    public void OnRevive()
    {
        SetShown(battleInfoPanel, true);
        ShowEvolutionBar(false);
    }

    private void OnEvolutionClose()
    {
        ShowEvolutionBar(GameManager.Ins!.IsNextModelAvaible());
        SetUpEvolutionBar();
        UpdateTopBar();
    }

    private void OnChangeCamDone() => battleInfoPanel?.RefreshUI();

    public void OnWin() => StartKnockOut(true);

    public void OnLose() => StartKnockOut(false);

    private void StartKnockOut(bool isWin)
    {
        SetTapArea(false);
        hitCount = 0;
        if (m_knockOut is not null) StopCoroutine(m_knockOut);
        m_knockOut = gameObject.activeInHierarchy ? StartCoroutine(KnockOut(isWin)) : null;
        if (m_knockOut is null) Log.Warning("InGameView - knock-out while the view is hidden");
    }

    /// <summary>
    /// Height of the K.O. letters and their strip, from the screen's centre: over the floor in front
    /// of the fighters, so the banner never covers the winner standing behind it.
    /// </summary>
    public const float BannerY = -560f;

    /// <summary>
    /// The same in a window wider than tall: the victory shot's winner then stands with the feet where
    /// the portrait strip's top edge would be, so the strip sits lower and smaller, between the feet
    /// and the bottom banner's top.
    /// </summary>
    public const float LandscapeBannerY = -735f;

    /// <summary>The scale of the letters (and their spacing) in a window wider than tall; the strip keeps a narrow margin round them.</summary>
    public const float LandscapeBannerScale = 0.7f;
    public const float LandscapeStripHeightScale = 0.6f;

    /// <summary>The K.O. strip's width as built, in canvas units.</summary>
    public const float StripWidth = 1400f;

    /// <summary>The banner's height for a canvas of this size.</summary>
    public static float BannerYFor(Vector2 canvas) => IsWide(canvas) ? LandscapeBannerY : BannerY;

    private static bool IsWide(Vector2 canvas) => WideLayout.IsWide(canvas);

    /// <summary>The reward the result screen offers: level × base reward, a third of it (rounded down) on a loss.</summary>
    public static long ResultReward(bool isWin, int currentLevel, long baseGameReward)
    {
        var reward = currentLevel * baseGameReward;
        return isWin ? reward : reward / 3;
    }

    private IEnumerator KnockOut(bool isWin)
    {
        while (Time.timeScale < 1f) yield return null;
        // The exchange is over: its counter and the tap's word make way for the banner. The counter goes
        // at once: the strip comes up over its place (a wide window sets both on the floor), and a
        // fading counter showed through it.
        this.Kill(ref m_hitCounterFade);
        SetShown(hitCounter, false);
        tapQualityWord?.Hide();
        pnlWinLose?.SetActive(true);
        var canvas = CanvasSize.X > 0f ? CanvasSize : new Vector2(Screen.width, Screen.height);
        var bannerY = BannerYFor(canvas);
        var wide = IsWide(canvas);
        var scale = wide ? LandscapeBannerScale : 1f;
        if (bannerStrip is not null)
        {
            bannerStrip.rectTransform.anchoredPosition = new Vector2(0f, bannerY);
            bannerStrip.transform.localScale = new Vector3(scale, wide ? LandscapeStripHeightScale : 1f, 1f);
            // A band from edge to edge in any tall window (a squarer one is wider than the strip was drawn for).
            var size = bannerStrip.rectTransform.sizeDelta;
            bannerStrip.rectTransform.sizeDelta = new Vector2(wide ? StripWidth : MathF.Max(StripWidth, canvas.X), size.Y);
        }
        ScaleLetter(txtK, scale);
        ScaleLetter(txtO, scale);
        SlideLetter(txtK, -canvas.X, bannerY, scale);
        SlideLetter(txtO, canvas.X, bannerY, scale);
        yield return new WaitForSeconds(1f);
        // The victory shot shows the winner alone: no HUD, no counter, no leftover numbers.
        ClearForVictoryShot();
        GameManager.Ins!.FocusWinner(isWin);
        yield return new WaitForSeconds(1f);
        var reward = ResultReward(isWin, UserSaveData.Ins!.currentLevel, GameConfig.Ins!.baseGameReward);
        m_knockOut = null;
        HideFightOverlay();
        ViewManager.Ins!.ShowWithParams("Result", isWin, reward);
    }

    private void ClearForVictoryShot()
    {
        this.Kill(ref m_hitCounterFade);
        SetShown(hitCounter, false);
        SetShown(battleInfoPanel, false);
        if (comboTextFx is not null)
            foreach (var line in comboTextFx.txtComb) SetShown(line, false);
        if (HitFxManager.HasInstance) HitFxManager.Ins?.HideNumbers();
    }

    // The result screen fades in over this view; the fight's texts and HUD would show through it.
    private void HideFightOverlay()
    {
        pnlWinLose?.SetActive(false);
        SetShown(txtK, false);
        SetShown(txtO, false);
        this.Kill(ref m_hitCounterFade);
        SetShown(hitCounter, false);
        SetShown(battleInfoPanel, false);
        tapQualityWord?.Hide();
        if (comboTextFx is null) return;
        foreach (var line in comboTextFx.txtComb) SetShown(line, false);
    }

    /// <summary>A letter's size and its holder's distance from the middle (the builder's ±<see cref="LetterSpacing"/>).</summary>
    private static void ScaleLetter(Text? letter, float scale)
    {
        if (letter is null) return;
        letter.transform.localScale = new Vector3(scale);
        if (letter.transform.parent?.GetComponent<RectTransform>() is { } holder)
            holder.anchoredPosition = new Vector2(MathF.Sign(holder.anchoredPosition.X) * LetterSpacing * scale, holder.anchoredPosition.Y);
    }

    /// <summary>How far each K.O. letter's holder stands from the middle.</summary>
    public const float LetterSpacing = 170f;

    /// <summary>The slide a portrait screen gives each letter: its reference width, in canvas units.</summary>
    public const float PortraitSlide = 1080f;

    /// <summary>
    /// Slides a letter in from <paramref name="fromX"/> with the elastic ease. The ease swings past its
    /// end by a share of the distance; from the far side of a wide window that swing would carry each
    /// letter across the middle (the banner read "O.K." for a moment), so past the end point a letter
    /// swings as far as it would on a portrait screen, scaled with the letters.
    /// </summary>
    private void SlideLetter(Text? letter, float fromX, float y, float scale)
    {
        if (letter is null) return;
        var rt = letter.rectTransform;
        rt.anchoredPosition = new Vector2(fromX, y);
        letter.gameObject.SetActive(true);
        var swing = MathF.Min(1f, PortraitSlide * scale / MathF.Max(1f, MathF.Abs(fromX)));
        this.Tween(0f, 1f, 0.3f, p => rt.anchoredPosition = new Vector2(fromX * (1f - p) * (p > 1f ? swing : 1f), y), HudEase.InOutElastic);
    }

    /// <summary>With the evolution bar hidden, the coin display's holder is centred horizontally.</summary>
    public void UpdateTopBar()
    {
        var holder = CurrencyHolder;
        if (holder is null) return;
        if (IsEvolutionBarShown)
        {
            // Beside the evolution bar the coins go back to their place on the left.
            holder.anchoredPosition = new Vector2(CurrencyLeft, holder.anchoredPosition.Y);
            return;
        }
        var width = CanvasSize.X > 0f ? CanvasSize.X : Screen.width;
        holder.anchoredPosition = new Vector2(width / 2f - holder.sizeDelta.X / 2f, holder.anchoredPosition.Y);
    }

    private void FadeHitCounter()
    {
        this.Kill(ref m_hitCounterFade);
        if (hitCounter is null) return;
        var counter = hitCounter;
        m_hitCounterFade = this.Tween(counter.Alpha, 0f, 0.2f, counter.SetAlpha);
    }

    /// <summary>The boost's attention motion: jump to <paramref name="from"/>, then to <paramref name="to"/> and back forever.</summary>
    private void StartAttention(Button? button, ref Coroutine? running, float from, float to)
    {
        this.Kill(ref running);
        if (button is null || !gameObject.activeInHierarchy) return;
        var rt = button.GetComponent<RectTransform>()!;
        var y = rt.anchoredPosition.Y;
        rt.anchoredPosition = new Vector2(from, y);
        running = StartCoroutine(HudTween.PingPong(from, to, 0.5f, x => rt.anchoredPosition = new Vector2(x, y)));
    }

    private void SetTapArea(bool on)
    {
        if (btnTapToFight is not null) btnTapToFight.interactable = on;
    }

    private void SetShown(Component? c, bool on)
    {
        // Without ads the rewarded boosts are hidden, not dead.
        if (on && !AdsGate.RewardedOn && c is not null && (c == btnPowerUp || c == btnUpHP || c == btnDefend)) on = false;
        c?.gameObject.SetActive(on);
    }
}
