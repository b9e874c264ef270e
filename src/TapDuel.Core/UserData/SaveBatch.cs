namespace TapDuel.Core;

/// <summary>An open batch of saves; disposing it commits them as one (see <see cref="LocalData.Batch"/>).</summary>
public readonly struct SaveBatch : IDisposable
{
    private readonly LocalData? m_store;

    internal SaveBatch(LocalData? store)
    {
        m_store = store;
        store?.OpenBatch();
    }

    public void Dispose() => m_store?.CloseBatch();
}
