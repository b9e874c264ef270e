namespace TapDuel.Core;

/// <summary>
/// Marks a field or property of a user record or of a record entry as written to the save file.
/// Everything else on those classes (caches, events, lookup maps) stays in memory only, so
/// features can add runtime members without changing the file.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class PersistAttribute : Attribute
{
}
