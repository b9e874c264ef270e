using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Bursts of reward icons (coins) that pop up at a point of the screen, fly to a target and vanish
/// there, calling back once per arriving icon. Icons come from a pool of its own; a second pool keeps
/// copies of templates for callers that preload them.
/// </summary>
public sealed partial class BundleRewardMovement : SingletonMono<BundleRewardMovement>
{
    public const string IMAGE_OBJECT_NAME = "ImageSpriteObject";

    public int numberOfImagePool = 100;
    public bool hidePoolInHierarchy;
    public GameObject?[] m_imageSpritePool = Array.Empty<GameObject?>();
    public int currentImageSpritePoolCursor;

    public Prefab[] objectsToPreload = Array.Empty<Prefab>();
    public int[] objectsToPreloadTimes = Array.Empty<int>();
    public bool allObjectsLoaded;

    public readonly Dictionary<Prefab, List<GameObject>> instantiatedObjects = new();
    public readonly Dictionary<Prefab, int> poolCursors = new();

    // Each icon's flight, made with its first one.
    private readonly Dictionary<GameObject, Flight> m_flights = new();

    public bool AllObjectsLoaded => allObjectsLoaded;

    public override void Init()
    {
    }

    protected override void Start() => EnsureLoaded();

    // A burst asked for in the frame the singleton was made (before its Start) still finds its icons.
    private void EnsureLoaded()
    {
        if (allObjectsLoaded) return;
        BuildImagePool();
        var n = Math.Min(objectsToPreload.Length, objectsToPreloadTimes.Length);
        for (var i = 0; i < n; i++) PreloadObject(objectsToPreload[i], objectsToPreloadTimes[i]);
        allObjectsLoaded = true;
    }

    private void BuildImagePool()
    {
        m_imageSpritePool = new GameObject?[Math.Max(0, numberOfImagePool)];
        for (var i = 0; i < m_imageSpritePool.Length; i++) m_imageSpritePool[i] = NewImageObject();
        currentImageSpritePoolCursor = 0;
    }

