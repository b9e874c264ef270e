using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

// Chart sizes and the shelf packing of the charts into atlases.
public sealed partial class LightBaker
{
    private const int Gutter = 2;
    private const int MinChart = 6;

    internal sealed class Chart
    {
        public required MeshRenderer renderer;
        public int atlas, x, y, w, h;
        // Read on the main thread before the texels are baked side by side (scene objects stay on their thread).
        public PrimitiveType shape;
        public Vector3 position, scale;
        public Quaternion rotation;

        public void Capture()
        {
            var t = renderer.transform;
            shape = renderer.mesh!.primitive!.Value;
            position = t.position;
            scale = t.lossyScale;
            rotation = t.rotation;
        }

        public Vector3 ToWorld(Vector3 local) => position + Vector3.Transform(local * scale, rotation);

        public Vector3 NormalToWorld(Vector3 n) => Vector3.Normalize(Vector3.Transform(new Vector3(n.X / scale.X, n.Y / scale.Y, n.Z / scale.Z), rotation));
    }

    private (int w, int h) ChartSize(MeshRenderer r, float density)
    {
        var s = r.transform.lossyScale;
        s = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        var distance = Vector3.Distance(r.transform.position, stageCentre);
        var d = density / (1f + MathF.Max(0f, distance - 6f) / 8f);
        var (w, h) = r.mesh!.primitive switch
        {
            // The top cell is half the chart's width; the front cell half its height.
            PrimitiveType.Cube => (2f * s.X, MathF.Max(s.Z, 2f * s.Y)),
            PrimitiveType.Plane => (10f * s.X, 10f * s.Z),
            _ => (s.X, s.Y),
        };
        // No chart takes more than a quarter of an atlas: the huge far grounds would crowd out the stage.
        var max = atlasSize / 2 - 2 * Gutter;
        return (Math.Clamp((int)MathF.Ceiling(w * d), MinChart, max), Math.Clamp((int)MathF.Ceiling(h * d), MinChart, max));
    }

    /// <summary>The densest layout that fits the atlases: a binary search over texels per unit.</summary>
    private List<Chart> Pack(List<MeshRenderer> receivers, out float density)
    {
        density = 0f;
        if (receivers.Count == 0) return new List<Chart>();
        float lo = 0.25f, hi = 96f;
        List<Chart>? best = TryPack(receivers, lo);
        if (best is null) throw new InvalidOperationException($"{receivers.Count} charts do not fit {maxAtlases} atlases of {atlasSize}");
        density = lo;
        for (var i = 0; i < 18; i++)
        {
            var mid = (lo + hi) / 2f;
            if (TryPack(receivers, mid) is { } fit)
            {
                best = fit;
                density = lo = mid;
            }
            else hi = mid;
        }
        return best;
    }

    private List<Chart>? TryPack(List<MeshRenderer> receivers, float density)
    {
        var charts = receivers.Select(r =>
        {
            var (w, h) = ChartSize(r, density);
            return new Chart { renderer = r, w = w, h = h };
        }).OrderByDescending(c => c.h).ThenByDescending(c => c.w).ToList();
        int atlas = 0, x = Gutter, y = Gutter, shelf = 0;
        foreach (var c in charts)
        {
            if (x + c.w + Gutter > atlasSize)
            {
                x = Gutter;
                y += shelf + Gutter;
                shelf = 0;
            }
            if (y + c.h + Gutter > atlasSize)
            {
                atlas++;
                x = y = Gutter;
                shelf = 0;
                if (atlas >= maxAtlases) return null;
            }
            c.atlas = atlas;
            c.x = x;
            c.y = y;
            x += c.w + Gutter;
            shelf = Math.Max(shelf, c.h);
        }
        return charts;
    }
}
