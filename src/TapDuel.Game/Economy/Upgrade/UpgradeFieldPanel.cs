using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The two stat upgrades between fights: HP and power, each bought with coins or, when the user
/// cannot afford it, taken for a rewarded ad. A level raises the stat by one step of the balance tables.
/// </summary>
public sealed class UpgradeFieldPanel : MonoBehaviour
{
    public const string HP_LEVEL_FORMAT = "HEATH({0})";
    public const string POWER_LEVEL_FORMAT = "POWER({0})";

    public Button? btnUpgradeHP;
    public Button? btnUpgradePower;
    public GameObject? btnWatchAdsUpgradeHp;
    public GameObject? btnWatchAdsUpgradeDame;
    public Text? txtUpgradeHPPrice;
    public Text? txtUpgradeDamePrice;
    public Text? txtHPLevel;
    public Text? txtPowerLevel;
    public Image? upgradePowerArrow;
    public Image? upgradeHpArrow;
    public Material? grayScale;

    public long currentPowerPrice;
    public long currentHPPrice;

    private bool m_arrowsStarted;
    private Action? m_updatePower;
    private Action? m_updateHP;

    /// <summary>Whether tapping power asks for an ad (the user cannot afford the price).</summary>
    public bool IsPowerAdShown => btnWatchAdsUpgradeDame is not null && btnWatchAdsUpgradeDame.activeSelf;

    public bool IsHPAdShown => btnWatchAdsUpgradeHp is not null && btnWatchAdsUpgradeHp.activeSelf;

    private static UserSaveData Save => UserSaveData.Ins!;

    protected override void Awake()
    {
        m_updatePower = UpdatePower;
        m_updateHP = UpdateHP;
        btnUpgradePower?.onClick.AddListener(OnUpdatePower);
        btnUpgradeHP?.onClick.AddListener(OnUpdateHP);
    }

    protected override void OnEnable()
    {
        if (m_arrowsStarted) return;
        m_arrowsStarted = true;
        Bob(upgradePowerArrow);
        Bob(upgradeHpArrow);
    }

    /// <summary>Shows the saved levels and the prices for them; called when a new level is reached.</summary>
    public void SetUp()
    {
        var save = Save;
        if (txtHPLevel is not null) txtHPLevel.text = string.Format(HP_LEVEL_FORMAT, save.currentMaxHpLevel);
        if (txtPowerLevel is not null) txtPowerLevel.text = string.Format(POWER_LEVEL_FORMAT, save.currentPowerLevel);
        RefeshVisibily();
    }

    /// <summary>Prices for the current levels; per button either the price badge or the ad badge shows.</summary>
    public void RefeshVisibily()
    {
        var save = Save;
        var config = GameConfig.Ins;
        currentPowerPrice = config?.GetUpgradeDamePrice(save.currentPowerLevel) ?? 0;
        currentHPPrice = config?.GetUpgradeHpPrice(save.currentMaxHpLevel) ?? 0;
        var cash = UserCurrency.Ins?.Cash?.Value ?? 0d;
        btnWatchAdsUpgradeDame?.SetActive(cash < currentPowerPrice);
        btnWatchAdsUpgradeHp?.SetActive(cash < currentHPPrice);
        ShowPrice(txtUpgradeDamePrice, currentPowerPrice, cash);
        ShowPrice(txtUpgradeHPPrice, currentHPPrice, cash);
    }

    private static void ShowPrice(Text? text, long price, double cash)
    {
        if (text is null) return;
        text.text = price.ToShortString(3, 2, ",");
        // The badge is the text's parent: shown exactly when the ad badge is not.
        text.transform.parent?.gameObject.SetActive(cash >= price);
    }

    public void OnUpdatePower()
    {
        if (IsPowerAdShown)
        {
            GameEvent.Ins?.RaiseShowRewardAds(m_updatePower ?? UpdatePower, "upgradepower", Save.currentLevel + 1, "uppower");
            return;
        }
        // The price and the level reach the disk as one commit.
        using var batch = LocalData.Batch();
        Pay(currentPowerPrice, "PowerUp");
        UpdatePower();
    }

    public void OnUpdateHP()
    {
        if (IsHPAdShown)
        {
            GameEvent.Ins?.RaiseShowRewardAds(m_updateHP ?? UpdateHP, "upgradehp", Save.currentLevel + 1, "uphp");
            return;
        }
        using var batch = LocalData.Batch();
        Pay(currentHPPrice, "HpUp");
        UpdateHP();
    }

    private void Pay(long price, string itemId)
    {
        UserCurrency.Ins?.Cash?.AddValue(-price, true);
        GameEvent.Ins?.RaiseResourceChanged("Sink", "Upgrade", itemId, "Coin", ClampToInt(price), Save.currentLevel + 1);
        UserCurrency.Ins?.SaveAndNotify();
    }

    public void UpdatePower()
    {
        var save = Save;
        save.currentPowerLevel += 1;
        GameEvent.Ins?.RaiseUpdatePower(save.currentPowerLevel);
        if (txtPowerLevel is not null)
        {
            txtPowerLevel.text = string.Format(POWER_LEVEL_FORMAT, save.currentPowerLevel);
            Punch(txtPowerLevel.transform);
        }
        RefeshVisibily();
        save.Save();
    }

    public void UpdateHP()
    {
        var save = Save;
        save.currentMaxHpLevel += 1;
        GameEvent.Ins?.RaiseUpdateHP(save.currentMaxHpLevel);
        if (txtHPLevel is not null)
        {
            txtHPLevel.text = string.Format(HP_LEVEL_FORMAT, save.currentMaxHpLevel);
            Punch(txtHPLevel.transform);
        }
        RefeshVisibily();
        save.Save();
    }

    internal static int ClampToInt(long amount) => (int)Math.Clamp(amount, int.MinValue, int.MaxValue);

    // A bobbing arrow: up 15 units and back, forever.
    private static void Bob(Image? arrow)
    {
        if (arrow is null) return;
        var rt = arrow.rectTransform;
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, 0f);
        DOTween.To(() => rt.anchoredPosition.Y, y => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y), 15f, 0.3f)
            .SetTarget(rt).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    private static void Punch(Transform t)
    {
        DOTween.Kill(t, true);
        t.localScale = Vector3.One;
        t.DOPunchScale(new Vector3(0.35f, 0.35f, 0f), 0.35f, 6).SetTarget(t);
    }
}