    private GameObject NewImageObject()
    {
        var go = new GameObject(IMAGE_OBJECT_NAME, transform);
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        image.raycastTarget = false;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The first inactive icon from the cursor to the end of the pool (the scan does not wrap), reset
    /// to scale 1, opaque and unrotated; nothing when every icon from the cursor on is busy.
    /// </summary>
    public GameObject? GetReadyImageObject(bool setToVisible)
    {
        EnsureLoaded();
        var pool = m_imageSpritePool;
        for (var i = currentImageSpritePoolCursor; i < pool.Length; i++)
        {
            // An icon that went down with a destroyed canvas is replaced, not lost (and its flight with it).
            if (!IsAlive(pool[i]))
            {
                if (pool[i] is { } gone) m_flights.Remove(gone);
                pool[i] = NewImageObject();
            }
            var go = pool[i]!;
            if (go.activeSelf) continue;
            Reset(go);
            if (setToVisible) go.SetActive(true);
            currentImageSpritePoolCursor = i + 1 >= pool.Length ? 0 : i + 1;
            return go;
        }
        return null;
    }

    /// <summary>How many of <paramref name="maximum"/> icons a burst could take now (free icons from the cursor on).</summary>
    public int GetReadyAmoutObjectCount(int maximum)
    {
        EnsureLoaded();
        var free = 0;
        for (var i = currentImageSpritePoolCursor; i < m_imageSpritePool.Length; i++)
            if (!IsAlive(m_imageSpritePool[i]) || !m_imageSpritePool[i]!.activeSelf) free++;
        return Math.Min(maximum, free);
    }

    private void Reset(GameObject go)
    {
        var t = go.transform;
        DOTween.Kill(t);
        var image = go.GetComponent<Image>()!;
        DOTween.Kill(image);
        t.SetParent(null, false);
        t.localScale = Vector3.One;
        t.localRotation = Quaternion.Identity;
        var c = image.color;
        image.color = new Color(c.r, c.g, c.b, 1f);
    }

    /// <summary>
    /// Flies <paramref name="amoutReward"/> icons from <paramref name="startAnchorPosition"/> of
    /// <paramref name="canvasAnim"/> to <paramref name="target"/>: appear, travel, then the end motion
    /// (or none). <paramref name="callBack"/> runs once per icon that flew, as it arrives; icons the
    /// pool cannot give are skipped.
    /// </summary>
    public void DoUIAnimRewardMovement(Sprite sprite, RectTransform canvasAnim, int amoutReward, RectTransform target,
        IAnimTween startAnim, IAnimMovingTween moveAnim, IAnimEndMovingTween? endAnim, Vector2 startAnchorPosition,
        float startDuration, float moveDuration, float endDuration, Action? callBack)
    {
        for (var i = 0; i < amoutReward; i++)
        {
            var go = GetReadyImageObject(true);
            if (go is null) continue;
            var rt = go.GetComponent<RectTransform>()!;
            var image = go.GetComponent<Image>()!;
            image.sprite = sprite;
            rt.transform.SetParent(canvasAnim.transform, false);
            rt.transform.SetAsLastSibling();
            image.SetNativeSize();
            rt.anchoredPosition = startAnchorPosition;
            var flight = FlightOf(go);
            flight.Set(target, moveAnim, endAnim, moveDuration, endDuration, callBack);
            startAnim.DoUIAnim(startAnchorPosition, rt, startDuration, flight.move);
        }
    }

    private Flight FlightOf(GameObject icon)
    {
        if (m_flights.TryGetValue(icon, out var flight)) return flight;
        flight = new Flight(this, icon);
        m_flights[icon] = flight;
        return flight;
    }

    /// <summary>Puts a landed icon back in the pool, off any screen that may be unloaded.</summary>
    private void Park(GameObject go)
    {
        if (!IsAlive(go)) return;
        go.SetActive(false);
        if (IsAlive(this)) go.transform.SetParent(transform, false);
    }

    /// <summary>
    /// The two later legs of one icon, kept with the icon and set up again for each of its flights (its
    /// steps are made once). Taking the icon again kills its tweens first, so a flight's steps never run
    /// into the next one.
    /// </summary>
    private sealed class Flight
    {
        private readonly BundleRewardMovement m_owner;
        private readonly GameObject m_icon;
        private RectTransform? m_target;
        private IAnimMovingTween? m_moveAnim;
        private IAnimEndMovingTween? m_endAnim;
        private float m_moveDuration, m_endDuration;
        private Action? m_callBack;

        public readonly Action move;
        private readonly Action m_land;

        public Flight(BundleRewardMovement owner, GameObject icon)
        {
            m_owner = owner;
            m_icon = icon;
            move = Move;
            m_land = Land;
        }

        public void Set(RectTransform target, IAnimMovingTween moveAnim, IAnimEndMovingTween? endAnim, float moveDuration, float endDuration, Action? callBack)
        {
            m_target = target;
            m_moveAnim = moveAnim;
            m_endAnim = endAnim;
            m_moveDuration = moveDuration;
            m_endDuration = endDuration;
            m_callBack = callBack;
        }

        private void Move()
        {
            if (!IsAlive(m_icon) || !IsAlive(m_target))
            {
                Land();
                return;
            }
            m_moveAnim!.DoUIMoveAnim(m_icon.GetComponent<RectTransform>()!, m_target!, m_moveDuration, m_land);
        }

        private void Land()
        {
            // The flight's parameters are let go before the calls, which may start the next flight.
            var target = m_target;
            var endAnim = m_endAnim;
            var endDuration = m_endDuration;
            var callBack = m_callBack;
            m_target = null;
            m_moveAnim = null;
            m_endAnim = null;
            m_callBack = null;
            m_owner.Park(m_icon);
            if (endAnim is not null && IsAlive(target)) endAnim.DoAnim(target!.gameObject, endDuration, true, callBack ?? NoOp);
            else callBack?.Invoke();
        }

        private static void NoOp()
        {
        }
    }
}
