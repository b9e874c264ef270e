using System.Collections;
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The word for a stopped power bar: "PERFECT!" in the middle, then "GREAT", "GOOD", "OK" and
/// "WEAK" toward the ends, each with its colour and sound. It pops in, holds and fades, so the
/// player knows at once how good the tap was.
/// </summary>
public sealed class TapQualityWord : MonoBehaviour
{
    /// <summary>Word, colour and sound by hit count (index = hits - 1).</summary>
    public static readonly (string word, string color, string? sound)[] Grades =
    {
        ("WEAK", "#FF5A4E", null),
        ("OK", "#FF9F2E", null),
        ("GOOD", "#FFE03A", "TapGood"),
        ("GREAT", "#9BEA3A", "TapGreat"),
        ("PERFECT!", "#2BE07A", "TapPerfect"),
    };

    public Text? text;

    private Coroutine? m_show;
    private GameEvent? m_hub;

    /// <summary>The grade of a tap that gives <paramref name="hits"/> hits.</summary>
    public static (string word, string color, string? sound) GradeOf(int hits) => Grades[Math.Clamp(hits, 1, Grades.Length) - 1];

    protected override void Awake()
    {
        m_hub = GameEvent.Ins;
        if (m_hub is not null) m_hub.onPlayerCombo += OnPlayerCombo;
        if (text is not null) text.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (m_hub is not null) m_hub.onPlayerCombo -= OnPlayerCombo;
    }

    private void OnPlayerCombo(float power, int hits)
    {
        if (text is null || !gameObject.activeInHierarchy) return;
        var grade = GradeOf(hits);
        text.text = grade.word;
        text.color = Color.FromHex(grade.color);
        if (grade.sound is not null) SoundManager.Ins.PlaySound(grade.sound);
        if (m_show is not null) StopCoroutine(m_show);
        m_show = StartCoroutine(PopHoldFade(text));
    }

    private static readonly WaitForSecondsRealtime s_hold = new(0.55f);

    private IEnumerator PopHoldFade(Text t)
    {
        t.gameObject.SetActive(true);
        var tr = t.transform;
        var baseColor = t.color.WithAlpha(1f);
        // Real time: the word belongs to the tap, not to the slow motion that may follow.
        yield return HudTween.Value(0.4f, 1f, 0.22f, s => tr.localScale = new Vector3(s, s, 1f), HudEase.OutBack, realtime: true);
        yield return s_hold;
        yield return HudTween.Value(1f, 0f, 0.3f, a => t.color = baseColor.WithAlpha(a), realtime: true);
        t.gameObject.SetActive(false);
        t.color = baseColor;
        m_show = null;
    }

    /// <summary>Hides the word at once (a new turn, the result screen).</summary>
    public void Hide()
    {
        if (m_show is not null) StopCoroutine(m_show);
        m_show = null;
        if (text is not null) text.gameObject.SetActive(false);
    }
}
