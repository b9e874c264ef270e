/*
 * Runs a notification server that tests can question about the calls it received. StartAsync
 * starts a daemon, connects to it, installs the handler and then claims the well-known name, after
 * which clients given Address can post. The handler fills the Notified and Closed queues while the
 * test waits in WaitForNotified or reads them directly. Dispose ends the server connection and the
 * daemon.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace TapDuel.Core.Tests.Notifications;

/// <summary>
/// A private session bus (dbus-daemon started for the test) with a notification server of the
/// test's own on it, which records every Notify and CloseNotification call.
/// </summary>
internal sealed class PrivateNotificationBus : IDisposable
{
    private readonly PrivateSessionBus m_daemon;
    private readonly DBusConnection m_server;

    public sealed record Posted(uint Id, string AppName, string Summary, string Body, IReadOnlyDictionary<string, VariantValue> Hints);

    private PrivateNotificationBus(PrivateSessionBus daemon, DBusConnection server)
    {
        m_daemon = daemon;
        m_server = server;
    }

    public string Address => m_daemon.Address;
    /// <summary>
    /// Concurrent queues, because the handler may add entries on a connection thread while the test
    /// thread counts them.
    /// </summary>
    public ConcurrentQueue<Posted> Notified { get; } = new();
    public ConcurrentQueue<uint> Closed { get; } = new();
    /// <summary>
    /// Incremented before use, so the first post gets id 1 and zero is not handed out at the start.
    /// </summary>
    private int m_nextId;

    public static async Task<PrivateNotificationBus> StartAsync()
    {
        var daemon = PrivateSessionBus.Start();
        var server = new DBusConnection(daemon.Address);
        await server.ConnectAsync();
        var bus = new PrivateNotificationBus(daemon, server);
        server.AddMethodHandler(new Handler(bus));
        // The name is claimed only after the handler is in place; a client that finds the name
        // owned would otherwise get no proper answer to an early call.
        await server.RequestNameAsync("org.freedesktop.Notifications");
        return bus;
    }

    /// <summary>Waits (bounded) until <paramref name="count"/> posts arrived.</summary>
    public bool WaitForNotified(int count, Action? pump = null, int timeoutMs = 5000)
    {
        // Measures real time, not the engine's fake clock. The pump runs on the calling thread, so
        // a test can step frames here while it waits for posts those frames cause.
        var watch = Stopwatch.StartNew();
        while (Notified.Count < count && watch.ElapsedMilliseconds < timeoutMs)
        {
            pump?.Invoke();
            Thread.Sleep(5);
        }
        // Counts again after the loop, so a post that arrives during the last pause before the
        // limit still counts.
        return Notified.Count >= count;
    }

    private sealed class Handler(PrivateNotificationBus bus) : IPathMethodHandler
    {
        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            switch (request.MemberAsString)
            {
                case "Notify":
                    {
                        // Fields must be read in the order of the message signature. The values
                        // not recorded are read all the same, because each read moves the reader
                        // on to the next field.
                        var reader = request.GetBodyReader();
                        var app = reader.ReadString();
                        reader.ReadUInt32();
                        reader.ReadString();
                        var summary = reader.ReadString();
                        var body = reader.ReadString();
                        reader.ReadArrayOfString();
                        var hints = reader.ReadDictionaryOfStringToVariantValue();
                        reader.ReadInt32();
                        var id = (uint)Interlocked.Increment(ref bus.m_nextId);
                        // Recorded before the reply goes out, so a caller that already holds its
                        // id can rely on the post being in the queue.
                        bus.Notified.Enqueue(new Posted(id, app, summary, body, hints));
                        using var writer = context.CreateReplyWriter("u");
                        writer.WriteUInt32(id);
                        context.Reply(writer.CreateMessage());
                        break;
                    }
                case "CloseNotification":
                    {
                        bus.Closed.Enqueue(request.GetBodyReader().ReadUInt32());
                        // A null signature makes an empty reply; the caller still needs it to see
                        // its call completed.
                        using var writer = context.CreateReplyWriter(null);
                        context.Reply(writer.CreateMessage());
                        break;
                    }
                default:
                    context.ReplyUnknownMethodError();
                    break;
            }
            // The work above is synchronous, so an already completed ValueTask is returned.
            return default;
        }
    }

    public void Dispose()
    {
        m_server.Dispose();
        m_daemon.Dispose();
    }
}
