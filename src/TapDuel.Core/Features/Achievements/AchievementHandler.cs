using System.Globalization;

namespace TapDuel.Core;

/// <summary>
/// Keeps the progress of currency and item goals in step with the balances: it observes the
/// currency and inventory records and raises each matching goal to the highest amount reached.
/// </summary>
public class AchievementHandler : SingletonMono<AchievementHandler>, IObserver
{
    public readonly Dictionary<Type, Action<string[]>> handlers = new();

    private UserAchievement? m_record;

    public override void Init()
    {
        handlers[typeof(UserCurrency)] = OnCurrencyChanged;
        handlers[typeof(UserInventory)] = OnInventoryChanged;
        if (UserCurrency.Ins is { } currencies)
        {
            currencies.Subcribe(this);
            foreach (var c in currencies.list.Values) UpdateCurrency(c);
        }
        if (UserInventory.Ins is { } inventory)
        {
            inventory.Subcribe(this);
            foreach (var item in inventory.items.Values) UpdateItem(item);
        }
        // A goal unlocked by a claim starts from the balance already reached.
        m_record = UserAchievement.Ins;
        if (m_record is not null) m_record.onAchievementAdded += OnAchievementAdded;
    }

    protected override void OnDestroy()
    {
        if (m_record is not null) m_record.onAchievementAdded -= OnAchievementAdded;
        m_record = null;
        base.OnDestroy();
    }

    public void OnNotify(IObservable data, string[] scopes)
    {
        if (handlers.TryGetValue(data.GetType(), out var handler)) handler(scopes);
    }

    // A notification without scopes says any balance may have changed (the result screen pays its
    // reward that way): every goal of the record is brought up to date, or a "Hold 500 coins" goal
    // read 0/500 with a thousand coins held.
    private void OnCurrencyChanged(string[] scopes)
    {
        var record = UserCurrency.Ins;
        if (record is null) return;
        if (scopes.Length == 0)
        {
            foreach (var c in record.list.Values) UpdateCurrency(c);
            return;
        }
        foreach (var scope in scopes)
            if (record.Get(scope) is { } c) UpdateCurrency(c);
    }

    private void OnInventoryChanged(string[] scopes)
    {
        var record = UserInventory.Ins;
        if (record is null) return;
        if (scopes.Length == 0)
        {
            foreach (var item in record.items.Values) UpdateItem(item);
            return;
        }
        foreach (var scope in scopes)
            if (int.TryParse(scope, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && record.Find(id) is { } item) UpdateItem(item);
    }

    private void OnAchievementAdded(Achievement entry)
    {
        var r = entry.Config?.require;
        if (r is null) return;
        if (r.type == RequireType.UserCurrency && UserCurrency.Ins is { } currencies)
            foreach (var c in currencies.list.Values) { if (c.id == r.requireId) UpdateCurrency(c); }
        else if (r.type == RequireType.UserItem && UserInventory.Ins?.Find(r.requireId) is { } item)
            UpdateItem(item);
    }

    /// <summary>Not marked changed: recomputed from the balances every time the handler starts.</summary>
    private static void UpdateCurrency(Currency currency) => Raise(RequireType.UserCurrency, currency.id, currency.Value);

    private static void UpdateItem(Item item) => Raise(RequireType.UserItem, item.id, item.amount);

    private static void Raise(RequireType type, int id, double value)
    {
        var record = UserAchievement.Ins;
        if (record is null) return;
        foreach (var entry in record.FindAllActiveByRequire(type, id))
        {
            entry.UpdateProgress(value);
            entry.Notify();
        }
    }
}
