/*
 * Numbers the haptic kinds; HapticManager.DoHaptic casts them directly to HapticPattern, so values
 * must correspond.
 */
namespace TapDuel.Core;

/// <summary>Kinds of haptic feedback.</summary>
public enum HapticType
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    None = 7,
}
