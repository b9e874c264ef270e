namespace TapDuel.Bench;

/// <summary>One named benchmark, run by <c>dotnet run -c Release --project bench/TapDuel.Bench -- &lt;name&gt; [args]</c>.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>One line for the list printed without arguments.</summary>
    string Description { get; }

    /// <summary>Runs with the arguments after the name; returns the process exit code.</summary>
    int Run(string[] args);
}

/// <summary>Wraps a benchmark written as a static Run method.</summary>
public sealed class DelegateBenchmark(string name, string description, Func<string[], int> run) : IBenchmark
{
    public string Name => name;
    public string Description => description;
    public int Run(string[] args) => run(args);
}
