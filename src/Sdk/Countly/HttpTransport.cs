using System.Net;
using System.Text;
using System.Text.Json;

namespace Arcadence.Sdk.Countly;

/// <summary>Sends one stored request to the server's /i endpoint and judges the answer.</summary>
internal sealed class HttpTransport : IDisposable
{
    /// <summary>Longer requests go as POST so no proxy or server cuts the address short.</summary>
    public const int MaxGetLength = 2000;

    private readonly HttpClient http;
    private readonly Uri endpoint;
    private readonly bool alwaysPost;

    public HttpTransport(Uri server, bool alwaysPost, TimeSpan timeout)
    {
        // A redirect could lead the key to a plain-HTTP host; it counts as a failure instead.
        http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false }) { Timeout = timeout };
        endpoint = new Uri(server.AbsoluteUri.TrimEnd('/') + "/i");
        this.alwaysPost = alwaysPost;
    }

    public static bool UsesPost(string query, bool alwaysPost) => alwaysPost || query.Length > MaxGetLength;

    public SendOutcome Send(StoredRequest request, CancellationToken cancel)
    {
        using HttpRequestMessage message = Build(request.Query);
        try
        {
            using HttpResponseMessage response = http.Send(message, HttpCompletionOption.ResponseContentRead, cancel);
            if (response.StatusCode != HttpStatusCode.OK)
            {
                return SendOutcome.Failure("the server answered " + (int)response.StatusCode);
            }
            using Stream body = response.Content.ReadAsStream(cancel);
            using var reader = new StreamReader(body, Encoding.UTF8);
            return IsSuccess(reader.ReadToEnd()) ? SendOutcome.Success : SendOutcome.Failure("the server's answer was not {\"result\":\"Success\"}");
        }
        catch (OperationCanceledException)
        {
            return SendOutcome.Failure(cancel.IsCancellationRequested ? "cancelled at quit" : "timed out");
        }
        catch (HttpRequestException e)
        {
            return SendOutcome.Failure("no connection (" + (e.HttpRequestError == HttpRequestError.Unknown ? e.GetType().Name : e.HttpRequestError.ToString()) + ")");
        }
        catch (IOException e)
        {
            return SendOutcome.Failure("the connection broke (" + e.GetType().Name + ")");
        }
    }

    internal static bool IsSuccess(string body)
    {
        try
        {
            using JsonDocument answer = JsonDocument.Parse(body);
            return answer.RootElement.ValueKind == JsonValueKind.Object
                && answer.RootElement.TryGetProperty("result", out JsonElement result)
                && result.ValueKind == JsonValueKind.String
                && result.GetString() == "Success";
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public void Dispose() => http.Dispose();

    private HttpRequestMessage Build(string query)
    {
        if (UsesPost(query, alwaysPost))
        {
            return new HttpRequestMessage(HttpMethod.Post, endpoint)
            {
                Content = new StringContent(query, Encoding.UTF8, "application/x-www-form-urlencoded"),
            };
        }
        return new HttpRequestMessage(HttpMethod.Get, new Uri(endpoint.AbsoluteUri + "?" + query));
    }
}
