namespace TapDuel.Platform;

/// <summary>One event parameter: a name and its value as text, written to JSON as a number when <see cref="IsNumber"/>.</summary>
public readonly record struct AnalyticsParam(string Key, string Value, bool IsNumber = false);
