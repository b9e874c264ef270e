/*
 * Holds the persisted state of one goal, whose config is looked up by groupId and id.
 */
namespace TapDuel.Core;

/// <summary>The user's state of one goal.</summary>
public partial class Achievement
{
    [Persist] public int id;
    [Persist] public int groupId;
    [Persist] public double progress;
    [Persist] public bool active;
    [Persist] public bool hide;
    [Persist] public bool claimed;

    public Achievement()
    {
    }
}
