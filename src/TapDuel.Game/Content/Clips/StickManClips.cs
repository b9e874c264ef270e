using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The stick-man clip set, built fresh by <see cref="CreateAll"/>. Names the fight relies on:
/// "Idle", "Run", "Defend", "KB_GetUpBack", "KB_GetUpFace", "KB_Jump_Loop", "KB_Land", and the
/// "LastHit_" finishing blows; the rest are listed in <see cref="IdleClips"/> and its neighbours.
/// </summary>
public static partial class StickManClips
{
    public static readonly IReadOnlyList<string> IdleClips = new[] { "Idle", "Idle_Bounce", "Idle_Breath" };
    public static readonly IReadOnlyList<string> WalkClips = new[] { "Walk_Short", "Walk_Long" };
    public static readonly IReadOnlyList<string> PunchClips = new[] { "Punch_Jab", "Punch_Cross", "Punch_Hook", "Punch_Uppercut" };
    public static readonly IReadOnlyList<string> KickClips = new[] { "Kick_Front", "Kick_Side", "Kick_Roundhouse", "Kick_Low" };
    public static readonly IReadOnlyList<string> LastHitClips = new[] { "LastHit_Uppercut", "LastHit_SpinKick" };
    public static readonly IReadOnlyList<string> HitClips = new[] { "Hit_Head", "Hit_Body", "Hit_Legs", "KB_KnockBack" };
    public static readonly IReadOnlyList<string> KnockDownClips = new[] { "KB_KnockDownBack", "KB_KnockDownFace" };
    public static readonly IReadOnlyList<string> GetUpClips = new[] { "KB_GetUpBack", "KB_GetUpFace" };
    public static readonly IReadOnlyList<string> VictoryClips = new[] { "Victory_FistPump", "Victory_ArmsUp" };
    public static readonly IReadOnlyList<string> DefiantClips = new[] { "Defiant_Beckon", "Defiant_Shadowbox" };
    public static readonly IReadOnlyList<string> TerrifiedClips = new[] { "Terrified_Cower", "Terrified_Shiver" };

    /// <summary>Animator triggers the fighters use.</summary>
    public const string PowerUpTrigger = "PowerUp";
    public const string PrepareKamehameTrigger = "PrepareKamehame";
    public const string KamehameTrigger = "Kamehamehaaa";

    // Clips are read-only once built, so one set serves every engine of the process.
    private static readonly Lazy<IReadOnlyList<AnimationClip>> s_shared = new(() => CreateAll());

    /// <summary>The clips of <see cref="CreateAll"/>, built once per process.</summary>
    public static IReadOnlyList<AnimationClip> Shared => s_shared.Value;

    /// <summary>Builds <see cref="Shared"/> on a worker thread (a host calls it before the engine boots).</summary>
    public static void Prepare() => _ = Task.Run(() => s_shared.Value);

    public static List<AnimationClip> CreateAll()
    {
        var all = new List<AnimationClip>();
        all.AddRange(Locomotion());
        all.AddRange(Attacks());
        all.AddRange(Reactions());
        all.AddRange(Taunts());
        return all;
    }
}
