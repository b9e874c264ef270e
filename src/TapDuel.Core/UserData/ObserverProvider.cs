namespace TapDuel.Core;

/// <summary>
/// Observers of one record by scope (a currency name, an item id in decimal, "level"). The empty
/// scope is the catch-all: it hears every notification.
/// </summary>
public sealed class ObserverProvider
{
    public const string CATCH_ALL = "";

    private static readonly string[] s_catchAllOnly = [CATCH_ALL];

    public readonly Dictionary<string, List<IObserver>> observerMaps = new();

    public void Subcribe(IObserver observer, params string[] scopes)
    {
        if (scopes is null || scopes.Length == 0) scopes = s_catchAllOnly;
        foreach (var scope in scopes)
        {
            var list = GetByScope(scope ?? CATCH_ALL);
            if (!list.Contains(observer)) list.Add(observer);
        }
    }

    public List<IObserver> GetByScope(string scope)
    {
        if (!observerMaps.TryGetValue(scope, out var list))
        {
            list = new List<IObserver>();
            observerMaps[scope] = list;
        }
        return list;
    }

    public void Unsubcribe(IObserver observer)
    {
        foreach (var list in observerMaps.Values) list.Remove(observer);
    }

    /// <summary>Calls the observers of each given scope, then the catch-all ones, each in subscription order.</summary>
    public void Notify(IObservable data, params string[] scopes)
    {
        scopes ??= [];
        var catchAllNamed = false;
        foreach (var scope in scopes)
        {
            if (scope == CATCH_ALL) catchAllNamed = true;
            NotifyScope(scope ?? CATCH_ALL, data, scopes);
        }
        if (!catchAllNamed) NotifyScope(CATCH_ALL, data, scopes);
    }

    private void NotifyScope(string scope, IObservable data, string[] scopes)
    {
        if (!observerMaps.TryGetValue(scope, out var list) || list.Count == 0) return;
        // A snapshot, so an observer may unsubscribe (or subscribe others) while being told.
        foreach (var observer in list.ToArray()) observer.OnNotify(data, scopes);
    }
}
