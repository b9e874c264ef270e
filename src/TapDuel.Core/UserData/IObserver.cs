namespace TapDuel.Core;

/// <summary>Marker carried by everything observers can watch (the user records).</summary>
public interface IObservable
{
}

/// <summary>Told when an observed record changed, with the scopes the change named.</summary>
public interface IObserver
{
    void OnNotify(IObservable data, string[] scopes);
}
