using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>One planet: its first contact with the beam starts the drilling.</summary>
public sealed class PlanetCollisionTrigger : MonoBehaviour
{
    public bool isBeingHit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isBeingHit) return;
        isBeingHit = true;
        if (!other.CompareTag(NovaProjectile.BeamTag)) return;
        other.GetComponentInParent<NovaProjectile>()?.OnHitPlanet(0f, gameObject);
    }
}
