namespace TapDuel.Platform;

/// <summary>Base of trigger volumes. Shapes and the contact checks live in the physics system.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; } = true;
}
