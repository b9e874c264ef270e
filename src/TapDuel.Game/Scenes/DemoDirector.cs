using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Runs the demo bout: the fighters take turns to strike; each hit throws sparks, pops a damage
/// number and drains the target's bar; the camera cuts in close on every other exchange.
/// </summary>
internal sealed class DemoDirector : MonoBehaviour
{
    public const float TurnSeconds = 1.4f;
    public const float StrikeAt = 0.45f;
    public const int MaxHp = 100;

    public StickMan left = null!;
    public StickMan right = null!;
    public DemoCameraRig cameras = null!;
    public ParticleSystem leftSparks = null!;
    public ParticleSystem rightSparks = null!;
    public TextMesh damageNumber = null!;

    public int leftHp = MaxHp;
    public int rightHp = MaxHp;
    public int hits;

    /// <summary>Raised after each hit, for the HUD.</summary>
    public event Action? changed;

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
        m_turnTime += Time.deltaTime;
        var attacker = m_leftAttacks ? left : right;
        var target = m_leftAttacks ? right : left;
        DemoPoses.Strike(attacker, Mathf.Clamp01(m_turnTime / TurnSeconds));
        DemoPoses.Guard(target, Mathf.Clamp01(m_turnTime / TurnSeconds));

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
            if (m_leftAttacks) cameras.Focus(hits % 4 == 2);
        }

        m_numberAge += Time.deltaTime;
        var k = Mathf.Clamp01(m_numberAge / 0.9f);
        damageNumber.transform.position = m_numberStart + new Vector3(0f, k * 0.6f, 0f);
        damageNumber.color = damageNumber.color.WithAlpha(1f - k * k);
        damageNumber.enabled = k < 1f;
    }

    private void Hit(StickMan target)
    {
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
        changed?.Invoke();
    }
}
