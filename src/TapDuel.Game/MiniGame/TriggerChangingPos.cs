using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>A slab inside a spawn box: the beam crossing it sends the box to the front of the belt.</summary>
public sealed class TriggerChangingPos : MonoBehaviour
{
    public AsteriodSpawnBox? box;
    public bool isChangePos;

    protected override void Awake() => box ??= GetComponentInParent<AsteriodSpawnBox>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (isChangePos || box is null || !other.CompareTag(NovaProjectile.BeamTag)) return;
        // Both beam colliders may cross in one step: only the first counts.
        isChangePos = true;
        box.OnTriggerChangePostion();
        StartCoroutine(ClearAtEndOfFrame());
    }

    protected override void OnDisable() => isChangePos = false;

    private IEnumerator ClearAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        isChangePos = false;
    }
}
