/*
 * Command-line entry point of the local services server. Main reads the options into local
 * variables and a temporary ServerFaults, starts the server with them, prints its address and then
 * waits until the host is asked to stop. Leaving Main disposes the server, which closes the
 * collector's database.
 */
using System.Globalization;

namespace TapDuel.Services;

public static class Program
{
    public const string Usage = """
        Usage: TapDuel.Services [options]
          --port N            listen on 127.0.0.1:N (default 0: a free port)
          --data DIR          keep the collector's database (collector.db) and config.json in DIR
          --port-file FILE    write the base address to FILE once listening
          --max-requests N    answer 503 after N requests (default 100000)
          --latency MS        add MS milliseconds before every answer
          --fail-ratio R      fail a share R (0-1) of requests with 500, 503 or a dropped connection
          --status CODE       answer every request with CODE
          --throttle S        answer the configuration route 429 with Retry-After S
        Routes: GET /config, POST /analytics, POST /attribution/session, GET /probe, GET /geo,
                GET /ads/demand?format=..., /promotion/api//..., POST /admin/faults, GET /admin/stats
        """;

    public static async Task<int> Main(string[] args)
    {
        int port = 0, maxRequests = 100_000;
        string data = Path.Combine(Platform.AppPaths.DefaultDataDir(), "services");
        string? portFile = null;
        // Holds the fault options while parsing, as the server and its own Faults do not exist
        // yet.
        var faults = new ServerFaults();
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                // Moves i on to the value, and the loop's i++ then passes it: for "--port 5000" i
                // goes 0, 1, 2. When nothing follows, i has not moved, so the message still names
                // the option.
                string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException(args[i] + " needs a value");
                // NumberStyles.None takes digits only, so "-1", "+5" and " 5" throw
                // FormatException and end in the usage text.
                int Int() => int.Parse(Value(), NumberStyles.None, CultureInfo.InvariantCulture);
                switch (args[i])
                {
                    case "--help" or "-h": Console.WriteLine(Usage); return 0;
                    case "--port": port = Int(); break;
                    case "--data": data = Value(); break;
                    case "--port-file": portFile = Value(); break;
                    case "--max-requests": maxRequests = Int(); break;
                    case "--latency": faults.LatencyMs = Int(); break;
                    case "--fail-ratio": faults.FailRatio = double.Parse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture); break;
                    case "--status": faults.StatusCode = Int(); break;
                    case "--throttle": faults.ThrottleSeconds = Int(); break;
                    default: throw new FormatException("unknown option " + args[i]);
                }
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 64;
        }
        await using var server = await ServicesServer.StartAsync(new ServerOptions { Port = port, DataDir = data, MaxRequests = maxRequests });
        // The server creates its own ServerFaults, so the switches are copied one by one. An
        // option for a further switch needs a line here as well.
        server.Faults.LatencyMs = faults.LatencyMs;
        server.Faults.FailRatio = faults.FailRatio;
        server.Faults.StatusCode = faults.StatusCode;
        server.Faults.ThrottleSeconds = faults.ThrottleSeconds;
        Console.WriteLine($"TapDuel services listening on {server.BaseUrl} (data in {Path.GetFullPath(data)})");
        // Written only after StartAsync has returned, so the address holds the real port even for
        // --port 0 and the server already accepts connections.
        if (portFile is not null) File.WriteAllText(portFile, server.BaseUrl);
        await server.Stopping;
        return 0;
    }
}
