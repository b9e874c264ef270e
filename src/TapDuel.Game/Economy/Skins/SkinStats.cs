using System.Globalization;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The HP and damage figures the skin and evolution views show, and their count-up.</summary>
public static class SkinStats
{
    public const float COUNT_DELAY = 0.5f;
    public const float COUNT_SECONDS = 0.7f;

    private static GameConfig Config => GameConfig.Ins ?? new GameConfig();

    public static long HpAt(int hpLevel) => Config.GetHpAtLevel(hpLevel);

    public static long DamageAt(int powerLevel) => Config.GetDameAtLevel(powerLevel);

    public static string Format(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    public static void Show(Text? text, long value)
    {
        if (text is not null) text.text = Format(value);
    }

    /// <summary>Counts a text from <paramref name="from"/> up to <paramref name="to"/>, with a little punch at the end.</summary>
    public static Tween? CountUp(Text? text, long from, long to, Action? done = null)
    {
        if (text is null)
        {
            done?.Invoke();
            return null;
        }
        var value = from;
        text.text = Format(from);
        return DOTween.To(() => value, v =>
        {
            value = v;
            text.text = Format(v);
        }, to, COUNT_SECONDS).SetEase(Ease.OutQuad).SetTarget(text).OnComplete(() =>
        {
            text.transform.DOPunchScale(new System.Numerics.Vector3(0.25f), 0.3f, 6, 0.5f);
            done?.Invoke();
        });
    }

    /// <summary>Shows or hides the buttons' objects.</summary>
    public static void SetShown(Component? c, bool shown)
    {
        if (c is not null && c.gameObject.activeSelf != shown) c.gameObject.SetActive(shown);
    }
}
