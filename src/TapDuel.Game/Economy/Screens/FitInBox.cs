using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Scales an image shown at its picture's natural size so it fits a square box.</summary>
public sealed class FitInBox : MonoBehaviour
{
    public float box = 100f;

    private RectTransform? m_rect;

    protected override void LateUpdate()
    {
        m_rect ??= GetComponent<RectTransform>();
        if (m_rect is null) return;
        var size = m_rect.sizeDelta;
        var longest = MathF.Max(size.X, size.Y);
        var scale = longest <= 0f ? 1f : box / longest;
        if (MathF.Abs(transform.localScale.X - scale) > 1e-4f) transform.localScale = new Vector3(scale, scale, 1f);
    }

    public static void Add(Image image, float box) => image.gameObject.AddComponent<FitInBox>().box = box;
}
