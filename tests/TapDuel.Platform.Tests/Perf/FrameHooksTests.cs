using TapDuel.Platform;

namespace TapDuel.Platform.Tests;

// Components whose type does not override a per-frame method are skipped for it; these check
// that every override, however it is inherited, is still called.
public class FrameHooksTests
{
    private class Counts : MonoBehaviour
    {
        public int updates, lates, fixeds;
    }

    private class LateOnly : Counts
    {
        protected override void LateUpdate() => lates++;
    }

    private class UpdateBase : Counts
    {
        protected override void Update() => updates++;
    }

    private sealed class InheritsUpdate : UpdateBase
    {
        protected override void FixedUpdate() => fixeds++;
    }

    private sealed class HidesUpdate : Counts
    {
        // Hiding is not overriding: the engine never calls this one.
        private new void Update() => updates += 100;
    }

    [Fact]
    public void Only_and_all_overridden_hooks_run()
    {
        using var e = new TestEngine();
        var go = new GameObject("hooks");
        var late = go.AddComponent<LateOnly>();
        var inherits = go.AddComponent<InheritsUpdate>();
        var hides = go.AddComponent<HidesUpdate>();
        e.Frames(10, 0.02f);
        Assert.Equal((0, 10, 0), (late.updates, late.lates, late.fixeds));
        Assert.Equal(10, inherits.updates);
        Assert.True(inherits.fixeds >= 9, $"fixed steps {inherits.fixeds}");
        Assert.Equal(0, inherits.lates);
        Assert.Equal(0, hides.updates);
    }
}
