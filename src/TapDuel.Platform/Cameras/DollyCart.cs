namespace TapDuel.Platform;

/// <summary>
/// Rides a <see cref="DollyTrack"/>: every frame <see cref="m_Position"/> (normalised, 0..1) moves by
/// <see cref="m_Speed"/> per second of game time, clamped to the ends (wrapped on a looped track),
/// and the object is placed and turned along the track.
/// </summary>
public sealed class DollyCart : MonoBehaviour
{
    public DollyTrack? m_Path;
    public float m_Position;
    public float m_Speed;

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds and places the cart.</summary>
    public void Step(float deltaTime)
    {
        if (m_Path is null || m_Path.IsDestroyed) return;
        m_Position = m_Path.StandardizePosition(m_Position + m_Speed * deltaTime);
        transform.SetPositionAndRotation(m_Path.EvaluatePosition(m_Position), m_Path.EvaluateOrientation(m_Position));
    }
}
