/*
 * Plays a short burst by reusing a pool of images: Play builds them when the count has changed,
 * then restarts the move, spin and fade of each.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>A burst of sparkles on a canvas: a few stars fly out from the centre, spin and fade. Restarted by <see cref="Play"/>.</summary>
public sealed class UIParticleBurst : MonoBehaviour
{
    /// <summary>
    /// Read only when the parts are built, so set it before the first Play; the tint is applied
    /// again on each one.
    /// </summary>
    public Sprite? sparkle;
    public int count = 10;
    public float radius = 150f;
    public float duration = 0.6f;
    public Color tint = Color.white;

    private Image[] m_parts = Array.Empty<Image>();
    // Each part's end of fade, made with the part.
    private Action[] m_hide = Array.Empty<Action>();

    public void Play()
    {
        if (m_parts.Length != count) Build();
        for (var i = 0; i < m_parts.Length; i++)
        {
            var part = m_parts[i];
            var rt = part.rectTransform;
            // Stops a burst still running, whose fade would otherwise end early and hide the part
            // in the new one.
            DOTween.Kill(rt);
            DOTween.Kill(part);
            part.gameObject.SetActive(true);
            part.color = tint;
            rt.anchoredPosition = Vector2.Zero;
            rt.transform.localScale = Vector3.One * Rand.Range(0.6f, 1.1f);
            // Even spacing with a jitter below half a step, so neighbours keep their order: with
            // 10 parts, part 3 flies at 97 to 119 degrees.
            var angle = (i + Rand.Range(-0.3f, 0.3f)) / m_parts.Length * MathF.PI * 2f;
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * Rand.Range(0.7f, 1.1f);
            rt.PlayAnchorMove(to, duration, Ease.OutCubic);
            rt.transform.PlayRotate(new Vector3(0f, 0f, Rand.Range(90f, 270f)), duration);
            part.PlayFade(0f, duration, Ease.InQuad, m_hide[i]);
        }
    }

    private void Build()
    {
        foreach (var old in m_parts)
            if (IsAlive(old)) Destroy(old.gameObject);
        // A negative count gives no parts.
        m_parts = new Image[Math.Max(0, count)];
        m_hide = new Action[m_parts.Length];
        for (var i = 0; i < m_parts.Length; i++)
        {
            var img = UiFactory.CreateImage(transform, "Sparkle", tint, sparkle, new Vector2(56f, 56f));
            img.raycastTarget = false;
            var go = img.gameObject;
            go.SetActive(false);
            m_parts[i] = img;
            m_hide[i] = () => go.SetActive(false);
        }
    }
}
