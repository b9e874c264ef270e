using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Dressing of the skin and evolution screens: turning rays behind the banner, the banner dropping
/// in with a bounce and then breathing, and a breathing main button.
/// </summary>
public sealed class SkinViewLook : MonoBehaviour
{
    public Image? rays;
    public RectTransform? banner;
    public RectTransform? breathing;
    public float raySpeed = 22f;

    private float m_rayAngle;

    protected override void OnEnable()
    {
        if (banner is not null)
        {
            var t = banner.transform;
            DOTween.Kill(t);
            t.localScale = new Vector3(0.2f);
            t.DOScale(1f, 0.45f).SetEase(Ease.OutBack).SetTarget(t)
                .OnComplete(() => t.DOScale(1.05f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(t));
        }
        if (breathing is not null)
        {
            var b = breathing.transform;
            DOTween.Kill(b);
            b.localScale = Vector3.One;
            b.DOScale(1.07f, 0.55f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(b);
        }
    }

    protected override void OnDisable()
    {
        if (banner is not null) DOTween.Kill(banner.transform);
        if (breathing is not null) DOTween.Kill(breathing.transform);
    }

    protected override void Update()
    {
        if (rays is null) return;
        m_rayAngle = (m_rayAngle + raySpeed * Time.unscaledDeltaTime) % 360f;
        rays.transform.localRotation = Quat.Euler(0f, 0f, m_rayAngle);
    }
}
