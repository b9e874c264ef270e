using System.Collections;
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// The bar's feedback beyond the numbers: segment colours at rest, the stop pop, sound and the hand-off.
public partial class PowerBar
{
    /// <summary>Each segment's resting look: <see cref="originMat"/> tinted with the segment's zone colour.</summary>
    public Color[] segmentColors = Array.Empty<Color>();

    /// <summary>The marker's visible body, punched when the bar stops.</summary>
    public Transform? marker;

    /// <summary>Sparks thrown from the marker when it stops, in the colour of the zone it stopped in.</summary>
    public ParticleSystem? stopSpark;

    private Coroutine? m_pop;
    private Coroutine? m_textPunch;
    private Vector3 m_markerScale = Vector3.One;
    private Vector3 m_textScale = Vector3.One;
    private bool m_scalesKnown;

    private void RememberScales()
    {
        if (m_scalesKnown) return;
        m_scalesKnown = true;
        if (marker is not null) m_markerScale = marker.localScale;
        if (txtDame is not null) m_textScale = txtDame.transform.localScale;
    }

    private void ResetLook()
    {
        RememberScales();
        if (marker is not null) marker.localScale = m_markerScale;
        if (txtDame is not null) txtDame.transform.localScale = m_textScale;
    }

    /// <summary>Puts a segment back on its resting material.</summary>
    private void RestoreSegment(int index)
    {
        var seg = part[index];
        if (seg is null) return;
        var mat = CachedCopy(ref m_restMats, ref m_restSource, originMat, index);
        if (index < segmentColors.Length) mat.SetColor("_Tint", segmentColors[index]);
        mat.SetColor("_Color", Color.white);
        seg.material = mat;
    }

    // One private copy per segment and purpose, made on first use, so a flash and its restore
    // do not copy a material each time. A new source material starts the copies afresh.
    private Material?[] m_restMats = Array.Empty<Material?>();
    private Material?[] m_flashMats = Array.Empty<Material?>();
    private Material? m_restSource;
    private Material? m_flashSource;

    private Material CachedCopy(ref Material?[] cache, ref Material? cachedSource, Material? source, int index)
    {
        if (!ReferenceEquals(cachedSource, source) || cache.Length != part.Length)
        {
            cache = new Material?[part.Length];
            cachedSource = source;
        }
        return cache[index] ??= source is null ? new Material("Unlit") : new Material(source);
    }

    private Material FlashMaterial(int index) => CachedCopy(ref m_flashMats, ref m_flashSource, chooseMat, index);

    /// <summary>Gives every segment its resting material (builders call it once).</summary>
    public void RestoreAllSegments()
    {
        for (var i = 0; i < part.Length; i++) RestoreSegment(i);
    }

    private void PopOnStop()
    {
        RememberScales();
        if (m_pop is not null) StopCoroutine(m_pop);
        if (marker is not null) m_pop = StartCoroutine(Punch(marker, m_markerScale, 0.6f, 0.3f));
        PunchText();
        if (stopSpark is not null)
        {
            var zone = GetSegment(dollyCart?.m_Position ?? 0f);
            if (zone < segmentColors.Length) stopSpark.main.startColor = segmentColors[zone];
            stopSpark.Stop();
            stopSpark.Play();
        }
    }

    private void PunchText()
    {
        RememberScales();
        if (txtDame is null) return;
        if (m_textPunch is not null) StopCoroutine(m_textPunch);
        m_textPunch = StartCoroutine(Punch(txtDame.transform, m_textScale, 0.45f, 0.35f));
    }

    /// <summary>A quick overshoot of the scale that settles back on <paramref name="rest"/>.</summary>
    private static IEnumerator Punch(Transform t, Vector3 rest, float strength, float duration)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.unscaledDeltaTime;
            var k = Mathf.Clamp01(elapsed / duration);
            // Damped bounce: big at first, two wobbles, then rest.
            var s = 1f + strength * MathF.Sin(k * MathF.PI * 2.5f) * (1f - k);
            t.localScale = rest * s;
        }
        t.localScale = rest;
    }

    private void PlaySound(string name) => sfxPlayer?.Play(name);

    private void StopSound() => sfxPlayer?.audioSource?.Stop();

    private static void GoWithCombo(long damage, int hits)
    {
        if (GameManager.HasInstance) GameManager.Ins!.GoWithCombo(damage, hits);
        else Log.Warning("PowerBar - no battle manager for the combo " + damage + "|" + hits);
    }
}
