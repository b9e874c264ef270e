/*
 * Fixes the contract of the GameEvent hub: which events it has, their order, their payload types,
 * and that raising one reaches its listeners. Most tests work by reflection, so they cover every
 * declared event without a handwritten case for each. DeclaredEvents lists the events, Payload
 * reads their argument types, Recorder compiles a fitting listener, and Raise calls the hub's
 * matching method. Adding, renaming or reordering an event therefore means changing the Expected
 * table too.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace TapDuel.Game.Tests;

public class GameEventTests
{
    /// <summary>
    /// Listed in declaration order with the argument types of each delegate; both the order and the
    /// types are compared.
    /// </summary>
    private static readonly (string name, Type[] payload)[] Expected =
    {
        ("onGameStart", []), ("onReachNextLevel", []), ("onEnterUpgradeState", []), ("onEnterFightingState", []),
        ("onEnterEndFightingState", []), ("onDoingCombo", []), ("onEnemyDoingCombo", []),
        ("onPlayerCombo", [typeof(float), typeof(int)]), ("onUpdatePower", [typeof(int)]), ("onUpdateHP", [typeof(int)]),
        ("onFocusMe", []), ("onFocusTheir", []), ("onPowerUp", []), ("onUp20HP", []), ("onPlayerOneAddHP", [typeof(long)]),
        ("onBlockActive", []), ("onDameOnMe", [typeof(long)]), ("onDameOnTheir", [typeof(long)]), ("onWin", []), ("onLose", []),
        ("onRevive", []), ("onEvolutionDone", []), ("onEvolutionClose", []), ("onUpdateSkinDone", []), ("onUpdateSkinDoneAfter", []),
        ("onPrepareFire", []), ("onFireProjectile", []), ("onProjectileStop", []), ("onCreatePlanet", []),
        ("onHitAsteriod", [typeof(Vector3), typeof(long)]), ("onChargeKi", [typeof(float)]), ("onReleaseCharge", []),
        ("onHaptic", [typeof(GameManager.HAPTIC_EVENT)]), ("onLevelEnter", []),
        ("onLevelEnd", [typeof(int), typeof(string), typeof(float), typeof(string), typeof(string)]),
        ("onResourceChanged", [typeof(string), typeof(string), typeof(string), typeof(string), typeof(int), typeof(int)]),
        ("onShowInterAds", [typeof(Action)]), ("onInterAdsCompleted", []), ("onShowBannerAds", []),
        ("onShowAdsTracking", [typeof(string), typeof(string), typeof(string), typeof(string), typeof(string), typeof(int)]),
        ("onShowAdsPrepare", []), ("onShowRewardAds", [typeof(Action), typeof(string), typeof(int), typeof(string)]),
        ("onRewardAdsCompleted", []), ("onChangeCam", []), ("onChangeCamDone", []), ("onReloadCamTarget", []),
    };

    /// <summary>
    /// Reflection does not promise an order, so the events are sorted by metadata token, which
    /// follows their declaration in the source. Inherited events are left out.
    /// </summary>
    private static EventInfo[] DeclaredEvents() =>
        typeof(GameEvent).GetEvents(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .OrderBy(e => e.MetadataToken).ToArray();

    /// <summary>
    /// Reads the parameters of the delegate's Invoke method, which works for any delegate type,
    /// with or without arguments.
    /// </summary>
    private static Type[] Payload(EventInfo e) =>
        e.EventHandlerType!.GetMethod("Invoke")!.GetParameters().Select(p => p.ParameterType).ToArray();

    [Fact]
    public void The_hub_has_the_46_events_in_order_with_their_payloads()
    {
        var events = DeclaredEvents();
        Assert.Equal(46, Expected.Length);
        // Compares whole sequences, so the lengths are known to be equal before the loop below
        // indexes both with i.
        Assert.Equal(Expected.Select(x => x.name), events.Select(e => e.Name));
        for (var i = 0; i < events.Length; i++)
            Assert.True(Expected[i].payload.SequenceEqual(Payload(events[i])), $"{events[i].Name} payload");
    }

    /// <summary>A listener of the event's own delegate type that appends (tag, arguments) to the log.</summary>
    private static Delegate Recorder(EventInfo e, string tag, List<(string tag, object?[] args)> log)
    {
        // The listener is built as an expression tree because its parameter list is known only at
        // run time. For onPlayerCombo with the tag "first" it amounts to (float a, int b) =>
        // log.Add(("first", new object[] { a, b })).
        var ps = Payload(e).Select(Expression.Parameter).ToArray();
        // The conversion to object boxes value types such as int and Vector3, which could not go
        // into an object array otherwise.
        var args = Expression.NewArrayInit(typeof(object), ps.Select(p => Expression.Convert(p, typeof(object))));
        var add = Expression.Call(Expression.Constant(log), typeof(List<(string, object?[])>).GetMethod("Add")!,
            Expression.New(typeof(ValueTuple<string, object?[]>).GetConstructor([typeof(string), typeof(object?[])])!, Expression.Constant(tag), args));
        return Expression.Lambda(e.EventHandlerType!, add, ps).Compile();
    }

    /// <summary>
    /// Strings and Action have no parameterless constructor, so they get fixed samples, and the
    /// other types get their default value. A new payload type that Activator cannot create needs
    /// its own case here.
    /// </summary>
    private static object?[] SampleArgs(EventInfo e) => Payload(e).Select(t =>
        t == typeof(string) ? "s" : t == typeof(Action) ? (Action)(() => { }) : Activator.CreateInstance(t)).ToArray();

    /// <summary>
    /// Drops the leading "on" from the event name: onWin is raised by RaiseWin. An event without a
    /// public method of that name makes the lookup return null, and the test fails with an
    /// exception.
    /// </summary>
    private static void Raise(GameEvent hub, EventInfo e, object?[] args) =>
        typeof(GameEvent).GetMethod("Raise" + e.Name[2..])!.Invoke(hub, args);

    [Fact]
    public void Every_event_raises_to_its_listeners_in_registration_order_and_removal_works()
    {
        using var t = new TestEngine();
        var hub = GameEvent.Ins!;
        foreach (var e in DeclaredEvents())
        {
            var log = new List<(string tag, object?[] args)>();
            var first = Recorder(e, "first", log);
            var second = Recorder(e, "second", log);
            e.AddEventHandler(hub, first);
            e.AddEventHandler(hub, second);
            var args = SampleArgs(e);
            Raise(hub, e, args);
            Assert.Equal(new[] { "first", "second" }, log.Select(l => l.tag));
            // Compares the arguments one by one with those raised; the Action must be the same
            // delegate.
            Assert.Equal(args, log[0].args);

            // Only the first listener is removed, so the next raise shows both that removal works
            // and that it leaves the other one subscribed.
            e.RemoveEventHandler(hub, first);
            log.Clear();
            Raise(hub, e, args);
            Assert.Equal(new[] { "second" }, log.Select(l => l.tag));
            e.RemoveEventHandler(hub, second);
        }
    }

    [Fact]
    public void Raising_without_listeners_does_nothing()
    {
        using var t = new TestEngine();
        var hub = GameEvent.Ins!;
        hub.RaiseHaptic(GameManager.HAPTIC_EVENT.KAME_HIT);
        // The callback throws if it is run, so this also shows that the hub does not grant the
        // reward itself when nobody listens.
        hub.RaiseShowRewardAds(() => throw new InvalidOperationException("must not run"), "where", 1, "dmgx2");
        foreach (var e in DeclaredEvents()) Raise(hub, e, SampleArgs(e));
    }

    [Fact]
    public void Payload_values_reach_the_listener()
    {
        using var t = new TestEngine();
        var hub = GameEvent.Ins!;
        (int, string, float, string, string)? got = null;
        // Three of the five arguments are strings, and the samples used above give all strings the
        // same value. The distinct values here would reveal two that were swapped.
        hub.onLevelEnd += (l, d, dur, pass, where) => got = (l, d, dur, pass, where);
        hub.RaiseLevelEnd(7, "Hard", 12.5f, "Fail", "InGame");
        Assert.Equal((7, "Hard", 12.5f, "Fail", "InGame"), got);
    }

    [Fact]
    public void Haptic_events_have_their_twelve_values()
    {
        var names = Enum.GetNames<GameManager.HAPTIC_EVENT>();
        Assert.Equal(new[] { "HIT", "HIT_POWER_UP", "DOWN_NO_BOOSTER", "DOWN_KO", "KO_NO_BOOSTER", "POWER_UP", "MONEY_ADD",
            "UNLOCK_SKIN", "EVOLUTION", "KAME_CHARGE", "KAME_HIT", "KAME_PLANET_EXPLODE" }, names);
        // The numbers must run from 0 to 11 without gaps, in the order of the names above, so a
        // new value in the middle would fail both checks.
        Assert.Equal(Enumerable.Range(0, 12), Enum.GetValues<GameManager.HAPTIC_EVENT>().Select(v => (int)v));
        Assert.Equal(1, (int)PlayerPos.Player2);
        Assert.Equal(3, (int)GameState.EndFight);
    }
}
