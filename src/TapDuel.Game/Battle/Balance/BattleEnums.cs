/*
 * Vocabulary for attack, hit, movement and face data; where None exists it is never zero, so a
 * field left uninitialised holds a real member or, for ActionType, an undefined value, not None.
 */
namespace TapDuel.Game;

public enum HitPos
{
    None = -1,
    Hight = 0,
    HightLeft = 1,
    HightRight = 2,
    Mid = 3,
    MidLeft = 4,
    MidRight = 5,
    Low = 6,
    LowLeft = 7,
    LowRight = 8,
}

public enum HitEffect { KnockBack = 0, Stun = 1, PushUp = 2, Ragdoll = 3, None = 4 }

public enum HitLayDownDir { Front = 0, Back = 1, None = 2 }

public enum ActionType { Kick = 1, Punch = 2, None = 9999 }

public enum AnimTweenAction { MoveForward = 0, MoveBackward = 1, Jump = 2, None = 3 }

public enum MoveStepType { ShortStep = 0, LongStep = 1, Run = 2 }

public enum FaceExpression { Normal = 0, Angry = 1, Hurt = 2, Troll = 3, Die = 4, Victory = 5, COUNT = 6 }
