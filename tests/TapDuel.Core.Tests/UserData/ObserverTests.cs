/*
 * Pins down who is told, how often and in what order when a record notifies its observers.
 * ObserverProvider holds the subscriptions by scope, where no scope or an empty one means a
 * catch-all; records offer the same calls and can save before they notify. Small observers add a
 * line to a shared list on every call, and the tests compare that list with the expected sequence.
 */
namespace TapDuel.Core.Tests;

public class ObserverTests
{
    /// <summary>
    /// Writes its tag and the full list of notified scopes, so a line shows who was called and with
    /// what, though not which scope matched.
    /// </summary>
    private sealed class Recorder(string tag, List<string> calls) : IObserver
    {
        public void OnNotify(IObservable data, string[] scopes) => calls.Add(tag + ":" + string.Join(",", scopes));
    }

    /// <summary>
    /// A catch-all subscription matches each notification once, and a named one matches its own
    /// name. Subscribed to the empty scope and Cash, an observer hears a Cash notification twice;
    /// naming the empty scope in the notification as well still gives 2, not 3.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new string[0], 1)]
    [InlineData(new string[0], new[] { "Cash" }, 1)]
    [InlineData(new[] { "Cash" }, new string[0], 0)]
    [InlineData(new[] { "Cash" }, new[] { "Cash" }, 1)]
    [InlineData(new[] { "", "Cash" }, new[] { "Cash" }, 2)]
    [InlineData(new[] { "Cash" }, new[] { "Gem" }, 0)]
    [InlineData(new[] { "", "Cash" }, new[] { "", "Cash" }, 2)]
    public void An_observer_is_told_once_per_matching_scope(string[] subscribed, string[] notified, int expected)
    {
        var calls = new List<string>();
        var provider = new ObserverProvider();
        provider.Subcribe(new Recorder("a", calls), subscribed);
        provider.Notify(new BasicUserData(), notified);
        Assert.Equal(expected, calls.Count);
    }

    [Fact]
    public void Subscribing_to_a_record_tells_the_observer_at_once_and_only_once_per_scope()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var record = UserCurrency.Ins!;
        var observer = new Recorder("a", calls);
        // Subscribing to a record calls the observer at once, so it can show the current state
        // without waiting for a change.
        record.Subcribe(observer, "Cash");
        Assert.Equal(["a:Cash"], calls);
        record.Subcribe(observer, "Cash");
        // Drops whatever the second subscription reported, so the next check counts just the one
        // Notify.
        calls.Clear();
        record.Notify("Cash");
        Assert.Equal(["a:Cash"], calls);
        // No scope is given, yet the Cash subscription ends as well; the count stays at 1 after
        // the next Notify.
        record.Unsubcribe(observer);
        record.Notify("Cash");
        Assert.Single(calls);
    }

    [Fact]
    public void Named_scopes_are_told_in_the_given_order_then_the_catch_all_in_subscription_order()
    {
        var calls = new List<string>();
        var provider = new ObserverProvider();
        provider.Subcribe(new Recorder("all1", calls));
        provider.Subcribe(new Recorder("gem", calls), "Gem");
        provider.Subcribe(new Recorder("cash1", calls), "Cash");
        provider.Subcribe(new Recorder("all2", calls));
        provider.Subcribe(new Recorder("cash2", calls), "Cash");
        // Scope order wins over subscription order: gem subscribed before both cash observers but
        // is told after them, because Cash is named first.
        provider.Notify(new BasicUserData(), "Cash", "Gem");
        Assert.Equal(["cash1:Cash,Gem", "cash2:Cash,Gem", "gem:Cash,Gem", "all1:Cash,Gem", "all2:Cash,Gem"], calls);
    }

    [Fact]
    public void An_observer_may_unsubscribe_while_being_told()
    {
        var calls = new List<string>();
        var provider = new ObserverProvider();
        var data = new BasicUserData();
        // The lambda needs the observer it is passed to, so it captures this variable, which is
        // filled before the first Notify runs the lambda.
        IObserver? self = null;
        var leaver = new Leaver(() => provider.Unsubcribe(self!), calls);
        self = leaver;
        provider.Subcribe(leaver);
        provider.Subcribe(new Recorder("b", calls));
        provider.Notify(data);
        provider.Notify(data);
        // The observer after the leaver must not be skipped in the first round; in the second
        // round it is the only one left.
        Assert.Equal(["leaver", "b:", "b:"], calls);
    }

    private sealed class Leaver(Action leave, List<string> calls) : IObserver
    {
        public void OnNotify(IObservable data, string[] scopes)
        {
            calls.Add("leaver");
            leave();
        }
    }

    [Fact]
    public void SaveAndNotify_writes_before_telling()
    {
        using var t = new TestEngine();
        var record = UserSaveData.Ins!;
        var seen = new List<string>();
        record.Subcribe(new FileReader(t.DataDir, seen), "level");
        record.currentLevel = 6;
        record.SaveAndNotify("level");
        // Subscribing already added one reading, made before the level changed, so the last entry
        // is the one from SaveAndNotify.
        Assert.Contains("\"currentLevel\":6", seen[^1]);
    }

    /// <summary>
    /// Reads the save file from inside the notification. DecryptFile waits for the writer, so the
    /// new level is there only if the save was queued before the observers were told.
    /// </summary>
    private sealed class FileReader(string dir, List<string> seen) : IObserver
    {
        public void OnNotify(IObservable data, string[] scopes) =>
            seen.Add(SaveFileProbe.DecryptFile(SaveFileProbe.PathFor(dir, "UserSaveData")));
    }
}
