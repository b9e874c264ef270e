/*
 * Builds tweens that move, scale, rotate, punch, shake or lead a transform along a path. Plain
 * value shortcuts give DOTween.To a getter and a setter. Effects that need a captured start go
 * through Add, whose begin callback stores the start state and whose apply callback writes start
 * plus an offset for the current progress. The Play methods rent a tween from the manager, arm it
 * and add it, returning nothing. Tweens made here through DOTween.To or Add carry the transform as
 * target, which is how DOKill and its siblings find them.
 */
using System.Numerics;

namespace TapDuel.Platform;

/// <summary>How a rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation.</summary>
    Fast,
    /// <summary>Through the euler angles as given, so 360 and more spin fully.</summary>
    FastBeyond360,
}

/// <summary>Tween shortcuts on transforms; each tween's target is the transform.</summary>
public static class TransformTweens
{
    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        DOTween.To(() => t.position, v => t.position = Snap(v, snapping), endValue, duration).SetTarget(t);

    /// <summary>
    /// The setter re-reads the whole position on each write and replaces X alone, so tweens on
    /// other axes can run at the same time without undoing each other. The copy in p is needed
    /// because position is a struct-valued property whose X can't be assigned in place.
    /// </summary>
    public static Tweener DOMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        DOTween.To(() => t.position.X, v => { var p = t.position; p.X = Snap(v, snapping); t.position = p; }, endValue, duration).SetTarget(t);

    public static Tweener DOMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        DOTween.To(() => t.position.Y, v => { var p = t.position; p.Y = Snap(v, snapping); t.position = p; }, endValue, duration).SetTarget(t);

    public static Tweener DOMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        DOTween.To(() => t.position.Z, v => { var p = t.position; p.Z = Snap(v, snapping); t.position = p; }, endValue, duration).SetTarget(t);

    /// <summary>
    /// Reads and writes localPosition, so endValue must be given in local space, unlike in DOMove.
    /// </summary>
    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        DOTween.To(() => t.localPosition, v => t.localPosition = Snap(v, snapping), endValue, duration).SetTarget(t);

    public static Tweener DOLocalMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        DOTween.To(() => t.localPosition.X, v => { var p = t.localPosition; p.X = Snap(v, snapping); t.localPosition = p; }, endValue, duration).SetTarget(t);

    public static Tweener DOLocalMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        DOTween.To(() => t.localPosition.Y, v => { var p = t.localPosition; p.Y = Snap(v, snapping); t.localPosition = p; }, endValue, duration).SetTarget(t);

    public static Tweener DOLocalMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        DOTween.To(() => t.localPosition.Z, v => { var p = t.localPosition; p.Z = Snap(v, snapping); t.localPosition = p; }, endValue, duration).SetTarget(t);

