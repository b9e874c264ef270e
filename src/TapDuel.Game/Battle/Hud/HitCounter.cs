using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The hits of the current exchange: a sprite-drawn number and the word "hit" or "hits".</summary>
public sealed class HitCounter : MonoBehaviour
{
    public NumberBySprite? number;
    public Image? hit;
    public Image? hits;

    private CanvasGroup? m_group;

    private CanvasGroup Group => m_group is not null && !m_group.IsDestroyed ? m_group : m_group = gameObject.GetOrAddComponent<CanvasGroup>();

    /// <summary>The counter's opacity (its canvas group), for fades.</summary>
    public float Alpha => Group.alpha;

    public void SetAlpha(float alpha) => Group.alpha = alpha;

    public void UpdateHit(int hitNum)
    {
        hit?.gameObject.SetActive(hitNum == 1);
        hits?.gameObject.SetActive(hitNum > 1);
        number?.UpdateNumber(hitNum);
    }
}
