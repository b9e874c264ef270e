using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Places a beam camera: the follow camera rides behind the head looking along the flight (screen up
/// and right match the drag that steers the head); the stop camera takes one wide side view of the
/// head when it switches on and then stays put.
/// </summary>
public sealed class BeamCameraRig : MonoBehaviour
{
    public NovaProjectile? beam;
    public bool follow = true;
    public Vector3 offset = new(5f, -15f, 0f);
    public Vector3 lookAhead = new(0f, 10f, 0f);
    public Vector3 up = Vec.left;

    protected override void OnEnable()
    {
        if (!follow) Place();
    }

    protected override void LateUpdate()
    {
        if (follow) Place();
    }

    private void Place()
    {
        if (beam is null) return;
        var head = beam.HeadPosition;
        transform.position = head + offset;
        transform.rotation = Quat.LookRotation(head + lookAhead - transform.position, up);
    }
}