    public static Tweener DOScale(this Transform t, Vector3 endValue, float duration) =>
        DOTween.To(() => t.localScale, v => t.localScale = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// Uniform scale: an endValue of 0.5 becomes (0.5, 0.5, 0.5) and overwrites any uneven scale by
    /// the end.
    /// </summary>
    public static Tweener DOScale(this Transform t, float endValue, float duration) => t.DOScale(new Vector3(endValue), duration);

    /// <summary>
    /// Writes X into a fresh copy of the scale, so it can run beside DOScaleY, but a DOScale
    /// running at the same time writes X as well.
    /// </summary>
    public static Tweener DOScaleX(this Transform t, float endValue, float duration) =>
        DOTween.To(() => t.localScale.X, v => { var s = t.localScale; s.X = v; t.localScale = s; }, endValue, duration).SetTarget(t);

    public static Tweener DOScaleY(this Transform t, float endValue, float duration) =>
        DOTween.To(() => t.localScale.Y, v => { var s = t.localScale; s.Y = v; t.localScale = s; }, endValue, duration).SetTarget(t);

    /// <summary>Rotates to world euler angles (degrees).</summary>
    public static Tweener DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? DOTween.To(() => t.rotation, q => t.rotation = q, Quat.Euler(endValue), duration).SetTarget(t)
            : DOTween.To(() => t.eulerAngles, v => t.rotation = Quat.Euler(v), endValue, duration).SetTarget(t);

    /// <summary>
    /// Fast turns between two quaternions, and Euler (0, 360, 0) is the same orientation as zero,
    /// so from zero it makes no full spin. The other mode tweens the angle numbers and builds a
    /// rotation from each, so 0 to 360 passes through 180 and spins once.
    /// </summary>
    public static Tweener DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? DOTween.To(() => t.localRotation, q => t.localRotation = q, Quat.Euler(endValue), duration).SetTarget(t)
            : DOTween.To(() => t.localEulerAngles, v => t.localRotation = Quat.Euler(v), endValue, duration).SetTarget(t);

    /// <summary>
    /// Takes the end rotation as a quaternion, so no turns beyond a full circle can be asked for
    /// and there is no mode to choose.
    /// </summary>
    public static Tweener DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        DOTween.To(() => t.rotation, q => t.rotation = q, endValue, duration).SetTarget(t);

    public static Tweener DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        DOTween.To(() => t.localRotation, q => t.localRotation = q, endValue, duration).SetTarget(t);

    /// <summary>Turns so the forward axis faces <paramref name="towards"/> (a world point), seen from where the tween starts.</summary>
    public static Tweener DOLookAt(this Transform t, Vector3 towards, float duration, Vector3? up = null)
    {
        var from = Quaternion.Identity;
        var to = Quaternion.Identity;
        // Both ends are worked out in the begin callback, from the rotation and position the
        // transform has at that moment. If it moves during the tween, the end rotation is not
        // worked out again. With no up given, world Y is used.
        return Add(t, duration,
            () => { from = t.rotation; to = Quat.LookRotation(towards - t.position, up ?? Vector3.UnitY); },
            e => t.rotation = Quaternion.Slerp(from, to, e));
    }

    /// <summary>
    /// Kicks the scale by <paramref name="punch"/> and springs back: <paramref name="vibrato"/> swings,
    /// <paramref name="elasticity"/> 0..1 how far each swing passes the start. Ends at the start scale.
    /// </summary>
    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var start = Vector3.Zero;
        // Each write is the captured start plus an offset, not a change to the current scale, so
        // errors don't add up. Punch gives 0 at progress 1, which writes back the exact start
        // scale.
        return Add(t, duration, () => start = t.localScale, e => t.localScale = start + punch * Punch(e, vibrato, elasticity));
    }

