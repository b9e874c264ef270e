/*
 * Checks the list of systems an engine runs per frame: the order is fixed at construction,
 * whatever service is touched first. A frame system outside that list is refused on request, while
 * one handed over by the host takes its predecessor's slot or goes to the end. The tests build
 * their own engines and compare FrameSystems by type name or position, with StraySystem as the
 * type the engine does not know.
 */
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class FrameOrderTests
{
    [Fact]
    public void The_frame_systems_exist_from_construction_in_one_fixed_order()
    {
        using var a = new TestEngine();
        var order = a.Engine.FrameSystems.Select(s => s.GetType().Name).ToArray();
        Assert.Equal(new[] { "AudioService", "InputState", "PhysicsWorld", "TweenManager", "AnimationService", "CameraSystem", "ParticleSimulation" }, order);
        // Ends the first engine before the second starts. The using disposes it again at the end
        // of the test, which TestEngine must bear.
        a.Dispose();

        // Touching systems in another order changes nothing.
        using var b = new TestEngine();
        _ = b.Engine.Service<ParticleSimulation>();
        _ = b.Engine.Service<CameraSystem>();
        new GameObject("g").AddComponent<Animator>();
        b.Frames(1);
        Assert.Equal(order, b.Engine.FrameSystems.Select(s => s.GetType().Name));
    }

    [Fact]
    public void A_frame_system_the_engine_does_not_run_is_not_made_on_first_touch()
    {
        using var t = new TestEngine();
        var e = Assert.Throws<InvalidOperationException>(() => t.Engine.Service<StraySystem>());
        Assert.Contains("frame system", e.Message);
        Assert.False(t.Engine.TryGetService<StraySystem>(out _));
    }

    [Fact]
    public void A_host_system_set_in_place_takes_the_slot_of_the_one_it_replaces_and_new_ones_run_last()
    {
        using var t = new TestEngine();
        var before = t.Engine.FrameSystems.ToList();
        var tweens = new TweenManager();
        t.Engine.SetService(tweens);
        var stray = new StraySystem();
        t.Engine.SetService(stray);
        Assert.Equal(before.FindIndex(s => s is TweenManager), t.Engine.FrameSystems.ToList().IndexOf(tweens));
        Assert.Same(stray, t.Engine.FrameSystems[^1]);
        t.Frames(2);
        // Two frames give two updates, so the added system is really run and not merely listed.
        Assert.Equal(2, stray.updates);
    }

    private sealed class StraySystem : IFrameSystem
    {
        public int updates;
        public void Update() => updates++;
    }
}
