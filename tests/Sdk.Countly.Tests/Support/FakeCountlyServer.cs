using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Arcadence.Sdk.Countly.Tests.Support;

/// <summary>
/// A Countly write endpoint on a loopback port, inside the test: records every request to /i
/// (method, raw parameters, decoded fields) and answers as <see cref="Answer"/> says. Can be
/// stopped and started again on the same port.
/// </summary>
public sealed class FakeCountlyServer : IDisposable
{
    private readonly object gate = new();
    private readonly List<ReceivedRequest> received = new();
    private HttpListener? listener;
    private Thread? loop;

    public FakeCountlyServer(int port = 0)
    {
        Port = port == 0 ? FreePort() : port;
    }

    public enum Mode
    {
        Success,
        ServerError,
        WrongBody,
    }

    public int Port { get; }

    public string Url => "http://127.0.0.1:" + Port;

    public Mode Answer { get; set; } = Mode.Success;

    /// <summary>Requests answered with success, in arrival order.</summary>
    public List<ReceivedRequest> Accepted
    {
        get
        {
            lock (gate)
            {
                return received.FindAll(static r => r.Accepted);
            }
        }
    }

    public List<ReceivedRequest> All
    {
        get
        {
            lock (gate)
            {
                return new List<ReceivedRequest>(received);
            }
        }
    }

    public FakeCountlyServer Start()
    {
        listener = new HttpListener();
        listener.Prefixes.Add(Url + "/");
        listener.Start();
        HttpListener current = listener;
        loop = new Thread(() => Serve(current)) { IsBackground = true, Name = "Fake Countly server" };
        loop.Start();
        return this;
    }

    public void Stop()
    {
        HttpListener? current = listener;
        listener = null;
        if (current != null)
        {
            current.Stop();
            current.Close();
        }
        loop?.Join(TimeSpan.FromSeconds(10));
    }

    /// <summary>Waits (bounded) until <paramref name="condition"/> holds over the accepted requests.</summary>
    public bool WaitFor(Func<List<ReceivedRequest>, bool> condition, TimeSpan? limit = null)
    {
        DateTime end = DateTime.UtcNow + (limit ?? TimeSpan.FromSeconds(60));
        lock (gate)
        {
            while (!condition(received.FindAll(static r => r.Accepted)))
            {
                TimeSpan left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>Waits (bounded) until at least <paramref name="count"/> requests arrived, answered or not.</summary>
    public bool WaitForAttempts(int count, TimeSpan? limit = null)
    {
        DateTime end = DateTime.UtcNow + (limit ?? TimeSpan.FromSeconds(60));
        lock (gate)
        {
            while (received.Count < count)
            {
                TimeSpan left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    public void Dispose() => Stop();

    private void Serve(HttpListener current)
    {
        while (current.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = current.GetContext();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Handle(context);
        }
    }

    private void Handle(HttpListenerContext context)
    {
        string raw;
        if (context.Request.HttpMethod == "POST")
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            raw = reader.ReadToEnd();
        }
        else
        {
            string url = context.Request.RawUrl ?? string.Empty;
            int q = url.IndexOf('?');
            raw = q < 0 ? string.Empty : url[(q + 1)..];
        }
        Mode mode = Answer;
        bool accepted = mode == Mode.Success && context.Request.Url?.AbsolutePath == "/i";
        var request = new ReceivedRequest(context.Request.HttpMethod, context.Request.Url?.AbsolutePath ?? string.Empty, raw, Decode(raw), accepted);
        string body = mode == Mode.WrongBody ? "{\"result\":\"Nope\"}" : "{\"result\":\"Success\"}";
        context.Response.StatusCode = mode == Mode.ServerError ? 500 : 200;
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        try
        {
            context.Response.OutputStream.Write(bytes, 0, bytes.Length);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client gave up; it retries the same request.
        }
        lock (gate)
        {
            received.Add(request);
            Monitor.PulseAll(gate);
        }
    }

    private static Dictionary<string, string> Decode(string raw)
    {
        var fields = new Dictionary<string, string>();
        foreach (string part in raw.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            string name = Uri.UnescapeDataString(eq < 0 ? part : part[..eq]);
            string value = eq < 0 ? string.Empty : Uri.UnescapeDataString(part[(eq + 1)..].Replace('+', ' '));
            fields[name] = value;
        }
        return fields;
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
