namespace TapDuel.Core;

/// <summary>
/// Versions of records that reach the disk together: each record's JSON text as it was when the
/// commit was made, keyed by the record's class name, with the password it is encrypted with.
/// </summary>
internal sealed class SaveCommit
{
    public readonly Dictionary<string, string> versions = new(StringComparer.Ordinal);
    public string password = "";

    public SaveCommit(string password) => this.password = password;

    public int Count => versions.Count;

    public bool Overlaps(SaveCommit other)
    {
        foreach (var key in other.versions.Keys)
            if (versions.ContainsKey(key)) return true;
        return false;
    }

    /// <summary>Takes the newer commit's versions in (same password), so both reach the disk as one.</summary>
    public void Absorb(SaveCommit newer)
    {
        foreach (var (key, json) in newer.versions) versions[key] = json;
        password = newer.password;
    }
}
