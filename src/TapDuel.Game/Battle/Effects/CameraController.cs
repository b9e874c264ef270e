using System.Collections;
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Smooth follow rig: moves toward the target (clamped per axis to the bounds) plus the offset held
/// by <see cref="offsetControl"/>'s local position, and turns its child camera to look at
/// <see cref="lookAt"/>.
/// </summary>
public sealed class CameraController : MonoBehaviour
{
    public enum SmoothType
    {
        SmoothDamp = 0,
        SmoothLerp = 1,
    }

    public enum UpdateType
    {
        Update = 0,
        LateUpdate = 1,
        FixedUpdate = 2,
    }

    private Coroutine? m_offsetTween;

    public Transform? target;
    public Transform? lookAt;
    public Transform? offsetControl;
    public float dampTime = 0.2f;
    public float smooth;
    public bool useBoundX = true;
    public bool useBoundY = true;
    public bool useBoundZ = true;
    public Vector3 minBound;
    public Vector3 maxBound;
    public UpdateType updateType;
    public SmoothType smoothType;
    public Camera? camera;
    public Vector3 currentVelocity;

    private Vector3 Offset => offsetControl?.localPosition ?? Vector3.Zero;

    protected override void Awake() => camera = GetComponentInChildren<Camera>();

    protected override void Update()
    {
        if (updateType == UpdateType.Update) Follow(Time.deltaTime);
    }

    protected override void LateUpdate()
    {
        if (updateType == UpdateType.LateUpdate) Follow(Time.deltaTime);
    }

    protected override void FixedUpdate()
    {
        if (updateType == UpdateType.FixedUpdate) Follow(Time.deltaTime);
    }

    private void Follow(float dt)
    {
        if (target is null) return;
        var p = target.position;
        if (useBoundX) p.X = Mathf.Clamp(p.X, minBound.X, maxBound.X);
        if (useBoundY) p.Y = Mathf.Clamp(p.Y, minBound.Y, maxBound.Y);
        if (useBoundZ) p.Z = Mathf.Clamp(p.Z, minBound.Z, maxBound.Z);
        var goal = p + Offset;
        transform.position = smoothType == SmoothType.SmoothDamp
            ? SmoothDamping.SmoothDamp(transform.position, goal, ref currentVelocity, dampTime * dt, dt)
            : Vector3.Lerp(transform.position, goal, Mathf.Clamp01(smooth * dt));
        if (camera is not null && lookAt is not null) camera.transform.LookAt(lookAt.position);
    }

    /// <summary>Moves the offset to <paramref name="offset"/> over <paramref name="duration"/> s after <paramref name="delay"/> s (game time); at once when the duration is not positive.</summary>
    public void LerpOffset(Vector3 offset, float duration, float delay)
    {
        if (offsetControl is null) return;
        // A newer request replaces a running one instead of fighting it.
        StopCoroutine(m_offsetTween);
        m_offsetTween = null;
        if (duration <= 0f)
        {
            offsetControl.localPosition = offset;
            return;
        }
        m_offsetTween = StartCoroutine(TweenOffset(offsetControl, offset, duration, delay));
    }

    private static IEnumerator TweenOffset(Transform control, Vector3 to, float duration, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var from = control.localPosition;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.deltaTime;
            var t = Mathf.Clamp01(elapsed / duration);
            control.localPosition = Vector3.Lerp(from, to, 1f - (1f - t) * (1f - t)); // ease out, quad
        }
    }
}
