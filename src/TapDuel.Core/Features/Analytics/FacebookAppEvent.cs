using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>An app event waiting for the Facebook SDK.</summary>
public sealed record FacebookAppEvent(string name, AnalyticsParam[] parameters, long tsUtc);
