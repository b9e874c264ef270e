using System.Collections;
using System.Globalization;
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

// The floating "+N" over the user's HP number.
public sealed partial class BattleInfoPanel
{
    private void ShowAddText(long amount)
    {
        EnsurePool();
        if (txtAddHPText is null || txtMineHP is null || txtAddHpTextPool.refPrefab is null) return;
        var go = txtAddHpTextPool.GetNextObject();
        var text = go.GetComponent<Text>();
        if (text is null) return;
        // A copy reused while still rising restarts from the top.
        StopAllCoroutinesOf(go);
        text.text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        text.color = AddHpColor;
        text.outline = true;
        var numberPos = txtMineHP.rectTransform.anchoredPosition3D;
        var rt = text.rectTransform;
        rt.anchoredPosition3D = numberPos + new Vector3(0f, AddTextStartRise, -0.1f);
        var runner = go.GetComponent<AddTextMotion>() ?? go.AddComponent<AddTextMotion>();
        runner.Play(text, numberPos.Y + AddTextEndRise);
    }

    // Bright and outlined so it reads over the sky; it settles clear above the number (about 24 px
    // between the glyphs) so the two never read as one "160+10".
    public static readonly Color AddHpColor = Color.FromHex("#5CFF6A");
    public const float AddTextStartRise = 100f;
    public const float AddTextEndRise = 60f;

    private static void StopAllCoroutinesOf(GameObject go) => go.GetComponent<AddTextMotion>()?.StopAllCoroutines();
}

/// <summary>After 0.1 s settles a "+N" text down to its resting height at full colour, then fades and hides it.</summary>
public sealed class AddTextMotion : MonoBehaviour
{
    public void Play(Text text, float targetY)
    {
        StopAllCoroutines();
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(Run(text, targetY));
    }

    private IEnumerator Run(Text text, float targetY)
    {
        var rt = text.rectTransform;
        var startY = rt.anchoredPosition.Y;
        var elapsed = 0f;
        while (elapsed < 1.1f)
        {
            yield return null;
            elapsed += Time.deltaTime;
            var move = Mathf.Clamp01((elapsed - 0.1f) / 0.5f);
            var p = rt.anchoredPosition;
            rt.anchoredPosition = new Vector2(p.X, Mathf.Lerp(startY, targetY, HudTween.Evaluate(HudEase.OutQuad, move)));
            text.color = text.color.WithAlpha(1f - Mathf.Clamp01((elapsed - 0.6f) / 0.5f));
        }
        gameObject.SetActive(false);
    }
}
