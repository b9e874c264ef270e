using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// The show/hide animator every panel carries: fades (through a canvas group), scale pops and slides,
/// played instantly or over time, with a completion callback. A hidden element ignores the pointer
/// and, by default, deactivates its object so it neither draws nor updates.
/// An interrupted motion starts the next one from where the panel is; the interrupted callback is dropped.
/// </summary>
public class UIElement : MonoBehaviour
{
    public UIAnimation showAnimation = UIAnimation.Pop();
    public UIAnimation hideAnimation = UIAnimation.Shrink();

    /// <summary>Invisible and not pressable from creation until first shown.</summary>
    public bool startHidden;

    public bool deactivateOnHide = true;

    /// <summary>Elements shown and hidden along with this one (a dialog's pop-in card over its fading backdrop).</summary>
    public List<UIElement> linked = new();

    /// <summary>UI motions run in real time so they still play while the game is paused or slowed.</summary>
    public bool useUnscaledTime = true;

    public UiEvent onShown { get; } = new();
    public UiEvent onHidden { get; } = new();

    /// <summary>Raised when a delayed show from hidden has waited its delay and starts to show.</summary>
    public UiEvent onShowWaitEnded { get; } = new();

    /// <summary>True while a delayed show from hidden waits, unseen, for its motion to start.</summary>
    public bool isWaitingToShow => m_waitingToShow;

    private CanvasGroup? m_group;
    private RectTransform? m_rect;
    private Vector3 m_restScale = Vector3.One;
    /// <summary>The motion offset the panel's position carries now.</summary>
    private Vector2 m_appliedOffset;
    private Pose m_pose = new(1f, 1f, Vector2.Zero);
    private Pose m_from, m_to;
    private float m_elapsed, m_duration;
    private Ease m_ease;
    private bool m_playing;
    private bool m_playingShow;
    private Action? m_done;
    private bool m_visible = true;
    /// <summary>A delayed show from hidden that has not started moving: unseen, and ignoring the pointer.</summary>
    private bool m_waitingToShow;

    private readonly record struct Pose(float alpha, float scale, Vector2 offset);

    /// <summary>The state last asked for: true after Show, false after Hide.</summary>
    public bool isVisible => m_visible;

    public bool isAnimating => m_playing;

    /// <summary>Seconds until a hide in progress has finished; 0 when the element is not hiding.</summary>
    public float hidingSecondsLeft => m_playing && !m_playingShow ? MathF.Max(0f, m_duration - m_elapsed) : 0f;

    public CanvasGroup canvasGroup => m_group is not null && !m_group.IsDestroyed ? m_group : m_group = gameObject.GetOrAddComponent<CanvasGroup>();

    public RectTransform? rectTransform => m_rect is not null && !m_rect.IsDestroyed ? m_rect : m_rect = GetComponent<RectTransform>();

    protected override void Awake()
    {
        if (!startHidden) return;
        m_visible = false;
        CaptureRest();
        m_pose = new Pose(0f, 1f, Vector2.Zero);
        SetPointer(false);
        ApplyPose();
    }

    /// <summary>
    /// Shows the panel; an animated show first waits <paramref name="delay"/> seconds at its hidden
    /// pose, still ignoring the pointer (an unseen button takes no tap).
    /// </summary>
    public void Show(bool instant = false, Action? onDone = null, float delay = 0f)
    {
        startHidden = false;
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        var wasVisible = m_visible;
        m_visible = true;
        if (!m_playing) CaptureRest();
        var target = new Pose(1f, 1f, Vector2.Zero);
        for (var i = 0; i < linked.Count; i++) linked[i].Show(instant);
        if (instant || showAnimation.duration <= 0f || showAnimation.motion == UIMotion.None || !gameObject.activeInHierarchy)
        {
            EndShowWait();
            SetPointer(true);
            Finish(target, true, onDone);
            return;
        }
        var fromHidden = !wasVisible && !m_playing;
        Play(fromHidden ? HiddenPose(showAnimation) : m_pose, target, showAnimation, true, onDone, delay);
        m_waitingToShow = fromHidden && delay > 0f;
        SetPointer(!m_waitingToShow);
    }

