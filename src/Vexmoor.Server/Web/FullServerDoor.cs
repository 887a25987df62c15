using System.Buffers;
using System.Text;
using Microsoft.AspNetCore.Connections;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Server.Web;

/// <summary>
/// The first thing every connection meets: counted in while the server has room, answered with the server's full
/// refusal and closed when it has none. A request is answered in the envelope the game reads (status 200), a socket's
/// opening with status 503 and the same words, so that the player is told rather than left to wait.
/// </summary>
public sealed class FullServerDoor
{
    /// <summary>Refusals written at once at most; a flood past them is closed unanswered, so it holds no files.</summary>
    private const int MaxRefusing = 256;

    private const int MaxHeadBytes = 8 * 1024;
    private static readonly TimeSpan HeadWait = TimeSpan.FromSeconds(2);
    private static readonly byte[] HeadEnd = "\r\n\r\n"u8.ToArray();

    private readonly ConnectionGate _gate;
    private int _refusing;

    public FullServerDoor(ConnectionGate gate) => _gate = gate;

    public async Task OnConnectionAsync(ConnectionContext connection, Func<Task> next)
    {
        if (_gate.TryOpen())
        {
            try
            {
                await next().ConfigureAwait(false);
            }
            finally
            {
                _gate.Close();
            }
            return;
        }
        if (Interlocked.Increment(ref _refusing) > MaxRefusing)
        {
            Interlocked.Decrement(ref _refusing);
            connection.Abort();
            return;
        }
        try
        {
            await RefuseAsync(connection).ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref _refusing);
        }
    }

    private static async Task RefuseAsync(ConnectionContext connection)
    {
        var input = connection.Transport.Input;
        var output = connection.Transport.Output;
        using var timeout = new CancellationTokenSource(HeadWait);
        try
        {
            // The request's head is read first: a reply written over an unread request is lost to a reset.
            string head = "";
            while (true)
            {
                var read = await input.ReadAsync(timeout.Token).ConfigureAwait(false);
                var buffer = read.Buffer;
                var end = FindHeadEnd(buffer);
                if (end >= 0 || buffer.Length >= MaxHeadBytes || read.IsCompleted)
                {
                    head = Encoding.ASCII.GetString(buffer.Slice(0, Math.Min(buffer.Length, MaxHeadBytes)));
                    input.AdvanceTo(buffer.End);
                    break;
                }
                input.AdvanceTo(buffer.Start, buffer.End);
            }
            await output.WriteAsync(Answer(IsSocketOpening(head)), timeout.Token).ConfigureAwait(false);
            // Completed, not aborted: the answer goes out before the connection closes, where an abort would reset it.
            await output.CompleteAsync().ConfigureAwait(false);
            await input.CompleteAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ConnectionResetException)
        {
            // A client that sends nothing, or goes, is simply let go.
            connection.Abort();
        }
    }

    /// <summary>The whole answer to a connection the server has no room for: head and body.</summary>
    public static byte[] Answer(bool socketOpening)
    {
        var body = Encoding.UTF8.GetBytes(
            socketOpening ? ServerFull.Message : WireJson.Write(ApiReply.Refuse(ServerFull.Message).ToJson())
        );
        var status = socketOpening ? "503 Service Unavailable" : "200 OK";
        var type = socketOpening ? "text/plain; charset=utf-8" : "application/json; charset=utf-8";
        var head = Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nRetry-After: 5\r\nConnection: close\r\n\r\n"
        );
        return [.. head, .. body];
    }

    private static bool IsSocketOpening(string head) =>
        head.Contains("upgrade: websocket", StringComparison.OrdinalIgnoreCase)
        || head.Contains("upgrade:websocket", StringComparison.OrdinalIgnoreCase);

    private static long FindHeadEnd(ReadOnlySequence<byte> buffer)
    {
        var reader = new SequenceReader<byte>(buffer);
        return reader.TryReadTo(out ReadOnlySequence<byte> _, HeadEnd, advancePastDelimiter: false)
            ? reader.Consumed
            : -1;
    }
}
