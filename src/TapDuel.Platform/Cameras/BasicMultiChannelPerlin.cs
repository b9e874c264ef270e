using System.Numerics;

namespace TapDuel.Platform;

/// <summary>
/// Camera shake from smooth noise on the three position and three rotation channels. With
/// <see cref="m_AmplitudeGain"/> 0 the camera is still; the shake is a pure function of noise time,
/// so equal frame times give equal shakes.
/// </summary>
public sealed class BasicMultiChannelPerlin : CameraComponent
{
    // Fixed sample rows, one per channel, so every run shakes the same way.
    private static readonly float[] Rows = { 3.1f, 17.7f, 41.3f, 59.9f, 83.1f, 97.3f };

    public float m_AmplitudeGain;
    public float m_FrequencyGain = 1f;

    /// <summary>Shake at gain 1: units of position and degrees of rotation at the noise peak.</summary>
    public float m_PositionAmplitude = 0.05f;
    public float m_RotationAmplitude = 0.5f;

    /// <summary>Noise cycles per second at frequency gain 1.</summary>
    public float m_BaseFrequency = 4f;

    public float amplitudeGain { get => m_AmplitudeGain; set => m_AmplitudeGain = value; }
    public float frequencyGain { get => m_FrequencyGain; set => m_FrequencyGain = value; }

    /// <summary>Seconds of noise played so far (advances with frame time × frequency gain).</summary>
    public float NoiseTime { get; private set; }

    public override CameraStage Stage => CameraStage.Noise;

    public void ReSeed() => NoiseTime = 0f;

    internal override void Mutate(ref CameraState state, float deltaTime, bool previousValid)
    {
        NoiseTime += MathF.Max(0f, deltaTime) * m_FrequencyGain;
        if (m_AmplitudeGain == 0f) return;
        var x = NoiseTime * m_BaseFrequency;
        var pos = new Vector3(Channel(0, x), Channel(1, x), Channel(2, x)) * (m_PositionAmplitude * m_AmplitudeGain);
        var rot = new Vector3(Channel(3, x), Channel(4, x), Channel(5, x)) * (m_RotationAmplitude * m_AmplitudeGain);
        state.position += Vector3.Transform(pos, state.rotation);
        state.rotation = Quaternion.Normalize(state.rotation * Quat.Euler(rot));
    }

    private static float Channel(int i, float x) => (Mathf.PerlinNoise(x, Rows[i]) - 0.5f) * 2f;
}
