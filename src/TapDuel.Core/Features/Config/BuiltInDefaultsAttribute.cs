namespace TapDuel.Core;

/// <summary>
/// The asset's class defaults make a playable game: when its file is missing or cannot be read,
/// the failure is logged once and a new instance stands in for it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class BuiltInDefaultsAttribute : Attribute;
