using TapDuel.Platform;

namespace TapDuel.Core;

public partial class UISpinController
{
    private Tween? m_turn;
    private float m_angle;
    private float m_targetAngle;
    private float m_turnStart;
    private Action<float>? m_setAngle;
    private Action? m_turnDone;

    private static int Weight(UISpinItem item) => item.Config?.ratio ?? 0;

    /// <summary>The prize of a spin, drawn by weight from the registered prize widgets.</summary>
    public UISpinItem? CalculateSelectedItem() => WeightedDraw.Draw(spinItems, Weight, Engine.Current.Random);

    /// <summary>The prize that the draw <paramref name="r"/> in [0, total of the weights) falls on.</summary>
    public UISpinItem? PickByDraw(long r) => WeightedDraw.Pick(spinItems, Weight, r);

    /// <summary>
    /// Starts a spin (the spin and ad buttons call it with no prize; a caller may force one). Returns
    /// false when the spin is refused: a turn is on, nothing can be drawn, the user cannot pay, or a
    /// free wheel in its cooldown has no way to show an ad.
    /// </summary>
    public bool Spin(UISpinItem? selectedItem = null)
    {
        var config = Config;
        if (spining || m_waitingForAd || config is null || spinItems.Count == 0) return false;
        if (config.watchAd && FreeTimer is { } free)
        {
            if (!free.Running) return Begin(config, selectedItem, adSpin: false);
            if (onRequestAd is null) return false;
            // The wheel turns only after a watched ad; a failed or declined one gives the buttons back.
            m_waitingForAd = true;
            SetShown(spinButton, false);
            SetShown(adButton, false);
            onRequestAd.Invoke(watched =>
            {
                m_waitingForAd = false;
                if (watched && Begin(config, selectedItem, adSpin: true)) return;
                UpdateUI();
            });
            return true;
        }
        return Begin(config, selectedItem, adSpin: false);
    }

    /// <summary>Draws, charges and pays in one go, writing each record before the turn is shown.</summary>
    private bool Begin(SpinConfig config, UISpinItem? selectedItem, bool adSpin)
    {
        var prize = selectedItem ?? CalculateSelectedItem();
        var prizeConfig = prize?.Config;
        if (prize is null || prizeConfig is null) return false;
        var premium = !config.watchAd && PremiumRunning;
        Currency? charged = null;
        if (!config.watchAd)
        {
            charged = UserCurrency.Ins?.Get(config.cost.currency);
            var cost = SpinPrice(config, premium);
            if (charged is null || charged.Value < cost)
            {
                Log.Warning($"KOLAV - Spin|refused|{config.name}|cost {cost}");
                return false;
            }
            charged.AddValue(-cost, false);
        }
        SelectedItem = prize;
        watchAdSpin = adSpin;
        isPremiumSpin = premium;
        spining = true;
        SetShown(spinButton, false);
        SetShown(adButton, false);

        // The cooldown, the charge and the prize reach the disk as one commit: a crash neither loses
        // the prize nor repeats the spin.
        using (LocalData.Batch())
        {
            if (config.watchAd && !adSpin) FreeTimer?.Start();
            var reward = prizeConfig.reward;
            if (premium)
            {
                reward = reward.Clone();
                reward.Multiply(config.multiplyValue);
            }
            var handler = RewardHandler.Ins;
            handler?.Apply(reward);
            if (charged is not null)
            {
                if (handler is null || !handler.currencyUpdated) UserCurrency.Ins?.Save();
                charged.Notify();
            }
            PremiumTimer?.Start();
        }
        DoSpin();
        return true;
    }

    /// <summary>Shows the turn onto the already paid prize; a hidden wheel skips straight to the end.</summary>
    public void DoSpin()
    {
        var prize = SelectedItem;
        if (prize is null) return;
        var target = TurnTarget();
        var start = m_angle;
        m_turnStart = start;
        m_targetAngle = start + Delta(prize);
        onStart.Invoke();
        if (!gameObject.activeInHierarchy)
        {
            SetAngle(m_targetAngle);
            OnSpinDone(prize);
            return;
        }
        spinSfx?.Play();
        m_setAngle ??= SetAngle;
        m_turnDone ??= () => OnSpinDone(SelectedItem);
        var duration = Math.Abs(m_targetAngle - start) / Math.Max(1f, angleSpeed);
        m_turn = DOVirtual.Float(start, m_targetAngle, duration, m_setAngle).SetEase(Ease.InOutExpo).SetUpdate(true).SetTarget(target).OnComplete(m_turnDone);
    }

    /// <summary>The change of angle that brings the prize under the pointer (or the pointer onto the prize), whole rounds included.</summary>
    private float Delta(UISpinItem prize)
    {
        var a = WorldAngle(prize.transform);
        var p = Rand.Range(-anglePadding, anglePadding);
        var rounds = 360f * round;
        // Clockwise (negative) both ways: the wheel brings the prize to the top; the pointer turns to the prize.
        return spinCursor
            ? -rounds - PositiveMod(m_angle - (a + p), 360f)
            : -rounds - PositiveMod(a + p, 360f);
    }

    public void OnSpinDone(UISpinItem? spinItem)
    {
        spining = false;
        m_turn = null;
        spinSfx?.Stop();
        if (spinItem is null) return;
        onEnded?.Invoke(spinItem);
        onStop.Invoke();
        if (Config is { } config && config.IsBiggestReward(spinItem.spinItemId)) bigWinSfx?.Play();
        UpdateUI();
        Log.Info("Selectd item: " + spinItem.Config?.name);
    }

    /// <summary>Stops a shown turn (the wheel closed): the prize is paid already, so the wheel just settles on it.</summary>
    public void CancelTurn()
    {
        if (m_turn is null) return;
        m_turn.Kill();
        m_turn = null;
        SetAngle(m_targetAngle);
        spining = false;
        spinSfx?.Stop();
    }

    public bool Turning => m_turn is not null;

    /// <summary>How far the shown turn has come, 0 to 1 (1 when no turn is on).</summary>
    public float TurnProgress => m_turn is null || m_targetAngle == m_turnStart ? 1f : (m_angle - m_turnStart) / (m_targetAngle - m_turnStart);

    /// <summary>The wheel's or pointer's angle in degrees about the view axis.</summary>
    public float Angle => m_angle;

    private Transform TurnTarget() => spinCursor && cursor is not null ? cursor.transform : wheel is not null ? wheel.transform : transform;

    private void SetAngle(float angle)
    {
        m_angle = angle;
        TurnTarget().localRotation = Quat.Euler(0f, 0f, angle);
    }

    private static float WorldAngle(Transform t) => Quat.ToEuler(t.rotation).Z;

    private static float PositiveMod(float v, float m) => ((v % m) + m) % m;
}
