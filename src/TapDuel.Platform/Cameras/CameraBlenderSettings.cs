namespace TapDuel.Platform;

/// <summary>
/// Blends for particular changes of live camera, named by the cameras' object names, that take the
/// place of the brain's default blend for just those changes (a cut between two shots, say).
/// </summary>
public sealed class CameraBlenderSettings
{
    /// <summary>The blend used when the live camera goes from <see cref="m_From"/> to <see cref="m_To"/>.</summary>
    public readonly record struct CustomBlend(string m_From, string m_To, BlendDefinition m_Blend);

    public CustomBlend[] m_CustomBlends;

    public CameraBlenderSettings(params CustomBlend[] blends) => m_CustomBlends = blends;

    /// <summary>The blend set for going from <paramref name="from"/> to <paramref name="to"/>, or <paramref name="fallback"/>.</summary>
    public BlendDefinition BlendFor(string from, string to, BlendDefinition fallback)
    {
        foreach (var blend in m_CustomBlends)
            if (blend.m_From == from && blend.m_To == to) return blend.m_Blend;
        return fallback;
    }
}
