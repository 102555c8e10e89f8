/*
 * Accepts requests on a background task and handles each on a task of its own, so a slow or silent
 * reply does not hold up the next request. The constructor binds a port and starts Serve; Handle
 * reads and records a request, picks its reply and passes it to Answer, which writes it or breaks
 * it off. The reply queue and the request list are shared between the test and the handlers, and
 * each is guarded by a lock on itself. One token, cancelled by Dispose or by its own timer, ends
 * the accept loop and the pending waits.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Web;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port, for the web clients' tests. It answers with the replies
/// queued (then with <see cref="Fallback"/>), records every request, serves at most <see cref="MaxRequests"/>
/// and stops by itself after <see cref="MaxLifetime"/>, so a broken test cannot leave it running.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    public const int MaxRequests = 200;
    public static readonly TimeSpan MaxLifetime = TimeSpan.FromSeconds(90);

    readonly HttpListener listener = new();
    /// <summary>
    /// The lifetime timer starts here, with the construction of the server.
    /// </summary>
    readonly CancellationTokenSource stop = new(MaxLifetime);
    readonly Queue<Reply> replies = new();
    readonly List<ReceivedRequest> received = new();
    readonly Task loop;

    public LoopbackServer()
    {
        // Another process can take the port between FreePort and Start, so a failed start is tried
        // again on a new port. Attempts 0 to 4 are caught and the failure of the sixth reaches the
        // test. Clearing the prefixes keeps the lost port out of the next try.
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener.Prefixes.Add("http://127.0.0.1:" + Port + "/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5) { listener.Prefixes.Clear(); }
        }
        loop = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:port" without a path.</summary>
    public string Origin => "http://127.0.0.1:" + Port;

    /// <summary>The answer once the queued replies are used up.</summary>
    public Reply Fallback { get; set; } = Reply.Json("{}");

    /// <summary>
    /// Replies go out in the order queued; requests handled at the same time get them in the order
    /// they reach the lock.
    /// </summary>
    public void Enqueue(params Reply[] next)
    {
        lock (replies) foreach (var r in next) replies.Enqueue(r);
    }

    public IReadOnlyList<ReceivedRequest> Requests
    {
        // A copy, so a test can walk the list while handlers still add to it.
        get { lock (received) return received.ToArray(); }
    }

    public int Count
    {
        get { lock (received) return received.Count; }
    }

    /// <summary>A port on the loopback address that nothing listens on (connections are refused).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose a free port; stopping the probe releases it again.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task Serve()
    {
        var handlers = new List<Task>();
        try
        {
            while (!stop.IsCancellationRequested)
            {
                // GetContextAsync takes no token, so WaitAsync is what lets a cancel end the wait.
                var context = await listener.GetContextAsync().WaitAsync(stop.Token);
                handlers.Add(Task.Run(() => Handle(context)));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
        // Waiting here makes the loop task cover the handlers too, and so Dispose waits for both.
        await Task.WhenAll(handlers);
    }

    async Task Handle(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            string body;
            // The body is read to its end before the request is recorded, so a test never sees a
            // request with half a body.
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (string? name in context.Request.Headers.AllKeys)
                if (name != null) headers[name] = context.Request.Headers[name] ?? "";
            int count;
            // Adding and counting under one lock gives each request its own number, even when
            // several arrive together.
            lock (received)
            {
                received.Add(new ReceivedRequest(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.Url.Query, headers, body));
                count = received.Count;
            }
            // Request 200 is still answered. Request 201 is recorded and then dropped, without
            // using up a queued reply.
            if (count > MaxRequests)
            {
                response.Abort();
                return;
            }
            Reply reply;
            lock (replies) reply = replies.Count > 0 ? replies.Dequeue() : Fallback;
            await Answer(response, reply);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            try { response.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    async Task Answer(HttpListenerResponse response, Reply reply)
    {
        if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, stop.Token);
        var bytes = Encoding.UTF8.GetBytes(reply.Body);
        switch (reply.Kind)
        {
            case ReplyKind.Silent:
                // Only the cancel ends this wait, by throwing; Handle catches that and aborts the
                // connection.
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            case ReplyKind.Truncated:
                response.StatusCode = reply.Status;
                response.ContentType = reply.ContentType;
                // The length is that of the whole body in bytes: for 60 bytes it announces 60 and
                // sends 30. The flush pushes that half out before the abort, so the client sees a
                // body cut short.
                response.ContentLength64 = bytes.Length;
                await response.OutputStream.WriteAsync(bytes.AsMemory(0, bytes.Length / 2));
                await response.OutputStream.FlushAsync();
                response.Abort();
                return;
            default:
                response.StatusCode = reply.Status;
                if (reply.Location != null) response.RedirectLocation = reply.Location;
                response.ContentType = reply.ContentType;
                response.ContentLength64 = bytes.Length;
                await response.OutputStream.WriteAsync(bytes);
                response.Close();
                return;
        }
    }

    public void Dispose()
    {
        // The cancel comes first, to release the accept loop and the waiting replies, or the wait
        // below could run its full five seconds. The token source is disposed last because
        // handlers use its token until they end.
        stop.Cancel();
        try { listener.Stop(); } catch (ObjectDisposedException) { }
        try { loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        listener.Close();
        stop.Dispose();
    }
}
