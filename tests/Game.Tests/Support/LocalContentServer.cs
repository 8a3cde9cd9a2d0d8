/*
 * Answers HTTP requests from an in-memory table of files, on a background task that the
 * constructor starts and Dispose ends. ServeAsync accepts one connection at a time and hands its
 * stream to AnswerAsync, which records the path, picks the file and any queued fault, and writes a
 * single answer before the connection closes. Tests fill the tables through Serve and FailNext
 * while that task reads them, so both sides take the same locks. One cancellation token, which
 * also fires when the time limit runs out, ends every wait in the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Larkspoke.Veyra.Tests.Support;

/// <summary>
/// A small HTTP/1.1 server for the download tests, on 127.0.0.1 only, that stops after a bounded number of
/// requests or seconds. It serves files by path, and each path can be given a list of faults for its next
/// requests: a 503 answer, a body cut short, or other bytes than the file's.
/// </summary>
internal sealed class LocalContentServer : IDisposable
{
    public enum Fault
    {
        Unavailable,
        CutShort,
        WrongBytes,
    }

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    /// <summary>
    /// Guarded by the lock on _files, so a request takes its body and its fault in one step.
    /// </summary>
    private readonly Dictionary<string, Queue<Fault>> _faults = new(StringComparer.Ordinal);
    private readonly List<string> _requests = new();
    private readonly CancellationTokenSource _stop;
    private readonly Task _serving;
    private readonly int _maxRequests;

    public LocalContentServer(int maxRequests = 200, double maxSeconds = 60)
    {
        _maxRequests = maxRequests;
        _stop = new CancellationTokenSource(TimeSpan.FromSeconds(maxSeconds));
        // Port 0 lets the system choose a free port, so the number can be read only once the
        // listener has started.
        _listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _serving = Task.Run(ServeAsync);
    }

    public string Address { get; }

    /// <summary>Milliseconds each answer waits before its body, so a download spans several frames.</summary>
    public int DelayMilliseconds { get; set; }

    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (_requests)
            {
                // A copy, so a test can walk the list while the serving task goes on adding to it.
                return _requests.ToArray();
            }
        }
    }

    /// <summary>
    /// Paths are matched exactly, case included, without a leading slash and unescaped: a request
    /// for /a%20b.bin looks up "a b.bin".
    /// </summary>
    public void Serve(string path, byte[] bytes)
    {
        lock (_files)
        {
            _files[path] = bytes;
        }
    }

    /// <summary>
    /// Each request for the path uses up one fault, in order, and later ones get the file intact. A
    /// second call replaces whatever faults were left.
    /// </summary>
    public void FailNext(string path, params Fault[] faults)
    {
        lock (_files)
        {
            _faults[path] = new Queue<Fault>(faults);
        }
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
        // Disposed only after the wait, because the serving task still reads the token while it
        // winds down.
        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        for (var served = 0; served < _maxRequests && !_stop.IsCancellationRequested; served++)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            using (client)
            {
                // A client that hangs up in the middle of an answer ends only its own connection;
                // the loop goes on to the next.
                try
                {
                    await AnswerAsync(client.GetStream());
                }
                catch (Exception exception) when (exception is IOException or SocketException or OperationCanceledException)
                {
                }
            }
        }
    }

    private async Task AnswerAsync(NetworkStream stream)
    {
        using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
        var requestLine = await reader.ReadLineAsync(_stop.Token) ?? "";
        // Reads past the headers to the blank line, or to the end of the stream.
        while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token)))
        {
        }
        var path = Uri.UnescapeDataString(requestLine.Split(' ') is [_, var target, ..] ? target.TrimStart('/') : "");
        lock (_requests)
        {
            _requests.Add(path);
        }
        byte[]? body;
        Fault? fault = null;
        lock (_files)
        {
            body = _files.GetValueOrDefault(path);
            if (_faults.TryGetValue(path, out var faults) && faults.Count > 0)
            {
                fault = faults.Dequeue();
            }
        }
        if (body is null || fault == Fault.Unavailable)
        {
            await WriteHeadAsync(stream, body is null ? "404 Not Found" : "503 Service Unavailable", 0);
            return;
        }
        await WriteHeadAsync(stream, "200 OK", body.Length);
        await Task.Delay(DelayMilliseconds, _stop.Token);
        switch (fault)
        {
            case Fault.CutShort:
                // The head has already promised the full length, so 1001 bytes announced and 500
                // sent reach the client as a broken download.
                await stream.WriteAsync(body.AsMemory(0, body.Length / 2), _stop.Token);
                break;
            case Fault.WrongBytes:
                // Flips the last byte of a copy, leaving the stored file whole for the next
                // request. The length still matches, so only a check of the content can tell.
                var wrong = (byte[])body.Clone();
                wrong[^1] ^= 0xFF;
                await stream.WriteAsync(wrong, _stop.Token);
                break;
            default:
                await stream.WriteAsync(body, _stop.Token);
                break;
        }
    }

    private async Task WriteHeadAsync(NetworkStream stream, string status, int length)
    {
        var head = $"HTTP/1.1 {status}\r\nContent-Length: {length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
    }
}
