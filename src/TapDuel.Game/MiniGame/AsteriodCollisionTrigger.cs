using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>On every asteroid: the beam smashes it, gets paid, and the piece disappears until its box refills.</summary>
public sealed class AsteriodCollisionTrigger : MonoBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(NovaProjectile.BeamTag)) return;
        var beam = other.GetComponentInParent<NovaProjectile>();
        if (beam is null) return;
        beam.OnHitAsteriod(100, transform.position);
        gameObject.SetActive(false);
    }
}
