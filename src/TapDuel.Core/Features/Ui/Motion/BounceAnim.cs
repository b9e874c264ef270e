using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Appear leg for rewards: the icon jumps sideways once, spinning a little, and settles with three
/// ever smaller hops before calling back.
/// </summary>
public class BounceAnim : IAnimTween
{
    public const int BounceCount = 3;

    /// <summary>Screen form: distances in canvas world units (×100 of the world form).</summary>
    public void DoUIAnim(Vector2 anchorPosition, RectTransform uiObject, float time, Action callBack)
    {
        uiObject.anchoredPosition = anchorPosition;
        var p = uiObject.transform.position;
        Play(uiObject.gameObject, p, 0.5f, 100f, 200f, callBack);
    }

    /// <summary>World form: the object is placed at <paramref name="worldAnimPos"/>; distances are not scaled.</summary>
    public void DoAnim(Vector3 worldAnimPos, GameObject @object, float time, Action callBack)
    {
        @object.transform.position = worldAnimPos;
        Play(@object, worldAnimPos, 0.01f, 1f, 1f, callBack);
    }

    public void DoAnim(Vector3 worldAnimPos, Vector3 worldEndPos, float time, Action callBack) =>
        throw new NotImplementedException("BounceAnim has no point-to-point form");

    /// <param name="minDistance">Lower bound of the sideways distance before scaling.</param>
    /// <param name="scale">Scales distance and height (100 on screen, 1 in the world).</param>
    /// <param name="jitterScale">Scales the vertical jitter (200 on screen, 1 in the world).</param>
    private static void Play(GameObject go, Vector3 p, float minDistance, float scale, float jitterScale, Action callBack)
    {
        // Draw order matters for seeded runs: distance, direction, jitter, height, duration.
        var d = Rand.Range(minDistance, 1f) * scale;
        var direction = Rand.Range(1, 100) < 50 ? 1f : -1f;
        var j = Rand.Range(-0.2f, 0.2f);
        var height = Rand.Range(2, 4) * scale;
        var u = Rand.Range(0.2f, 0.8f);
        go.transform.PlayRotate(new Vector3(0f, 0f, Rand.Range(0, 90)), u);
        var target = new Vector3(p.X + d * direction, p.Y + j * jitterScale, p.Z);
        var hop = new Hop(go, d, direction, height, u, callBack);
        UtilityHandler.PlayCurve(go, target, height, UtilityHandler.Direction_Define.LEFT, u, Ease.Linear, hop.next);
    }

    /// <summary>The remaining hops of one icon.</summary>
    private sealed class Hop
    {
        private readonly GameObject go;
        private readonly float direction;
        private readonly Action callBack;
        private float d, h, u;
        private int m_left = BounceCount;

        /// <summary>This hop's <see cref="Next"/>, made once for all its legs.</summary>
        public readonly Action next;

        public Hop(GameObject go, float d, float direction, float h, float u, Action callBack)
        {
            this.go = go;
            this.d = d;
            this.direction = direction;
            this.h = h;
            this.u = u;
            this.callBack = callBack;
            next = Next;
        }

        public void Next()
        {
            if (m_left == 0 || !EngineObject.IsAlive(go))
            {
                callBack();
                return;
            }
            m_left--;
            d /= 2f;
            h /= 4f;
            u /= 2f;
            var at = go.transform.position;
            UtilityHandler.PlayCurve(go, new Vector3(at.X + d * direction, at.Y, at.Z), h, UtilityHandler.Direction_Define.LEFT, u, Ease.Linear, next);
        }
    }
}
