/*
 * Builds the attack records that the combo chains refer to by id. Attacks is a lazy iterator:
 * Apply drains it into the config's animation list when that is empty, and Chains then searches
 * the same list, so the attacks must be filled first. Anim makes a record, Hit an ordinary blow
 * and Down a flooring one, each taking its clip by name through the delegate passed in. Hit and
 * cut frames are typed by hand at 60 per second, so retiming a clip means changing its numbers
 * here too.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

public static partial class AttackContent
{
    // Ids of the attack animations; chains refer to them.
    public const int JAB = 101, CROSS = 102, HOOK = 103, UPPERCUT = 104, ONE_TWO = 105, ELBOW = 106, DASH = 107;
    /// <summary>
    /// An id used in a chain must belong to a record in the animation list: Step searches by id and
    /// throws when it finds none. Ids must also stay distinct, because the search stops at the
    /// first match.
    /// </summary>
    public const int FRONT_KICK = 201, SIDE_KICK = 202, ROUNDHOUSE = 203, LOW_KICK = 204, KNEE = 205, SWEEP = 206, JUMP_IN = 207;
    public const int LAST_UPPERCUT = 901, LAST_SPIN_KICK = 902, LAST_POWER_PUNCH = 903;

    /// <summary>Reaction clip of the defender for a hit on that part.</summary>
    internal static string ReactionFor(HitPos pos) => pos switch
    {
        HitPos.Hight or HitPos.HightLeft or HitPos.HightRight => "Hit_Head",
        HitPos.Low or HitPos.LowLeft or HitPos.LowRight => "Hit_Legs",
        _ => "Hit_Body",
    };

    /// <summary>
    /// Without an explicit reaction the clip follows from the hit position: LowRight gives
    /// Hit_Legs, while MidRight falls through to Hit_Body. The defaults are a stun with no push, so
    /// a knock-back needs both its effect and its push passed in.
    /// </summary>
    internal static HitData Hit(Func<string, AnimationClip> clip, int frame, HitPos pos, float shake = 0.12f, float strength = 0.6f,
        HitEffect effect = HitEffect.Stun, float push = 0f, string? reaction = null) => new()
        {
            hitFrame = frame,
            animClip = clip(reaction ?? ReactionFor(pos)),
            hitPos = pos,
            hitEffect = effect,
            hitEffectValue = push,
            cameraShakeDuration = shake,
            cameraShakeStrength = strength,
        };

    /// <summary>A hit that floors the defender, on its back or on its face.</summary>
    internal static HitData Down(Func<string, AnimationClip> clip, int frame, HitPos pos, bool onBack, float push = 0.45f,
        float shake = 0.3f, float strength = 2.2f, HitEffect effect = HitEffect.KnockBack) => new()
        {
            hitFrame = frame,
            animClip = clip(onBack ? "KB_KnockDownBack" : "KB_KnockDownFace"),
            hitPos = pos,
            hitEffect = effect,
            hitEffectValue = push,
            cameraShakeDuration = shake,
            cameraShakeStrength = strength,
            isLaydownHit = true,
            layDownDir = onBack ? HitLayDownDir.Back : HitLayDownDir.Front,
        };

    /// <summary>
    /// The end frame is computed from the clip but the cut frame is passed in: the 0.45 s jab ends
    /// at frame 27 and is cut at 18. A longer clip therefore moves only the end.
    /// </summary>
    private static AnimData Anim(int id, string name, AnimationClip clip, ActionType type, HitPos pos, int cut,
        AnimTweenAction tween, params HitData[] hits) => new()
        {
            id = id,
            name = name,
            animClip = clip,
            actionType = type,
            hitPos = pos,
            animCutFrame = cut,
            animEndFrame = (int)MathF.Round(clip.length * 60f),
            animTweenAction = tween,
            animActionValue = tween == AnimTweenAction.None ? 0f : 1f,
            hitData = new List<HitData>(hits),
        };

    /// <summary>Every attack: hit frames sit on the clips' "Hit" events (frames at 60 per second).</summary>
    private static IEnumerable<AnimData> Attacks(Func<string, AnimationClip> c)
    {
        const AnimTweenAction fwd = AnimTweenAction.MoveForward;
        const ActionType punch = ActionType.Punch, kick = ActionType.Kick;
        yield return Anim(JAB, "Jab", c(FighterClips.Jab), punch, HitPos.Hight, 18, fwd, Hit(c, 6, HitPos.Hight, 0.08f, 0.4f));
        yield return Anim(CROSS, "Cross", c("Punch_Cross"), punch, HitPos.Hight, 22, fwd, Hit(c, 11, HitPos.HightRight, 0.12f, 0.7f));
        yield return Anim(HOOK, "Hook", c(FighterClips.Hook), punch, HitPos.HightLeft, 24, fwd, Hit(c, 13, HitPos.HightLeft, 0.14f, 0.9f, HitEffect.KnockBack, 0.1f));
        yield return Anim(UPPERCUT, "Uppercut", c(FighterClips.Uppercut), punch, HitPos.Hight, 27, fwd, Hit(c, 15, HitPos.Hight, 0.18f, 1.2f, HitEffect.KnockBack, 0.15f));
        // Two hits in one animation: the events at 0.12 s and 0.32 s are frames 7.2 and 19.2,
        // rounded to 7 and 19. The Rusher chain has only four steps and reaches its five hits
        // through this pair.
        yield return Anim(ONE_TWO, "OneTwo", c(FighterClips.OneTwo), punch, HitPos.Hight, 30, fwd,
            Hit(c, 7, HitPos.HightLeft, 0.08f, 0.4f), Hit(c, 19, HitPos.HightRight, 0.12f, 0.7f));
        yield return Anim(ELBOW, "Elbow", c(FighterClips.Elbow), punch, HitPos.HightRight, 20, fwd, Hit(c, 11, HitPos.HightRight, 0.14f, 1f, HitEffect.KnockBack, 0.1f));
        // The named reaction replaces the Hit_Body that a Mid hit would otherwise get.
        yield return Anim(DASH, "DashPunch", c(FighterClips.Dash), punch, HitPos.Mid, 32, fwd,
            Hit(c, 24, HitPos.Mid, 0.18f, 1.2f, HitEffect.KnockBack, 0.25f, "KB_KnockBack"));

        // When this kick ends a chain, Finisher keeps only the frame (14) and position (Mid) of
        // its hit; Down's defaults replace the rest, so the push becomes 0.45 instead of 0.15.
        yield return Anim(FRONT_KICK, "FrontKick", c("Kick_Front"), kick, HitPos.Mid, 26, fwd, Hit(c, 14, HitPos.Mid, 0.15f, 1f, HitEffect.KnockBack, 0.15f));
        yield return Anim(SIDE_KICK, "SideKick", c("Kick_Side"), kick, HitPos.MidRight, 28, fwd,
            Hit(c, 16, HitPos.MidRight, 0.2f, 1.4f, HitEffect.KnockBack, 0.3f, "KB_KnockBack"));
        yield return Anim(ROUNDHOUSE, "Roundhouse", c("Kick_Roundhouse"), kick, HitPos.HightLeft, 32, fwd,
            Hit(c, 18, HitPos.HightLeft, 0.2f, 1.5f, HitEffect.KnockBack, 0.2f));
        yield return Anim(LOW_KICK, "LowKick", c("Kick_Low"), kick, HitPos.Low, 22, fwd, Hit(c, 13, HitPos.LowRight, 0.1f, 0.6f));
        yield return Anim(KNEE, "Knee", c(FighterClips.Knee), kick, HitPos.Mid, 22, fwd, Hit(c, 13, HitPos.Mid, 0.15f, 1.1f));
        // With no tween the action value is 0, unlike the forward-moving attacks, which get 1.
        yield return Anim(SWEEP, "Sweep", c(FighterClips.Sweep), kick, HitPos.Low, 34, AnimTweenAction.None,
            Hit(c, 18, HitPos.LowLeft, 0.15f, 1f));
        yield return Anim(JUMP_IN, "JumpInKick", c(FighterClips.JumpIn), kick, HitPos.Hight, 34, AnimTweenAction.Jump,
            Hit(c, 17, HitPos.Hight, 0.2f, 1.5f, HitEffect.KnockBack, 0.2f));

        // Finishing blows: one hit that floors the loser, with the heaviest shake. They close in first:
        // the loser may have been knocked back by the hits before.
        yield return Anim(LAST_UPPERCUT, "LastHit_Uppercut", c("LastHit_Uppercut"), punch, HitPos.Hight, 60, fwd,
            Down(c, 17, HitPos.Hight, onBack: true, push: 0.6f, shake: 0.45f, strength: 3f, effect: HitEffect.PushUp));
        yield return Anim(LAST_SPIN_KICK, "LastHit_SpinKick", c("LastHit_SpinKick"), kick, HitPos.HightLeft, 66, fwd,
            Down(c, 22, HitPos.HightLeft, onBack: true, push: 0.7f, shake: 0.45f, strength: 3f));
        // The 1.05 s clip is 63 frames long, the same as its cut, so nothing is trimmed. The other
        // two finishing blows are cut at their full length as well: 60 frames for 1 s, 66 for 1.1
        // s.
        yield return Anim(LAST_POWER_PUNCH, "LastHit_PowerPunch", c(FighterClips.PowerPunch), punch, HitPos.Mid, 63, fwd,
            Down(c, 24, HitPos.Mid, onBack: true, push: 0.8f, shake: 0.5f, strength: 3.5f));
    }
}
