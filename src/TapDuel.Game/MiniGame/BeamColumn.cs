using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The beam's body: a white-hot core inside a glowing sheath, stretched from the launch point to the head.</summary>
public sealed class BeamColumn : MonoBehaviour
{
    public NovaProjectile? beam;
    public Transform? core;
    public Transform? glow;
    public float coreWidth = 0.9f;
    public float glowWidth = 2f;

    /// <summary>How far the sheath reaches past each end of the core.</summary>
    public const float SheathOverhang = 0.08f;

    protected override void LateUpdate()
    {
        if (beam is null || core is null || glow is null) return;
        var from = beam.beginPos;
        var to = beam.HeadPosition;
        var along = to - from;
        var length = along.Length();
        var show = length > 0.05f && (beam.isFlying || beam.eslapedTime > 0f);
        core.gameObject.SetActive(show);
        glow.gameObject.SetActive(show);
        if (!show) return;
        var dir = along / length;
        var mid = (from + to) * 0.5f;
        // The cylinder's axis is its local y; pick any side vector that is not parallel to it.
        var side = MathF.Abs(dir.Z) < 0.9f ? Vec.forward : Vec.right;
        var rotation = Quat.LookRotation(side - dir * Vector3.Dot(side, dir), dir);
        var pulse = 1f + 0.08f * MathF.Sin(Time.time * 40f);
        Place(core, mid, rotation, coreWidth * pulse, length);
        // The sheath's ends stand off the core's: two end discs in one plane flickered in stripes.
        Place(glow, mid, rotation, glowWidth * pulse, length + SheathOverhang * 2f);
    }

    private static void Place(Transform t, Vector3 mid, Quaternion rotation, float width, float length)
    {
        t.position = mid;
        t.rotation = rotation;
        t.localScale = new Vector3(width, length * 0.5f, width);
    }
}