    public void Hide(bool instant = false, Action? onDone = null)
    {
        m_visible = false;
        m_waitingToShow = false;
        SetPointer(false);
        if (!m_playing) CaptureRest();
        var target = HiddenPose(hideAnimation);
        for (var i = 0; i < linked.Count; i++) linked[i].Hide(instant);
        if (instant || hideAnimation.duration <= 0f || hideAnimation.motion == UIMotion.None || !gameObject.activeInHierarchy)
        {
            Finish(target, false, onDone);
            return;
        }
        Play(m_pose, target, hideAnimation, false, onDone, 0f);
    }

    private void Play(Pose from, Pose to, UIAnimation anim, bool show, Action? onDone, float delay)
    {
        m_from = from;
        m_to = to;
        m_pose = from;
        // A delay counts up from below zero; the pose stays at the start until it is spent.
        m_elapsed = -MathF.Max(0f, delay);
        m_duration = anim.duration;
        m_ease = anim.ease;
        m_playing = true;
        m_playingShow = show;
        m_done = onDone;
        ApplyPose();
    }

    protected override void Update()
    {
        if (!m_playing) return;
        m_elapsed += useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (m_elapsed > 0f) EndShowWait();
        if (m_elapsed >= m_duration)
        {
            var done = m_done;
            Finish(m_to, m_playingShow, done);
            return;
        }
        if (m_elapsed <= 0f) return;
        var e = EaseFunctions.Evaluate(m_ease, m_elapsed / m_duration);
        m_pose = new Pose(
            m_from.alpha + (m_to.alpha - m_from.alpha) * e,
            m_from.scale + (m_to.scale - m_from.scale) * e,
            m_from.offset + (m_to.offset - m_from.offset) * e);
        ApplyPose();
    }

    // A panel switched off mid-motion lands at once, so whoever waits for the callback is not left hanging.
    protected override void OnDisable()
    {
        if (!m_playing) return;
        Finish(m_to, m_playingShow, m_done);
    }

    private void Finish(Pose end, bool shown, Action? onDone)
    {
        m_playing = false;
        m_done = null;
        if (shown)
        {
            EndShowWait();
            m_pose = end;
            ApplyPose();
            onShown.Invoke();
        }
        else
        {
            // Hidden: invisible, and back in its resting place for the next show.
            m_pose = new Pose(0f, 1f, Vector2.Zero);
            ApplyPose();
            if (deactivateOnHide && gameObject.activeSelf) gameObject.SetActive(false);
            onHidden.Invoke();
        }
        onDone?.Invoke();
    }

    private Pose HiddenPose(UIAnimation anim)
    {
        var alpha = (anim.motion & UIMotion.Fade) != 0 ? anim.hiddenAlpha : 1f;
        var scale = (anim.motion & UIMotion.Scale) != 0 ? anim.hiddenScale : 1f;
        var size = rectTransform is { } rt ? new Vector2(rt.rect.width, rt.rect.height) : Vector2.One;
        return new Pose(alpha, scale, anim.HiddenOffset(size));
    }

    private void CaptureRest()
    {
        // Only called while no motion runs, when the panel sits in its resting place.
        m_restScale = transform.localScale / MathF.Max(m_pose.scale, 0.0001f);
    }

    private void ApplyPose()
    {
        canvasGroup.alpha = m_pose.alpha;
        transform.localScale = m_restScale * m_pose.scale;
        // Only the motion's own offset moves the panel, as a change from what it last applied: a
        // layout that moves the panel meanwhile (the banner inset raising a screen) is kept, not undone.
        var delta = m_pose.offset - m_appliedOffset;
        m_appliedOffset = m_pose.offset;
        if (delta == Vector2.Zero) return;
        if (rectTransform is { } rt) rt.anchoredPosition += delta;
        else transform.localPosition += new Vector3(delta, 0f);
    }

    private void EndShowWait()
    {
        if (!m_waitingToShow) return;
        m_waitingToShow = false;
        SetPointer(true);
        onShowWaitEnded.Invoke();
    }

    private void SetPointer(bool on)
    {
        canvasGroup.interactable = on;
        canvasGroup.blocksRaycasts = on;
    }
}
