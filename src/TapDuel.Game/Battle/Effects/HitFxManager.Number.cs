using System.Collections;
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

// The floating damage number: pops in with an overshoot, shrinks and fades while it drifts on a curve.
public sealed partial class HitFxManager
{
    private const float FadeInTime = 0.25f;
    private const float PopTime = 0.5f;
    private const float PopScale = 1.2f;
    private const float ShrinkTime = 0.4f;
    private const float FadeOutTime = 1f;
    private const float CurveHeight = 0.5f;

    /// <summary>Where a damage number starts: 0.3 toward -x on the user's fighter, +x on the opponent, 0.3 up.</summary>
    public static Vector3 NumberStart(PlayerPos playerPos, Vector3 position) =>
        position + new Vector3(playerPos == PlayerPos.Player1 ? -0.3f : 0.3f, 0.3f, 0f);

    /// <summary>The number's colour: green when blocked, else red when critical, else white.</summary>
    public static Color NumberColor(bool isBlocked, bool isCriticalHit) =>
        isBlocked ? Color.green : isCriticalHit ? Color.red : Color.white;

    // Bumped when the numbers are cleared away, so the routines of the cleared numbers end.
    private int m_numberGeneration;

    /// <summary>Takes every floating damage number off the screen at once (the victory shot is clean).</summary>
    public void HideNumbers()
    {
        m_numberGeneration++;
        foreach (var go in txtPool.poolObjs)
            if (!go.IsDestroyed) go.SetActive(false);
    }

    private IEnumerator FloatNumber(GameObject go, GameObject? burst, long dame, PlayerPos playerPos, Vector3 position, bool isBlocked, bool isCriticalHit)
    {
        var generation = m_numberGeneration;
        var text = go.GetComponent<TextMesh>();
        var t = go.transform;
        var start = NumberStart(playerPos, position);
        t.position = start;
        t.localScale = Vector3.Zero;
        var color = NumberColor(isBlocked, isCriticalHit);
        if (text is not null)
        {
            text.text = DamageLabel(dame);
            text.color = color.WithAlpha(0f);
        }

        // Drift goal: a random side along the drift axis, a little lower; the arc rises either way.
        var w = Rand.Range(1, 9999);
        var r = Rand.Range(0.5f, 1f);
        var s = w % 2 == 1 ? -1f : 1f;
        var goal = position + DriftAxis() * (r * s) - new Vector3(0f, 0.2f, 0f);
        var mid = (start + goal) * 0.5f + new Vector3(0f, CurveHeight, 0f);

        var game = 0f;
        var real = 0f;
        while (real < time2Live)
        {
            yield return null;
            if (generation != m_numberGeneration) break;
            game += Time.deltaTime;
            real += Time.unscaledDeltaTime;
            t.localScale = Vector3.One * NumberScale(game);
            if (text is not null) text.color = color.WithAlpha(NumberAlpha(game));
            t.position = CurvePoint(start, mid, goal, Mathf.Clamp01(game / time2Live));
        }
        go.SetActive(false);
        burst?.SetActive(false);
    }

    /// <summary>
    /// The sideways direction numbers drift along. The fight is framed with the fighters facing each
    /// other across the screen, so world forward (the system's drift axis) would only move a number
    /// toward or away from our cameras; the drift follows the main camera's horizontal right instead
    /// and falls back to world forward without a camera.
    /// </summary>
    public static Vector3 DriftAxis()
    {
        var cam = Camera.main;
        if (cam is null) return Vec.forward;
        var right = cam.transform.right;
        right.Y = 0f;
        return right.LengthSquared() < 1e-6f ? Vec.forward : Vector3.Normalize(right);
    }

    /// <summary>Scale at a time after the hit: overshoot to 1.2 over 0.5 s, then down to 0 over 0.4 s.</summary>
    public static float NumberScale(float time)
    {
        if (time < PopTime) return PopScale * HudTween.Evaluate(HudEase.OutBack, time / PopTime);
        var k = (time - PopTime) / ShrinkTime;
        return k >= 1f ? 0f : PopScale * (1f - k);
    }

    /// <summary>Opacity at a time after the hit: in over 0.25 s, out over 1 s once the pop is done.</summary>
    public static float NumberAlpha(float time)
    {
        if (time < FadeInTime) return time / FadeInTime;
        if (time < PopTime) return 1f;
        return 1f - Mathf.Clamp01((time - PopTime) / FadeOutTime);
    }

    // Catmull-Rom through start, start, mid, goal, goal (the end points doubled), linear in time.
    private static Vector3 CurvePoint(Vector3 a, Vector3 m, Vector3 b, float t)
    {
        if (t < 0.5f) return CatmullRom(a, a, m, b, t * 2f);
        return CatmullRom(a, m, b, b, t * 2f - 1f);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }
}
