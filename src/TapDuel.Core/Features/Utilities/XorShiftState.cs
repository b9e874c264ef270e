using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Marsaglia's xorshift128 state with sign-propagating right shifts, one per owning class and engine.</summary>
public sealed class XorShiftState
{
    public int x, y, z, w;
    public bool hasSetRandSeed;

    public int Next()
    {
        var t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = t ^ (t >> 8) ^ w ^ (w >> 19);
        return w;
    }

    internal static XorShiftState For(Type owner)
    {
        var map = Engine.Current.Singletons;
        if (!map.TryGetValue(owner, out var s))
        {
            s = new XorShiftState();
            map[owner] = s;
        }
        return (XorShiftState)s;
    }
}
