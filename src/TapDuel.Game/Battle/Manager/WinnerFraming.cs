using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Where the winner close-up frames the winner across the picture. A tall window shows the winner in
/// the middle, under the result screen's column; a wide window moves that column to the right, and the
/// winner then stands to the left of it, in the open. Checked every frame the shot is on, so dragging
/// the window to another shape turns the camera with the column.
/// </summary>
public sealed class WinnerFraming : MonoBehaviour
{
    /// <summary>The winner's place across a wide picture (0 the left edge, 0.5 the middle).</summary>
    public const float WideScreenX = 0.3f;

    private Composer? m_aim;

    protected override void OnEnable()
    {
        m_aim = GetComponent<VirtualCamera>()?.GetCameraComponent<Composer>();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    /// <summary>The winner's place across a picture of this size.</summary>
    public static float ScreenXFor(Vector2 screen) => WideLayout.IsWide(screen) ? WideScreenX : 0.5f;

    private void Apply()
    {
        if (m_aim is null) return;
        m_aim.m_ScreenX = ScreenXFor(new Vector2(Screen.width, Screen.height));
    }
}
