namespace TapDuel.Platform;

/// <summary>The ad formats the network stand-ins serve.</summary>
public enum AdFormat { Interstitial, Rewarded, Banner, Native }

/// <summary>What an SDK tells with an ad's events: its unit and the impression it belongs to.</summary>
public sealed record AdInfo(string network, string adUnitId, long impressionId);

/// <summary>The outcome of one demand request.</summary>
public enum DemandOutcome { Fill, NoFill, Error, Timeout }

/// <summary>One ad request to a demand source; <c>cancel</c> fires when the unit asking is destroyed.</summary>
public readonly record struct DemandRequest(string network, string adUnit, AdFormat format, CancellationToken cancel);

/// <summary>
/// A demand answer: fill, no fill, an error or a time-out, after a latency, with the creative to show
/// (or, for a failure, why, without addresses' queries).
/// </summary>
public readonly record struct DemandAnswer(DemandOutcome outcome, double latencySeconds, int creativeSeed, AdCreativeText? text = null, string? failure = null);