    /// <summary><see cref="DOPunchScale"/> giving out no handle (the tween is reused once it has ended).</summary>
    public static void PlayPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // The order is rent, arm, add: the tween must have its target and values before the
        // manager starts to play it. No handle is returned because the same object later serves
        // another punch, and a kept reference would then control the wrong tween.
        var manager = t.Engine.Service<TweenManager>();
        var tween = manager.RentPunchScale();
        tween.Arm(t, punch, duration, vibrato, elasticity);
        manager.Add(tween);
    }

    /// <summary>
    /// Works on localPosition. Snapping rounds the sum of start and offset, not the offset alone,
    /// so a start of 1.2 is written as 1 at the end.
    /// </summary>
    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
    {
        var start = Vector3.Zero;
        return Add(t, duration, () => start = t.localPosition, e => t.localPosition = Snap(start + punch * Punch(e, vibrato, elasticity), snapping));
    }

    public static Tweener DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var start = Quaternion.Identity;
        // The punch is in degrees and is scaled before it becomes a quaternion. Multiplying it on
        // the right of start applies it about the transform's own axes, and a zero punch leaves
        // start unchanged.
        return Add(t, duration, () => start = t.localRotation, e => t.localRotation = start * Quat.Euler(punch * Punch(e, vibrato, elasticity)));
    }

    /// <summary>Shakes around the start position by up to <paramref name="strength"/>, ending where it began.</summary>
    public static Tweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    public static Tweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var start = Vector3.Zero;
        // The random offsets are drawn here, when the method is called, while the start position
        // is read only when the tween begins. The order of calls therefore decides which numbers
        // each shake takes from the engine's random.
        var shake = new Shake(t.Engine.Random, duration, strength, vibrato, randomness, fadeOut);
        // Linear replaces the default OutQuad because the kicks are evenly spaced in progress and
        // the fade is already part of Offset. Another ease would bunch the kicks together.
        return Add(t, duration, () => start = t.localPosition, e => t.localPosition = Snap(start + shake.Offset(e), snapping)).SetEase(Ease.Linear);
    }

    public static Tweener DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.DOShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// The offset is added to the scale, not multiplied, so a strength of 0.2 moves a scale of 1
    /// between about 0.8 and 1.2, and the same strength is far stronger on a small object.
    /// </summary>
    public static Tweener DOShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var start = Vector3.Zero;
        var shake = new Shake(t.Engine.Random, duration, strength, vibrato, randomness, fadeOut);
        return Add(t, duration, () => start = t.localScale, e => t.localScale = start + shake.Offset(e)).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Strength is in degrees and applies to all three Euler axes. The offset is turned into a
    /// rotation on the right of start, as in DOPunchRotation.
    /// </summary>
    public static Tweener DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var start = Quaternion.Identity;
        var shake = new Shake(t.Engine.Random, duration, new Vector3(strength), vibrato, randomness, fadeOut);
        return Add(t, duration, () => start = t.localRotation, e => t.localRotation = start * Quat.Euler(shake.Offset(e))).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Moves the world position through up to <see cref="CurveMoveTweener.MaxPoints"/> points along a
    /// Catmull-Rom curve at constant speed (the first point is where it starts).
    /// </summary>
    public static CurveMoveTweener DOCurveMove(this Transform t, ReadOnlySpan<Vector3> points, float duration) =>
        t.Engine.Service<TweenManager>().Add(new CurveMoveTweener(t, points, duration));

    /// <summary>
    /// <see cref="DOCurveMove"/> with its ease and end callback set, giving out no handle: the tween is
    /// reused once it has ended, so a burst of moves (coins flying) makes no new objects.
    /// </summary>
    public static void PlayCurveMove(this Transform t, ReadOnlySpan<Vector3> points, float duration, Ease ease, Action? onComplete)
    {
        var manager = t.Engine.Service<TweenManager>();
        var tween = manager.RentCurveMove();
        // A span can't be stored in the tween object, so Arm must take what it needs from the
        // points during this call, and the caller may reuse its buffer afterwards. Ease and
        // callback are set before Add so that the manager receives a finished tween.
        tween.Arm(t, points, duration);
        tween.SetEase(ease).OnComplete(onComplete);
        manager.Add(tween);
    }

    /// <summary><see cref="DORotate"/> in its fast mode, giving out no handle (the tween is reused once it has ended).</summary>
    public static void PlayRotate(this Transform t, Vector3 endValue, float duration)
    {
        // Uses DOTween.Manager, where the other Play methods ask the transform's own engine for
        // its manager. The end angles become a quaternion once, in the Arm call.
        var manager = DOTween.Manager;
        var tween = manager.RentRotation();
        tween.Arm(t, Quat.Euler(endValue), duration);
        manager.Add(tween);
    }

    /// <summary>Moves to <paramref name="endValue"/> in <paramref name="numJumps"/> hops of height <paramref name="jumpPower"/>.</summary>
    public static Tweener DOJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
    {
        var start = Vector3.Zero;
        // Zero or negative counts give one hop.
        var jumps = Math.Max(1, numJumps);
        var tw = Add(t, duration, () => start = t.position, e =>
        {
            var p = Vector3.Lerp(start, endValue, e);
            // The whole part of hop counts finished hops and f is the progress within the current
            // one. With 2 jumps, e = 0.25 gives f = 0.5 and the factor 4 * 0.5 * 0.5 = 1, the full
            // jumpPower; e = 0.5 gives f = 0, back on the line from start to end.
            var hop = e * jumps;
            var f = hop - MathF.Floor(hop);
            // At e = 1 hop is a whole number and f is already 0; the check matters for progress
            // past 1, which would otherwise start another hop.
            if (e >= 1f) f = 0f;
            p.Y += jumpPower * 4f * f * (1f - f);
            t.position = Snap(p, snapping);
        });
        // Linear progress makes each hop last equally long.
        return tw.SetEase(Ease.Linear);
    }

    /// <summary>Moves through world waypoints (from the current position) at constant speed.</summary>
    public static Tweener DOPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        PathTween(t, path, duration, pathType, resolution, local: false);

    /// <summary>
    /// Waypoints are read as local positions, and the starting point is taken from localPosition to
    /// match.
    /// </summary>
    public static Tweener DOLocalPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        PathTween(t, path, duration, pathType, resolution, local: true);

    /// <summary>
    /// The path is built in the begin callback because its first point is where the transform
    /// stands then. The array is read at that time too, so changes made to it before the tween
    /// begins take effect. The apply callback can rely on built because Advance runs EnsureBegun
    /// before it renders.
    /// </summary>
    private static Tweener PathTween(Transform t, Vector3[] path, float duration, PathType pathType, int resolution, bool local)
    {
        TweenPath? built = null;
        return Add(t, duration, () =>
        {
            // One extra slot holds the current position, so 3 waypoints give a path of 4 points,
            // with the caller's points from index 1 on.
            var points = new Vector3[path.Length + 1];
            points[0] = local ? t.localPosition : t.position;
            path.CopyTo(points, 1);
            built = new TweenPath(points, pathType, resolution);
        }, e =>
        {
            var p = built!.Evaluate(e);
            if (local) t.localPosition = p; else t.position = p;
        });
    }

    /// <summary>
    /// Adds the tween to the manager of the transform's own engine and tags it with the transform.
    /// The two callbacks share the caller's captured locals: begin fills them and apply reads them.
    /// </summary>
    private static CustomTweener Add(Transform t, float duration, Action begin, Action<float> apply) =>
        t.Engine.Service<TweenManager>().Add(new CustomTweener(duration, begin, apply)).SetTarget(t);

    /// <summary>
    /// A sine of vibrato half-waves under a falling line, as a factor on the punch. With vibrato 2,
    /// t = 0.25 gives 1 * 0.75 = 0.75 and t = 0.75 gives -1 * 0.25 = -0.25. Elasticity scales only
    /// the negative swings: 0.5 makes that -0.125, and 0 keeps the motion on the punch side.
    /// Progress at or outside the ends gives exactly 0.
    /// </summary>
    internal static float Punch(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var swing = MathF.Sin(t * MathF.PI * Math.Max(1, vibrato)) * (1f - t);
        return swing < 0f ? swing * Math.Clamp(elasticity, 0f, 1f) : swing;
    }

    /// <summary>
    /// MathF.Round sends halves to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    private static float Snap(float v, bool snapping) => snapping ? MathF.Round(v) : v;

    private static Vector3 Snap(Vector3 v, bool snapping) =>
        snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;

    /// <summary>Precomputed shake offsets from the engine's seeded random, faded out towards the end.</summary>
    private sealed class Shake
    {
        /// <summary>
        /// Filled once in the constructor and only read afterwards, so a loop or rewind replays the
        /// same shake.
        /// </summary>
        private readonly Vector3[] m_offsets;
        private readonly bool m_fadeOut;

        public Shake(System.Random rng, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        {
            m_fadeOut = fadeOut;
            // Vibrato acts as kicks per second: 10 over 0.5 seconds gives 5 kicks. The lower
            // bounds ensure at least 2 kicks, even for a zero duration or vibrato.
            var count = Math.Max(2, (int)MathF.Ceiling(Math.Max(1, vibrato) * Math.Max(duration, 0.1f)));
            // Index 0 keeps the zero that a new array holds, so 5 kicks take 7 entries.
            m_offsets = new Vector3[count + 2]; // starts and ends at rest
            var dir = Vector3.UnitX;
            // Converts to radians the largest turn either way; the default 90 allows up to a
            // quarter turn from the exact reverse.
            var spread = Math.Clamp(randomness, 0f, 180f) * MathF.PI / 180f;
            for (var i = 1; i <= count; i++)
            {
                // Each kick roughly reverses the last, turned by up to `randomness` degrees.
                var axis = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) + new Vector3(1e-4f));
                // The random factor runs from -1 to 1, so the turn can go either way. With
                // randomness 0 the angle is 0 and the kicks just alternate along X.
                dir = Vector3.Transform(-dir, Quaternion.CreateFromAxisAngle(axis, (rng.NextSingle() * 2f - 1f) * spread));
                // Each kick has between half and full strength. Strength is applied per axis, so a
                // zero component keeps that axis still.
                m_offsets[i] = dir * strength * (0.5f + 0.5f * rng.NextSingle());
            }
            m_offsets[count + 1] = Vector3.Zero;
        }

        public Vector3 Offset(float t)
        {
            if (t <= 0f || t >= 1f) return Vector3.Zero;
            // Maps progress onto the array: with 7 entries, t = 0.25 gives x = 1.5, halfway
            // between entries 1 and 2.
            var x = t * (m_offsets.Length - 1);
            var i = (int)x;
            // Float rounding can bring x up to the last index when t is just below 1; the Min then
            // keeps i + 1 inside the array.
            var v = Vector3.Lerp(m_offsets[i], m_offsets[Math.Min(i + 1, m_offsets.Length - 1)], x - i);
            // Fading scales by the progress left, so a quarter remains at t = 0.75. Without it the
            // shake still settles, because the last entry is zero.
            return m_fadeOut ? v * (1f - t) : v;
        }
    }
}
