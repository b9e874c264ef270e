using System.Runtime.CompilerServices;
using TapDuel.Platform;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// Decides when a camera that draws into a render texture (the HUD's fighter portraits) draws
/// again. The texture keeps its last picture in between, so a camera redraws only when what it
/// shows changed in a way a low rate would miss — a renderer in its layers appearing or going,
/// another mesh, material, colour or texture (a skin, a face, a hit's flash), the camera's own
/// settings — or when <see cref="Interval"/> of real time has passed, which keeps the poses moving.
/// </summary>
internal sealed class TargetRefresh
{
    /// <summary>Seconds of real time between redraws of an unchanged picture (15 a second).</summary>
    public const double Interval = 1.0 / 15.0;

    private sealed class State
    {
        public int signature;
        public double drawnAt;
        public int version = -1;
    }

    private readonly ConditionalWeakTable<Camera, State> m_states = new();

    /// <summary>Redraws drawn and skipped since start (for the benchmarks).</summary>
    public int redraws { get; private set; }
    public int skips { get; private set; }

    /// <summary>True when <paramref name="cam"/> should draw into its texture this frame; remembers the answer.</summary>
    public bool ShouldDraw(Camera cam, RenderTexture rt, RenderWorld world, double now)
    {
        var state = m_states.GetOrCreateValue(cam);
        var signature = Signature(cam, world);
        var due = !rt.hasContent || state.version != rt.version || signature != state.signature ||
                  now - state.drawnAt >= Interval - 1e-6 || now < state.drawnAt;
        if (!due)
        {
            skips++;
            return false;
        }
        state.signature = signature;
        state.drawnAt = now;
        state.version = rt.version;
        redraws++;
        return true;
    }

    private static int Signature(Camera cam, RenderWorld world)
    {
        var h = new HashCode();
        h.Add(cam.cullingMask);
        h.Add(cam.clearFlags);
        h.Add(cam.backgroundColor);
        h.Add(cam.fieldOfView);
        h.Add(cam.lensShift);
        var r = cam.rect;
        h.Add(r.x);
        h.Add(r.y);
        h.Add(r.width);
        h.Add(r.height);
        var list = world.renderers;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer mr || mr.mesh is null || !mr.isVisible || !cam.Sees(mr.gameObject.layer)) continue;
            h.Add(RuntimeHelpers.GetHashCode(mr));
            h.Add(RuntimeHelpers.GetHashCode(mr.mesh));
            h.Add(mr.mesh.version);
            var mat = mr.sharedMaterial;
            if (mat is null) continue;
            h.Add(RuntimeHelpers.GetHashCode(mat));
            h.Add(mat.GetColor("_Color"));
            h.Add(mat.GetColor("_Tint"));
            h.Add(mat.shader);
            if (mat.mainTexture is { } t)
            {
                h.Add(RuntimeHelpers.GetHashCode(t));
                h.Add(t.version);
            }
        }
        return h.ToHashCode();
    }
}
