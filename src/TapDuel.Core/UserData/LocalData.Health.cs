using TapDuel.Platform;

namespace TapDuel.Core;

// What the store does when the disk or the password is not what it expects.
public sealed partial class LocalData
{
    /// <summary>The class names of the records, in the order they are probed at start.</summary>
    public static readonly string[] RecordNames =
        [nameof(BasicUserData), nameof(UserSaveData), nameof(UserCurrency), nameof(UserInventory), nameof(UserAchievement), nameof(UserTimer)];

    private bool m_keepFilesUntouched;
    private float m_nextRetryAt;
    private long m_seenFailures;
    private long m_seenSuccesses;

    /// <summary>True while saves fail (full disk, lost permission); the game goes on and retries.</summary>
    public bool savesFailing { get; private set; }

    /// <summary>
    /// True when the saves in the data folder exist but none reads with the current password: they
    /// are left exactly as they are and nothing is written in this run.
    /// </summary>
    public bool passwordMismatch => m_keepFilesUntouched;

    private void RecoverFolder()
    {
        var dir = Application.persistentDataPath;
        try
        {
            foreach (var line in SaveWriter.Recover(dir)) Log.Warning($"KOLAV - LoadData|journal|{line}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"KOLAV - LoadData|journal|cannot finish an interrupted save|{e.Message}");
        }
        if (SavesUnreadableWithThisPassword(dir, out var count))
        {
            m_keepFilesUntouched = true;
            Log.Error($"KOLAV - LoadData|none of the {count} saves in {dir} reads with this save password ({SavePassword.Variable}): " +
                "the password does not match the saves in that folder; they are left untouched and nothing is saved in this run");
        }
    }

    /// <summary>
    /// Whether at least two records have files and not one of them (nor a kept-aside copy of it)
    /// reads: then the saves belong to another password, and writing defaults would bury them.
    /// A lone unreadable file is damage, handled record by record.
    /// </summary>
    internal bool SavesUnreadableWithThisPassword(string dir, out int existing)
    {
        existing = 0;
        foreach (var name in RecordNames)
        {
            var path = SaveFile.PathOf(dir, name);
            if (RegularFile.KindOf(path) != FileKind.Regular) continue;
            existing++;
            if (TryDecode(path, out _) is null) return false;
            foreach (var aside in KeptAsideCopies(path))
                if (TryDecode(aside, out _) is null) return false;
        }
        return existing >= 2;
    }

    /// <summary>Failed commits mark their records changed again and are logged once per spell of failures.</summary>
    private void TakeOutcomes()
    {
        var (failures, successes, failedKeys, error) = m_writer.Outcomes();
        if (failures == m_seenFailures && successes == m_seenSuccesses) return;
        var newFailures = failures != m_seenFailures;
        m_seenFailures = failures;
        m_seenSuccesses = successes;
        foreach (var key in failedKeys)
            if (userDatas.TryGetValue(key, out var record)) record.dirty = true;
        if (newFailures && !savesFailing)
        {
            savesFailing = true;
            m_nextRetryAt = Time.realtimeSinceStartup + RetrySeconds;
            Log.Error($"KOLAV - SaveData|{string.Join(",", failedKeys)}|failed|{error}|progress is not being saved; retrying every {RetrySeconds:0} s");
            SaveFailedNotice.Show(true);
        }
        else if (!newFailures && savesFailing)
        {
            savesFailing = false;
            Log.Info("KOLAV - SaveData|saving again");
            SaveFailedNotice.Show(false);
        }
    }
}
