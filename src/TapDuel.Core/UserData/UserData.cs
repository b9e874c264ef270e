using System.Text.Json.Serialization;

namespace TapDuel.Core;

/// <summary>
/// Base of the user records. Code changes a record's fields directly and then calls
/// <see cref="Save"/> or <see cref="SaveAndNotify"/>; the store also writes records marked
/// <see cref="dirty"/> now and then. Records are written through this base type, so the file names
/// the record's class.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(BasicUserData), nameof(BasicUserData))]
[JsonDerivedType(typeof(UserSaveData), nameof(UserSaveData))]
[JsonDerivedType(typeof(UserCurrency), nameof(UserCurrency))]
[JsonDerivedType(typeof(UserInventory), nameof(UserInventory))]
[JsonDerivedType(typeof(UserAchievement), nameof(UserAchievement))]
[JsonDerivedType(typeof(UserTimer), nameof(UserTimer))]
public abstract class UserData : IObservable
{
    /// <summary>Changed since it was last written; the automatic save writes such records.</summary>
    public bool dirty;

    public readonly ObserverProvider provider = new();

    /// <summary>Once, when the record is created for the first time, before its first write.</summary>
    public virtual void OnInit()
    {
    }

    /// <summary>Every time the record has been brought into memory (after OnInit for a new one).</summary>
    public virtual void OnLoad()
    {
    }

    public void Save() => LocalData.Save(this);

    public void SaveAndNotify(params string[] scopes)
    {
        Save();
        Notify(scopes);
    }

    public void Notify(params string[] scopes) => provider.Notify(this, scopes);

    /// <summary>Subscribes and tells the observer at once, so it shows the current state.</summary>
    public void Subcribe(IObserver observer, params string[] scopes)
    {
        provider.Subcribe(observer, scopes);
        observer.OnNotify(this, scopes);
    }

    public void Unsubcribe(IObserver observer) => provider.Unsubcribe(observer);
}
