/*
 * Checks how SingletonMono supplies its one instance through the static Ins property, with
 * CountedManager counting the Init runs. Reading Ins either adopts a component already in the
 * scene or creates a named object for it, and Init has run once by then. TestEngine supplies the
 * scene, so a test keeps one open while it reads Ins.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public sealed class CountedManager : SingletonMono<CountedManager>
{
    public int initCalls;

    public override void Init() => initCalls++;
}

public class SingletonMonoTests
{
    [Fact]
    public void Ins_creates_one_named_instance_and_runs_Init_once()
    {
        using var t = new TestEngine();
        var first = CountedManager.Ins!;
        Assert.Same(first, CountedManager.Ins);
        Assert.Equal(1, first.initCalls);
        Assert.Equal("(singleton) TapDuel.Core.Tests.CountedManager", first.gameObject.name);
        Assert.Single(EngineObject.FindObjectsOfType<CountedManager>(includeInactive: true));
    }

    [Fact]
    public void An_instance_already_in_the_scene_is_adopted_and_initialised()
    {
        using var t = new TestEngine();
        var placed = new GameObject("manager").AddComponent<CountedManager>();
        Assert.Same(placed, CountedManager.Ins);
        Assert.Equal(1, placed.initCalls);
    }

    [Fact]
    public void A_fresh_engine_starts_without_the_previous_instance()
    {
        CountedManager first;
        // The first engine is disposed before the second starts; a static instance left over from
        // it would make both reads return the same object.
        using (new TestEngine()) first = CountedManager.Ins!;
        using var t = new TestEngine();
        Assert.NotSame(first, CountedManager.Ins);
    }
}
