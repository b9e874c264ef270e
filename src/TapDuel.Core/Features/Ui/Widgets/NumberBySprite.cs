using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A number from 0 to 99 drawn with digit pictures, punched up a little at every change.</summary>
public class NumberBySprite : MonoBehaviour
{
    public const float PunchScale = 1.2f;
    public const float PunchTime = 0.5f;

    /// <summary>The digit pictures 0..9.</summary>
    public Sprite?[] numberSprite = new Sprite?[10];

    /// <summary>Tens (or the only digit below 10).</summary>
    public Image? number1;

    /// <summary>Units, shown from 10 on.</summary>
    public Image? number2;

    private Tween? m_scale;

    /// <summary>Shows <paramref name="number"/>; values outside 0..99 show the nearest of 0 and 99.</summary>
    public void UpdateNumber(int number)
    {
        m_scale.Kill();
        transform.localScale = Vector3.One;
        m_scale = transform.DOScale(PunchScale, PunchTime).SetEase(Ease.OutBounce);
        var n = Math.Clamp(number, 0, 99);
        if (n < 10)
        {
            Digit(number1, n);
            number2?.gameObject.SetActive(false);
            return;
        }
        Digit(number1, n / 10);
        Digit(number2, n % 10);
    }

    private void Digit(Image? image, int digit)
    {
        if (image is null) return;
        image.gameObject.SetActive(true);
        image.sprite = digit < numberSprite.Length ? numberSprite[digit] : null;
        image.SetNativeSize();
    }

    protected override void OnDestroy() => m_scale.Kill();
}
