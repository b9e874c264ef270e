/*
 * Declares the persisted fields of the user record with the values a new record starts from; Ins
 * fetches it from LocalData and may be null.
 */
namespace TapDuel.Core;

/// <summary>The user's identity and device switches.</summary>
public sealed class BasicUserData : UserData
{
    [Persist] public string? uid;
    [Persist] public string? name = "";
    [Persist] public string? facebookID;
    [Persist] public bool soundOn = true;
    [Persist] public bool musicOn = true;
    [Persist] public bool vip;
    [Persist] public int level = 1;
    [Persist] public int stage = 1;

    public static BasicUserData? Ins => LocalData.Get<BasicUserData>();
}
