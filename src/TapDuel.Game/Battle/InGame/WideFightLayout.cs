using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The fight screen's lower part in a window wider than tall. The portrait layout stacks the tap
/// prompt over the upgrade cards, and later the tap's word over the hit counter, under the
/// fighters; a landscape window shows the fighters in the middle of a wide floor, where those
/// stacks would stand on their legs. There the cards move out to both sides of the fighters, the
/// prompt down between them, and the word and the counter down onto the empty floor in front.
/// Checked every frame, so dragging the window to another shape moves them at once.
/// </summary>
public sealed class WideFightLayout : MonoBehaviour
{
    /// <summary>Each card's centre from the screen's centre in a wide window (portrait: <see cref="CardX"/>).</summary>
    public const float WideCardX = 760f;
    public const float CardX = 262f;

    /// <summary>The prompt's bottom edge above the screen's bottom (portrait: <see cref="PromptY"/>); wide, its letters sit level with the cards' middle.</summary>
    public const float WidePromptY = 165f;
    public const float PromptY = 420f;

    /// <summary>The tap's word and the hit counter, bottom edges above the screen's bottom, wide and portrait.</summary>
    public const float WideWordY = 270f;
    public const float WordY = 440f;
    public const float WideCounterY = 20f;
    public const float CounterY = 190f;

    public RectTransform? hpCard;
    public RectTransform? powerCard;
    public RectTransform? prompt;
    public RectTransform? tapWord;
    public RectTransform? hitCounter;

    private bool? m_wide;

    /// <summary>Whether a canvas (or a screen: the canvas expands to the screen's shape) of this size gets the wide layout.</summary>
    public static bool IsWide(Vector2 canvas) => canvas.X > canvas.Y;

    protected override void LateUpdate()
    {
        var wide = IsWide(new Vector2(Screen.width, Screen.height));
        if (m_wide == wide) return;
        m_wide = wide;
        Apply(wide);
    }

    private void Apply(bool wide)
    {
        var x = wide ? WideCardX : CardX;
        if (hpCard is not null) hpCard.anchoredPosition = new Vector2(-x, hpCard.anchoredPosition.Y);
        if (powerCard is not null) powerCard.anchoredPosition = new Vector2(x, powerCard.anchoredPosition.Y);
        SetY(prompt, wide ? WidePromptY : PromptY);
        SetY(tapWord, wide ? WideWordY : WordY);
        SetY(hitCounter, wide ? WideCounterY : CounterY);
    }

    private static void SetY(RectTransform? rt, float y)
    {
        if (rt is not null) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
    }
}
