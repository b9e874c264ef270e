namespace TapDuel.Platform;

/// <summary>
/// Built-in demand: every network and ad unit gets its own seeded fill rate and load latency, so a
/// run with the same seed fills and fails the same way. Safe from any thread.
/// </summary>
public sealed class HouseAdDemand : IAdDemand
{
    private readonly object m_lock = new();
    private readonly int m_seed;
    private readonly Dictionary<string, UnitDemand> m_units = new(StringComparer.Ordinal);

    /// <param name="fillRate">Fill rate to use for every unit; null gives each unit its own between 0.75 and 0.95.</param>
    /// <param name="latency">Fixed latency in seconds; null gives each unit its own between 0.2 and 1.2 s.</param>
    public HouseAdDemand(int seed, double? fillRate = null, double? latency = null)
    {
        m_seed = seed;
        FillRate = fillRate;
        Latency = latency;
    }

    public double? FillRate { get; }
    public double? Latency { get; }

    /// <summary>Requests answered so far.</summary>
    public int Requests { get; private set; }

    private sealed class UnitDemand
    {
        public required Random random;
        public double fillRate;
        public double latencyMin;
        public double latencyMax;
    }

    public void Request(DemandRequest request, Action<DemandAnswer> onAnswer) => onAnswer(Answer(request.network, request.adUnit, request.format));

    /// <summary>The next answer for a unit: its seeded fill draw, latency and creative seed.</summary>
    public DemandAnswer Answer(string network, string adUnit, AdFormat format)
    {
        lock (m_lock)
        {
            Requests++;
            var key = network + "/" + format + "/" + adUnit;
            if (!m_units.TryGetValue(key, out var unit))
            {
                var r = new Random(m_seed ^ StableHash(key));
                var min = 0.2 + r.NextDouble() * 0.5;
                unit = new UnitDemand
                {
                    random = r,
                    fillRate = FillRate ?? 0.75 + r.NextDouble() * 0.2,
                    latencyMin = Latency ?? min,
                    latencyMax = Latency ?? min + 0.5,
                };
                m_units[key] = unit;
            }
            var latency = unit.latencyMin + unit.random.NextDouble() * (unit.latencyMax - unit.latencyMin);
            var filled = unit.random.NextDouble() < unit.fillRate;
            return new DemandAnswer(filled ? DemandOutcome.Fill : DemandOutcome.NoFill, latency, unit.random.Next());
        }
    }

    /// <summary>FNV-1a, so seeds do not change between runs the way string.GetHashCode does.</summary>
    public static int StableHash(string s)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in s) h = (h ^ c) * 16777619;
            return h;
        }
    }
}
