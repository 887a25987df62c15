using Tmds.DBus.Protocol;
using Vexmoor.Game.Services;

namespace Vexmoor.Desktop.Services;

/// <summary>
/// The game's notifications on the desktop, through the freedesktop notification service on the session bus. The
/// bus is reached on the first notification; without a session bus, or with no service owning the name, every
/// notification answers false and the game logs that once.
/// </summary>
sealed class DesktopNotifier : IDesktopNotifier, IDisposable
{
    const string Service = "org.freedesktop.Notifications";
    const string ObjectPath = "/org/freedesktop/Notifications";

    /// <summary>How long the desktop shows a notification: its own default.</summary>
    const int DefaultTimeout = -1;

    readonly SemaphoreSlim _gate = new(1, 1);
    DBusConnection? _connection;
    bool _unavailable;

    public async Task<bool> ShowAsync(string title, string text)
    {
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_unavailable || await ConnectAsync().ConfigureAwait(false) is not { } connection)
                return false;
            await connection
                .CallMethodAsync(
                    Notify(connection, title, text),
                    (message, _) => message.GetBodyReader().ReadUInt32(),
                    null
                )
                .ConfigureAwait(false);
            return true;
        }
        catch (DBusErrorReplyException)
        {
            // No service owns the name (or it refused): the desktop shows no notifications.
            return false;
        }
        catch (Exception e)
            when (e is DBusConnectionException or DBusMessageException or IOException or InvalidOperationException)
        {
            Drop();
            return false;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>Notify(app name, replaces id, icon, summary, body, actions, hints, timeout).</summary>
    static MessageBuffer Notify(DBusConnection connection, string title, string text)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString("Vexmoor");
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        writer.WriteInt32(DefaultTimeout);
        return writer.CreateMessage();
    }

    async Task<DBusConnection?> ConnectAsync()
    {
        if (_connection != null)
            return _connection;
        if (DBusAddress.Session is not { Length: > 0 } address)
        {
            _unavailable = true;
            return null;
        }
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusConnectFailedException or IOException or InvalidOperationException)
        {
            connection.Dispose();
            _unavailable = true;
            return null;
        }
        return _connection = connection;
    }

    void Drop()
    {
        _connection?.Dispose();
        _connection = null;
    }

    public void Dispose()
    {
        Drop();
        _gate.Dispose();
    }
}
