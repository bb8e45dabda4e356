using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessera.Tests.Desktop;

/// <summary>
/// A stand-in release feed: a small HTTP server on 127.0.0.1 at a port the system picks, answering
/// each GET from <see cref="Answer"/> by the request's path (its query left off). It counts the
/// requests it was sent and stops with the test; a request it is told to leave unanswered is held
/// open until then.
/// </summary>
public sealed class LoopbackFeed : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _serving;
    private int _requests;

    public LoopbackFeed(Func<string, Reply> answer)
    {
        Answer = answer;
        _listener.Start();
        _serving = Task.Run(Serve);
    }

    /// <summary>What to send back for a path; a null body with status 0 means no answer at all.</summary>
    public Func<string, Reply> Answer { get; }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    public int Requests => Volatile.Read(ref _requests);

    public sealed record Reply(int Status, byte[]? Body, string ContentType = "application/json")
    {
        public static Reply Json(string text) => new(200, Encoding.UTF8.GetBytes(text));
        public static Reply File(byte[] bytes) => new(200, bytes, "application/octet-stream");
        public static readonly Reply NotFound = new(404, Encoding.UTF8.GetBytes("not here"), "text/plain");
        public static readonly Reply Silence = new(0, null);
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                Interlocked.Increment(ref _requests);
                var target = head.Split(' ').ElementAtOrDefault(1) ?? "/";
                var path = Uri.UnescapeDataString(target.Split('?')[0]);
                var reply = Answer(path);
                if (reply.Status == 0)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                var body = reply.Body ?? [];
                var header = $"HTTP/1.1 {reply.Status} {(reply.Status == 200 ? "OK" : "Not Found")}\r\nContent-Type: {reply.ContentType}\r\n"
                    + $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
            }
            catch (IOException)
            {
                // The client gave up (a timeout on its side): nothing to send it.
            }
        }
    }

    private static async Task<string> ReadHead(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (bytes.Count < 16 * 1024 && await stream.ReadAsync(one) == 1)
        {
            bytes.Add(one[0]);
            int n = bytes.Count;
            if (n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n') break;
        }
        return Encoding.ASCII.GetString(bytes.ToArray());
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        _stop.Dispose();
    }
}
