namespace TapDuel.Platform;

/// <summary>
/// The engine's main-thread context: whatever is posted to it (an <c>await</c> continuation of an
/// HTTP, database or D-Bus call) runs on the main thread at the dispatcher's point of the frame.
/// </summary>
public sealed class EngineSynchronizationContext : SynchronizationContext
{
    private readonly Engine m_engine;

    internal EngineSynchronizationContext(Engine engine) => m_engine = engine;

    public override void Post(SendOrPostCallback d, object? state) => m_engine.Dispatcher.Post(() => d(state));

    /// <summary>Runs at once on the main thread; from another thread, waits until the next drain ran it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (m_engine.IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        m_engine.Dispatcher.Post(() =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure is not null) throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;
}
