/*
 * Gives each test its own services server, settings that point to it, and a count of the requests
 * it received. StartAsync is the way in, as the constructor is private, and the caller ends with
 * DisposeAsync.
 */
using TapDuel.Platform;
using TapDuel.Services;

namespace TapDuel.Services.Tests;

/// <summary>The services server in this process on 127.0.0.1, a fresh data folder each time.</summary>
internal sealed class LocalServices : IAsyncDisposable
{
    private LocalServices(ServicesServer server, string dataDir)
    {
        Server = server;
        DataDir = dataDir;
    }

    public ServicesServer Server { get; }
    public string DataDir { get; }
    public string BaseUrl => Server.BaseUrl;

    public static async Task<LocalServices> StartAsync(double adFillRate = 1)
    {
        var dir = TestEngine.NewDataDir();
        var server = await ServicesServer.StartAsync(new ServerOptions { DataDir = dir, MaxRequests = 5000, AdFillRate = adFillRate });
        return new LocalServices(server, dir);
    }

    /// <summary>Every address on this server, with short time-outs and a quick upload rhythm.</summary>
    public ServiceSettings Settings => ServiceSettings.FromBase(BaseUrl) with
    {
        ConnectTimeout = TimeSpan.FromSeconds(1),
        RequestTimeout = TimeSpan.FromSeconds(2),
        UploadInterval = TimeSpan.FromMilliseconds(20),
        UploadBackoffBase = TimeSpan.FromMilliseconds(5),
        UploadBackoffMax = TimeSpan.FromMilliseconds(40),
        NetworkOverride = NetworkReachability.ReachableViaLocalAreaNetwork,
    };

    /// <summary>
    /// A path that was not requested has no entry and counts as 0.
    /// </summary>
    public int Hits(string path) => Server.RequestsByPath.TryGetValue(path, out var n) ? n : 0;

    public async ValueTask DisposeAsync()
    {
        // The server stops before its data folder is deleted, because files it still holds open
        // could block the deletion.
        await Server.DisposeAsync();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
