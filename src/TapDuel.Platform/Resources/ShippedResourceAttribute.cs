namespace TapDuel.Platform;

/// <summary>
/// Marks a class whose instances are shipped resources registered by path. In configuration assets
/// such a field is written as the resource's path and resolved when the asset loads.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ShippedResourceAttribute : Attribute { }
