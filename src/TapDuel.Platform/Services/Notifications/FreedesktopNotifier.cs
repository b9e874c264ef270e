using System.Net;
using Tmds.DBus.Protocol;

namespace TapDuel.Platform;

/// <summary>
/// Posts and closes notifications through the session bus's org.freedesktop.Notifications service.
/// One connection, made on first use; when there is no bus (or it does not answer) the notifier
/// says so once and every later call is a no-op answering null.
/// </summary>
public sealed class FreedesktopNotifier : IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    /// <summary>How long a call to the notification service may take.</summary>
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);

    private readonly string? m_address;
    private readonly PlatformLog m_log;
    private readonly SemaphoreSlim m_gate = new(1, 1);
    private DBusConnection? m_connection;
    private bool m_unavailable;

    /// <param name="address">The bus address; null or empty means no session bus.</param>
    public FreedesktopNotifier(string? address, PlatformLog log)
    {
        m_address = string.IsNullOrWhiteSpace(address) ? null : address;
        m_log = log;
    }

    /// <summary>False once the bus turned out to be missing or unreachable.</summary>
    public bool Available => !m_unavailable;

    /// <summary>The notification server's id for the new notification, or null when it could not be posted.</summary>
    public async Task<uint?> NotifyAsync(string appName, string summary, string body, NotificationStyle style, uint replacesId = 0)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        if (connection is null) return null;
        try
        {
            var call = connection.CallMethodAsync(NotifyMessage(connection, appName, summary, body, style, replacesId), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
            return await call.WaitAsync(CallTimeout).ConfigureAwait(false);
        }
        catch (Exception e) when (IsBusFailure(e))
        {
            m_log.Write(LogLevel.Warning, $"notification not posted: {e.Message}");
            return null;
        }
    }

    public async Task CloseAsync(uint notificationId)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        if (connection is null) return;
        try
        {
            await connection.CallMethodAsync(CloseMessage(connection, notificationId)).WaitAsync(CallTimeout).ConfigureAwait(false);
        }
        catch (Exception e) when (IsBusFailure(e))
        {
            // Closing one the user already dismissed is an error reply; nothing to do about it.
            m_log.Write(LogLevel.Info, $"notification {notificationId} not closed: {e.Message}");
        }
    }

    private static MessageBuffer NotifyMessage(DBusConnection connection, string appName, string summary, string body, NotificationStyle style, uint replacesId)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(appName);
        writer.WriteUInt32(replacesId);
        writer.WriteString(style.largeIcon);
        writer.WriteString(summary);
        writer.WriteString(EscapeBody(body));
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        foreach (var (key, value) in Hints(style))
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString(key);
            writer.WriteVariant(value);
        }
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static MessageBuffer CloseMessage(DBusConnection connection, uint notificationId)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "CloseNotification", signature: "u");
        writer.WriteUInt32(notificationId);
        return writer.CreateMessage();
    }

    /// <summary>The common appearance as the hints notification daemons read.</summary>
    public static IEnumerable<(string key, VariantValue value)> Hints(NotificationStyle style)
    {
        yield return ("urgency", VariantValue.Byte(1));
        yield return ("category", VariantValue.String("x-tapduel." + style.channel));
        yield return ("desktop-entry", VariantValue.String("tapduel"));
        yield return ("suppress-sound", VariantValue.Bool(!style.sound));
        if (style.sound) yield return ("sound-name", VariantValue.String("message-new-instant"));
        // Daemons that draw a frame colour (dunst among them) take the accent from this hint.
        yield return ("frcolor", VariantValue.String(style.AccentHex));
    }

    /// <summary>Bodies may be read as markup by the daemon; the text is shown as written.</summary>
    public static string EscapeBody(string body) => WebUtility.HtmlEncode(body ?? "");

    private async Task<DBusConnection?> ConnectAsync()
    {
        if (m_unavailable) return null;
        await m_gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (m_connection is not null || m_unavailable) return m_connection;
            if (m_address is null)
            {
                MarkUnavailable("no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
                return null;
            }
            var connection = new DBusConnection(new DBusConnectionOptions(m_address) { AutoConnect = false });
            try
            {
                await connection.ConnectAsync().AsTask().WaitAsync(CallTimeout).ConfigureAwait(false);
            }
            catch (Exception e) when (IsBusFailure(e) || e is ArgumentException or NotSupportedException)
            {
                connection.Dispose();
                MarkUnavailable($"the session bus at {m_address} did not answer ({e.Message})");
                return null;
            }
            m_connection = connection;
            return connection;
        }
        finally
        {
            m_gate.Release();
        }
    }

    private static bool IsBusFailure(Exception e) =>
        e is DBusConnectionException or DBusErrorReplyException or DBusMessageException or DBusReadException or DBusUnexpectedValueException
            or TimeoutException or ObjectDisposedException or InvalidOperationException or IOException or System.Net.Sockets.SocketException;

    private void MarkUnavailable(string why)
    {
        m_unavailable = true;
        m_log.Write(LogLevel.Warning, $"desktop notifications off: {why}; reminders stay in the schedule");
    }

    public void Dispose()
    {
        m_connection?.Dispose();
        m_connection = null;
    }
}
