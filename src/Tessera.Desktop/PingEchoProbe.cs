using System.Net.NetworkInformation;
using Tessera.Engine.Diagnostics;
using Tessera.Game.Services;

namespace Tessera.Desktop;

/// <summary>
/// Sends one echo request to the configured address. Used only when an echo target is set; the
/// game never picks one itself.
/// </summary>
public sealed class PingEchoProbe : IEchoProbe
{
    public IEchoRequest Start(string address, TimeSpan timeout)
    {
        var request = new Request();
        try
        {
            var ping = new Ping();
            ping.SendPingAsync(address, timeout, buffer: null, options: null).ContinueWith(t =>
            {
                request.Done = t.Status == TaskStatus.RanToCompletion && t.Result.Status == IPStatus.Success;
                ping.Dispose();
            }, TaskScheduler.Default);
        }
        catch (Exception e) when (e is PingException or ArgumentException or InvalidOperationException)
        {
            Log.Info("Internet", $"The echo request to {address} could not be sent: {e.Message}");
        }
        return request;
    }

    private sealed class Request : IEchoRequest
    {
        private volatile bool _done;
        public bool Done { set => _done = value; }
        public bool IsCompleted => _done;
    }
}
