using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PawBoutique.Game.Tests.Offline;

/// <summary>
/// A web server on loopback whose Date header tells the time the test sets, or no Date at all. It answers
/// every GET with an empty 200 and closes the connection; it counts the requests it has had.
/// </summary>
internal sealed class DateServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private int _requests;

    public DateServer(DateTimeOffset now)
    {
        Now = now;
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    /// <summary>The time the next answer's Date header gives.</summary>
    public DateTimeOffset Now { get; set; }
    /// <summary>Answers without a Date header.</summary>
    public bool WithoutDate { get; set; }
    public int Requests => Volatile.Read(ref _requests);
    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    /// <summary>An address on loopback where nothing listens.</summary>
    public static string Closed()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var read = new StringBuilder();
            while (!read.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var n = await stream.ReadAsync(buffer);
                if (n == 0)
                    return;
                read.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            Interlocked.Increment(ref _requests);
            var date = WithoutDate ? "" : "Date: " + Now.UtcDateTime.ToString("r", CultureInfo.InvariantCulture) + "\r\n";
            var answer = "HTTP/1.1 200 OK\r\n" + date + "Content-Length: 0\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(answer));
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
