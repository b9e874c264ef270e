namespace TapDuel.Core.Tests;

/// <summary>Tests that change process-wide state (environment variables) run alone, never beside others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "process environment";
}
