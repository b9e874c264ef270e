using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Runs the demo bout: the fighters take turns to strike; each hit throws sparks, pops a damage
/// number and drains the target's bar; the camera cuts in close on every other exchange.
/// </summary>
internal sealed class DemoDirector : MonoBehaviour
{
    public const float TurnSeconds = 1.2f;
    public const float StrikeAt = 0.35f;
    public const int MaxHp = 100;

    public StickMan left = null!;
    public StickMan right = null!;
    public DemoCameraRig cameras = null!;
    public Camera faceCam = null!;
    public ParticleSystem leftSparks = null!;
    public ParticleSystem rightSparks = null!;
    public TextMesh damageNumber = null!;

    public int leftHp = MaxHp;
    public int rightHp = MaxHp;
    public int hits;

    public const float ShotCycle = 8f;
    public const float CloseFrom = 2.5f;

    private float m_showTime;
    private float m_turnTime;
    private bool m_leftAttacks = true;
    private bool m_struck;
    private float m_numberAge = 10f;
    private Vector3 m_numberStart;

    public float leftFill => leftHp / (float)MaxHp;
    public float rightFill => rightHp / (float)MaxHp;

    protected override void Start() => cameras.Focus(false);

    protected override void Update()
    {
        var attacker = m_leftAttacks ? left : right;
        var target = m_leftAttacks ? right : left;
        if (m_turnTime == 0f) attacker.animator.CrossFade(NextMove(), 0.1f);
        m_turnTime += Time.deltaTime;
        m_showTime += Time.deltaTime;
        // Close-up for three seconds of every eight; the brain blends the move.
        cameras.Focus(m_showTime % ShotCycle >= CloseFrom && m_showTime % ShotCycle < CloseFrom + 3f);

        if (!m_struck && m_turnTime >= StrikeAt)
        {
            m_struck = true;
            Hit(target);
        }
        if (m_turnTime >= TurnSeconds)
        {
            m_turnTime = 0f;
            m_struck = false;
            m_leftAttacks = !m_leftAttacks;
        }

        m_numberAge += Time.deltaTime;
        var k = Mathf.Clamp01(m_numberAge / 0.9f);
        damageNumber.transform.position = m_numberStart + new Vector3(0f, k * 0.6f, 0f);
        damageNumber.color = damageNumber.color.WithAlpha(1f - k * k);
        damageNumber.enabled = k < 1f;
    }

    private int m_move;

    /// <summary>Both fighters back to full HP and the count back to zero.</summary>
    public void Rematch()
    {
        leftHp = MaxHp;
        rightHp = MaxHp;
        hits = 0;
        Log.Info("demo: rematch");
    }

    // Jab, kick, cross, hook... in a fixed order so every run looks the same.
    private string NextMove()
    {
        var i = m_move++;
        return i % 2 == 0 ? StickManClips.PunchClips[i / 2 % StickManClips.PunchClips.Count] : StickManClips.KickClips[i / 2 % StickManClips.KickClips.Count];
    }

    private void Hit(StickMan target)
    {
        target.animator.CrossFade(hits % 3 == 2 ? "Hit_Head" : "Hit_Body", 0.05f);
        var dmg = 7 + Engine.Current.Random.Next(0, 9);
        if (target == right) rightHp = rightHp - dmg <= 0 ? MaxHp : rightHp - dmg;
        else leftHp = leftHp - dmg <= 0 ? MaxHp : leftHp - dmg;
        hits++;

        var at = target.hitMiddlePos.position;
        var sparks = target == right ? leftSparks : rightSparks;
        sparks.transform.position = at;
        sparks.Restart();

        damageNumber.text = dmg.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_numberStart = at + new Vector3(0f, 0.55f, -0.2f);
        m_numberAge = 0f;
    }
}
