/*
 * Colours and animates the result screen's parts, which are assigned from outside and may be
 * missing. Apply sets the win or loss look and pops in the headline and reward; PopIn and
 * PunchBalance animate single parts on request, while Update keeps the rays turning. Each tween
 * started through Pop has its transform as target, so that a new pop can stop the one before it.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The result screen's dressing: the "VICTORY!" or "DEFEAT" ribbon and its colours, slowly turning
/// rays behind it, pop-ins for buttons and ticks, a breathing offer button and a punch of the balance
/// as coins land.
/// </summary>
public sealed class ResultLook : MonoBehaviour
{
    public const string VICTORY = "VICTORY!";
    public const string DEFEAT = "DEFEAT";

    public Text? bannerText;
    public Image? banner;
    public Image?[] tails = Array.Empty<Image?>();
    public Image? rays;
    public RectTransform? headline;
    public RectTransform? rewardPanel;
    /// <summary>
    /// Buttons listed here go on pulsing after PopIn; others pop once and rest.
    /// </summary>
    public Button?[] breathing = Array.Empty<Button?>();
    /// <summary>
    /// Degrees per second: at 18, a full turn takes 20 seconds.
    /// </summary>
    public float raySpeed = 18f;
    public Sprite? starWon;
    public Sprite? starLost;

    public static readonly Color WinBanner = Color.FromHex("#FFB21E");
    public static readonly Color LoseBanner = Color.FromHex("#5B6078");
    // The ribbon's folded-back tails: the face's colour in shadow.
    public static readonly Color WinTail = Color.FromHex("#C27414");
    public static readonly Color LoseTail = Color.FromHex("#3A3E52");
    public static readonly Color WinRays = new(1f, 0.86f, 0.35f, 0.55f);
    public static readonly Color LoseRays = new(0.6f, 0.65f, 0.8f, 0.18f);

    private float m_rayAngle;

    public void Apply(bool isWin)
    {
        if (bannerText is not null) bannerText.text = isWin ? VICTORY : DEFEAT;
        if (banner is not null) banner.color = isWin ? WinBanner : LoseBanner;
        foreach (var tail in tails)
            if (tail is not null) tail.color = isWin ? WinTail : LoseTail;
        if (rays is not null) rays.color = isWin ? WinRays : LoseRays;
        Pop(headline, 0f);
        // Starts 0.15 seconds after the headline. Pop shrinks the panel at once, so it is
        // practically unseen while it waits.
        Pop(rewardPanel, 0.15f);
    }

    /// <summary>The star's grey look after a loss: a grey picture when there is one, else a grey tint.</summary>
    public static void GreyStar(Image? star, bool grey, ResultLook? look)
    {
        if (star is null) return;
        // Both pictures are needed: with only one, the star could change to grey but not back, so
        // the tint is used instead.
        if (look?.starWon is not null && look.starLost is not null)
        {
            star.sprite = grey ? look.starLost : look.starWon;
            // Clears any tint, which would otherwise discolour the picture.
            star.color = Color.white;
            return;
        }
        star.color = grey ? LostStarTint : Color.white;
    }

    public static readonly Color LostStarTint = new(0.43f, 0.43f, 0.45f, 1f);

    public void PopIn(Button button)
    {
        var rt = button.GetComponent<RectTransform>();
        // Has to come before the pulse below, because Pop kills every tween on this transform.
        // That also ends an earlier endless pulse, so repeated calls do not pile up.
        Pop(rt, 0f);
        foreach (var b in breathing)
        {
            if (b != button || rt is null) continue;
            var t = rt.transform;
            // The 0.45 delay lets the 0.4 second pop finish first; otherwise two tweens would
            // drive the same scale. One swell and return takes 1.1 seconds.
            t.DOScale(1.07f, 0.55f).SetDelay(0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(t);
        }
    }

    public void PopIn(RectTransform rt) => Pop(rt, 0f);

    public void PunchBalance(UICurrency? currency)
    {
        var holder = currency?.transform;
        if (holder is null) return;
        // Coins can land faster than a punch ends. The running one is finished and the scale set
        // back to 1, so that each punch starts from normal size and the balance does not drift.
        DOTween.Kill(holder, true);
        holder.localScale = Vector3.One;
        holder.PlayPunchScale(new Vector3(0.18f, 0.18f, 0f), 0.18f, 4);
    }

    private static void Pop(RectTransform? rt, float delay)
    {
        if (rt is null) return;
        var t = rt.transform;
        // Stops a running pop or pulse where it is, since the scale is overwritten on the next
        // line. OutBack then overshoots full size slightly before settling.
        DOTween.Kill(t);
        t.localScale = new Vector3(0.01f, 0.01f, 1f);
        t.DOScale(1f, 0.4f).SetDelay(delay).SetEase(Ease.OutBack).SetTarget(t);
    }

    protected override void Update()
    {
        if (rays is null) return;
        // Scaled by frame time, so the speed does not depend on the frame rate; the remainder
        // keeps the angle below 360 however long the screen stays open.
        m_rayAngle = (m_rayAngle + raySpeed * Time.deltaTime) % 360f;
        rays.rectTransform.transform.localRotation = Quat.Euler(0f, 0f, m_rayAngle);
    }
}
