using System.Collections;
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

// The floating damage number: pops in with an overshoot, shrinks and fades while it drifts on a curve.
// A number that would start on one still showing (the hits of a combo land on the same spot a
// third of a second apart, often for the same amount) starts above it instead, its whole path lifted.
public sealed partial class HitFxManager
{
    private const float FadeInTime = 0.25f;
    private const float PopTime = 0.5f;
    private const float PopScale = 1.2f;
    private const float ShrinkTime = 0.4f;
    private const float FadeOutTime = 1f;
    private const float CurveHeight = 0.5f;

    // The ink of a bold digit against its line height, and the room kept between two stacked numbers.
    private const float GlyphWidth = 0.7f;
    private const float GlyphHeight = 0.8f;
    private const float StackGap = 0.06f;

    private struct LiveNumber
    {
        public GameObject go;
        public float bornAt;
        public int length;
    }

    private readonly List<LiveNumber> m_liveNumbers = new(16);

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
        m_liveNumbers.Clear();
        foreach (var go in txtPool.poolObjs)
            if (!go.IsDestroyed) go.SetActive(false);
    }

    private IEnumerator FloatNumber(GameObject go, GameObject? burst, long dame, PlayerPos playerPos, Vector3 position, bool isBlocked, bool isCriticalHit)
    {
        var generation = m_numberGeneration;
        var text = go.GetComponent<TextMesh>();
        var t = go.transform;
        var label = DamageLabel(dame);
        var lineHeight = text?.lineHeight ?? 0f;
        var lift = StackLift(NumberStart(playerPos, position), label.Length, lineHeight);
        var start = NumberStart(playerPos, position) + lift;
        m_liveNumbers.Add(new LiveNumber { go = go, bornAt = Time.time, length = label.Length });
        t.position = start;
        t.localScale = Vector3.Zero;
        var color = NumberColor(isBlocked, isCriticalHit);
        if (text is not null)
        {
            text.text = label;
            text.color = color.WithAlpha(0f);
        }

        // Drift goal: a random side along the drift axis, a little lower; the arc rises either way.
        var w = Rand.Range(1, 9999);
        var r = Rand.Range(0.5f, 1f);
        var s = w % 2 == 1 ? -1f : 1f;
        var goal = position + lift + DriftAxis() * (r * s) - new Vector3(0f, 0.2f, 0f);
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
        ForgetNumber(go);
    }

    private void ForgetNumber(GameObject go)
    {
        for (var i = m_liveNumbers.Count - 1; i >= 0; i--)
            if (m_liveNumbers[i].go == go) m_liveNumbers.RemoveAt(i);
    }

    /// <summary>
    /// How far up (on the screen's up) a number starting at <paramref name="start"/> must move to
    /// clear every number still showing: it goes just above each one its box would cover. Sizes are
    /// taken at the full pop for numbers still growing, at their shrinking size after.
    /// </summary>
    private Vector3 StackLift(Vector3 start, int length, float lineHeight)
    {
        if (m_liveNumbers.Count == 0 || lineHeight <= 0f) return Vector3.Zero;
        ScreenAxes(out var right, out var up);
        var height = lineHeight * PopScale * GlyphHeight;
        var width = lineHeight * PopScale * GlyphWidth * length;
        var lifted = 0f;
        var now = Time.time;
        // Each pass moves the number above one neighbour at most; one more than their count settles it.
        for (var pass = 0; pass <= m_liveNumbers.Count; pass++)
        {
            var moved = false;
            foreach (var live in m_liveNumbers)
            {
                var age = now - live.bornAt;
                if (live.go.IsDestroyed || !live.go.activeSelf || age >= PopTime + ShrinkTime) continue;
                var scale = age < PopTime ? PopScale : NumberScale(age);
                var otherHeight = lineHeight * scale * GlyphHeight;
                var otherWidth = lineHeight * scale * GlyphWidth * live.length;
                var d = live.go.transform.position - (start + up * lifted);
                var dx = Vector3.Dot(d, right);
                var dy = Vector3.Dot(d, up);
                var clearY = (height + otherHeight) / 2f + StackGap;
                if (MathF.Abs(dx) >= (width + otherWidth) / 2f || MathF.Abs(dy) >= clearY) continue;
                lifted += dy + clearY;
                moved = true;
            }
            if (!moved) break;
        }
        return up * lifted;
    }

    /// <summary>The main camera's right and up, the directions a number's box lies along on screen (world x and y without a camera).</summary>
    private static void ScreenAxes(out Vector3 right, out Vector3 up)
    {
        var cam = Camera.main;
        right = cam is null ? Vec.right : cam.transform.right;
        up = cam is null ? Vec.up : cam.transform.up;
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
