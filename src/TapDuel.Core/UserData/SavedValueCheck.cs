/*
 * Repairs a loaded user record in place and returns one line of text per kind of change, so an
 * empty list means nothing was altered. Repair picks the branch by the record's runtime type; the
 * progress record goes on to RepairSave. Clamp and Map hand back the value to keep and add to the
 * shared notes list, so their callers must assign the result to the field.
 */
namespace TapDuel.Core;

/// <summary>
/// Values inside a save that reads fine but cannot be played (a missing list, a balance that is not
/// a number, a level at the edge of int) are repaired on load, each with a note for the log, so
/// the game neither trips over them nor carries them on.
/// </summary>
internal static class SavedValueCheck
{
    /// <summary>Highest level (battle, power, HP) a save may hold; far beyond play, far from int's wrap.</summary>
    public const int MAX_LEVEL = 1_000_000;

    /// <summary>
    /// A null record matches no case and gives an empty list.
    /// </summary>
    public static List<string> Repair(UserData record)
    {
        var notes = new List<string>();
        switch (record)
        {
            case UserSaveData s: RepairSave(s, notes); break;
            case BasicUserData b:
                b.level = Clamp(b.level, 1, MAX_LEVEL, "level", notes);
                b.stage = Clamp(b.stage, 1, MAX_LEVEL, "stage", notes);
                break;
            case UserCurrency c:
                // Must come before the loop: it replaces a null map and drops null entries, so the
                // loop can read each currency without a null check.
                c.list = Map(c.list, "list", notes);
                foreach (var (name, currency) in c.list)
                {
                    // NaN, which is also what a null number in the JSON becomes, and both
                    // infinities fail IsFinite. Zero is kept; -5 is set to 0.
                    if (double.IsFinite(currency.value) && currency.value >= 0) continue;
                    notes.Add($"balance of {name} was {currency.value}, set to 0");
                    currency.value = 0;
                }
                break;
            case UserInventory i:
                i.items = Map(i.items, "items", notes);
                foreach (var (id, item) in i.items)
                {
                    if (double.IsFinite(item.amount) && item.amount >= 0) continue;
                    notes.Add($"amount of item {id} was {item.amount}, set to 0");
                    item.amount = 0;
                }
                break;
            case UserAchievement a:
                a.achievements = Map(a.achievements, "achievements", notes);
                foreach (var (id, achievement) in a.achievements)
                {
                    // Unlike balances and item amounts, a negative progress is finite and stays as
                    // it is.
                    if (double.IsFinite(achievement.progress)) continue;
                    notes.Add($"progress of achievement {id} was {achievement.progress}, set to 0");
                    achievement.progress = 0;
                }
                break;
            case UserTimer t:
                if (t.timers is null) { t.timers = new(); notes.Add("timers was null, now empty"); }
                // RemoveAll returns how many entries it took out, and the note is added only when
                // that is above zero.
                if (t.timers.RemoveAll(x => x is null) is var gone and > 0) notes.Add($"{gone} empty timer entries removed");
                break;
        }
        return notes;
    }

    private static void RepairSave(UserSaveData s, List<string> notes)
    {
        s.currentLevel = Clamp(s.currentLevel, 1, MAX_LEVEL, "currentLevel", notes);
        s.currentPowerLevel = Clamp(s.currentPowerLevel, 1, MAX_LEVEL, "currentPowerLevel", notes);
        s.currentMaxHpLevel = Clamp(s.currentMaxHpLevel, 1, MAX_LEVEL, "currentMaxHpLevel", notes);
        s.currentStageProcess = Clamp(s.currentStageProcess, 0, MAX_LEVEL, "currentStageProcess", notes);
        s.mainPlayerSkinIndex = Clamp(s.mainPlayerSkinIndex, 0, MAX_LEVEL, "mainPlayerSkinIndex", notes);
        s.mainPlayerModelIndex = Clamp(s.mainPlayerModelIndex, 0, MAX_LEVEL, "mainPlayerModelIndex", notes);
        s.nextPlayerSkinIndex = Clamp(s.nextPlayerSkinIndex, 0, MAX_LEVEL, "nextPlayerSkinIndex", notes);
        // The upper bound is the level repaired above, so this must follow that line: Math.Clamp
        // throws when max is below min, as a raw currentLevel of -5 would cause. With currentLevel
        // 3, a saved 7 becomes 3.
        s.lastEvolutionLevel = Clamp(s.lastEvolutionLevel, 0, s.currentLevel, "lastEvolutionLevel", notes);
        // -1 is allowed because it is the field's initial value.
        s.lastEnemySkinIndex = Clamp(s.lastEnemySkinIndex, -1, MAX_LEVEL, "lastEnemySkinIndex", notes);
        s.currentMiniGamePlayed = Clamp(s.currentMiniGamePlayed, 0, MAX_LEVEL, "currentMiniGamePlayed", notes);
        if (s.lastUnreceiveCoin < 0)
        {
            // The note is built before the overwrite so that it shows the old value.
            notes.Add($"lastUnreceiveCoin was {s.lastUnreceiveCoin}, set to 0");
            s.lastUnreceiveCoin = 0;
        }
    }

    private static int Clamp(int value, int min, int max, string field, List<string> notes)
    {
        // Both bounds are inclusive: with 1 to 1000000, 0 becomes 1 and is noted, while 1 passes
        // silently.
        var sound = Math.Clamp(value, min, max);
        if (sound != value) notes.Add($"{field} was {value}, set to {sound}");
        return sound;
    }

    // A map written as null is empty; entries written as null are dropped.
    private static Dictionary<TKey, TValue> Map<TKey, TValue>(Dictionary<TKey, TValue>? map, string field, List<string> notes)
        where TKey : notnull where TValue : class?
    {
        if (map is null)
        {
            notes.Add($"{field} was null, now empty");
            return new();
        }
        // ToList gathers the keys first, so nothing is removed while the map is still being
        // enumerated.
        foreach (var key in map.Where(kv => kv.Value is null).Select(kv => kv.Key).ToList())
        {
            map.Remove(key);
            notes.Add($"{field} entry {key} was null, removed");
        }
        return map;
    }
}
