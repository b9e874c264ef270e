namespace TapDuel.Platform;

/// <summary>
/// A per-engine service holding threads, sockets or files (HTTP, the event store) that the engine
/// disposes when it is disposed. Window-bound services are released by their host instead.
/// </summary>
public interface IClosesWithEngine : IDisposable;
