using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Says on screen why the game cannot go on (content that cannot be read, say), then quits after
/// <see cref="ShowSeconds"/> of real time; the host ends the run with <see cref="ExitCode"/>.
/// </summary>
public sealed class FatalErrorScreen : MonoBehaviour
{
    public const int ExitCode = 6;
    public const float ShowSeconds = 10f;
    public const int SortingOrder = 1000;

    public Text? message;
    private float m_quitAt;

    internal static void Show(string text)
    {
        var canvas = UiFactory.CreateCanvas("FatalErrorScreen", SortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        var screen = canvas.gameObject.AddComponent<FatalErrorScreen>();
        var back = UiFactory.CreateImage(canvas.transform, "Background", new Color(0.06f, 0.05f, 0.12f, 0.96f));
        back.rectTransform.StretchToParent();
        UiFactory.CreateText(canvas.transform, "Title", "The game cannot start", 72, Color.white, size: new Vector2(1000f, 120f), position: new Vector2(0f, 260f));
        screen.message = UiFactory.CreateText(canvas.transform, "Message", text, 40, new Color(1f, 0.85f, 0.6f, 1f), bold: false,
            size: new Vector2(960f, 600f), position: new Vector2(0f, -120f));
        screen.m_quitAt = Time.realtimeSinceStartup + ShowSeconds;
    }

    protected override void Update()
    {
        if (Time.realtimeSinceStartup >= m_quitAt) Application.Quit();
    }
}
