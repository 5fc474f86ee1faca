using System.Text.Json;

namespace Arcadence.Sdk.Countly.Tests;

public sealed class RequestFormatTests
{
    private static readonly DateTimeOffset saturday = new(2026, 12, 26, 13, 45, 30, TimeSpan.FromHours(2));

    [Fact]
    public void TheChecksumIsTheSha256OfTheParametersFollowedByTheSalt()
    {
        // Worked out by hand: printf 'a=1&b=2salt' | sha256sum
        Assert.Equal("0f12acbdf91bf86dce2b116e0add11f5ec3be30a9cca4e5fe4510f172c97604a", RequestParameters.Checksum("a=1&b=2", "salt"));

        string signed = new RequestParameters().Add("a", "1").Add("b", "2").Encode("salt");
        Assert.Equal("a=1&b=2&checksum256=0f12acbdf91bf86dce2b116e0add11f5ec3be30a9cca4e5fe4510f172c97604a", signed);
        Assert.Equal("a=1&b=2", new RequestParameters().Add("a", "1").Add("b", "2").Encode(""));
    }

    [Fact]
    public void EveryRequestStartsWithTheKeyTheDeviceTheTimeAndTheClient()
    {
        string encoded = RequestParameters.Base("k y", "dev", saturday).Add("begin_session", "1").Encode(null);

        Assert.Equal(
            "app_key=k%20y&device_id=dev&timestamp=" + saturday.ToUnixTimeMilliseconds() + "&hour=13&dow=6&tz=120"
            + "&sdk_name=arcadence-dotnet&sdk_version=1.0.0&begin_session=1",
            encoded);
    }

    [Theory]
    [InlineData(2000, false, false)]
    [InlineData(2001, false, true)]
    [InlineData(10, true, true)]
    public void LongRequestsOrAllRequestsWhenAskedGoAsPost(int length, bool enablePost, bool post)
    {
        Assert.Equal(post, HttpTransport.UsesPost(new string('x', length), enablePost));
    }

    [Fact]
    public void AnEventCarriesItsSegmentationWithoutNullsAndItsTime()
    {
        var segmentation = new Dictionary<string, object?>
        {
            ["song_name"] = "Night Drive",
            ["score"] = 5,
            ["big"] = 9_000_000_000L,
            ["ratio"] = 0.5f,
            ["first"] = true,
            ["missing"] = null,
            ["date"] = new DateTime(2026, 12, 26, 0, 0, 0, DateTimeKind.Utc),
        };

        using JsonDocument e = JsonDocument.Parse(EventJson.Write("song_start", segmentation, 1, null, null, saturday));
        JsonElement root = e.RootElement;

        Assert.Equal("song_start", root.GetProperty("key").GetString());
        Assert.Equal(1, root.GetProperty("count").GetInt32());
        Assert.False(root.TryGetProperty("sum", out _));
        Assert.False(root.TryGetProperty("dur", out _));
        Assert.Equal(saturday.ToUnixTimeMilliseconds(), root.GetProperty("timestamp").GetInt64());
        Assert.Equal(13, root.GetProperty("hour").GetInt32());
        Assert.Equal(6, root.GetProperty("dow").GetInt32());
        JsonElement s = root.GetProperty("segmentation");
        Assert.Equal("Night Drive", s.GetProperty("song_name").GetString());
        Assert.Equal(5, s.GetProperty("score").GetInt32());
        Assert.Equal(9_000_000_000L, s.GetProperty("big").GetInt64());
        Assert.Equal(0.5, s.GetProperty("ratio").GetDouble());
        Assert.True(s.GetProperty("first").GetBoolean());
        Assert.False(s.TryGetProperty("missing", out _));
        Assert.Equal("2026-12-26T00:00:00.0000000Z", s.GetProperty("date").GetString());
    }

    [Theory]
    [InlineData("https://countly.example.com/", true)]
    [InlineData("http://127.0.0.1:8080", true)]
    [InlineData("http://localhost:9000", true)]
    [InlineData("http://[::1]:9000", true)]
    [InlineData("http://countly.example.com", false)]
    [InlineData("http://10.0.0.5", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("https://user:pw@countly.example.com", false)]
    [InlineData("countly.example.com", false)]
    [InlineData("", false)]
    public void OnlyHttpsOrLoopbackAddressesAreAccepted(string address, bool accepted)
    {
        Uri? parsed = ServerAddress.Parse(address, out string? refusal);

        Assert.Equal(accepted, parsed != null);
        Assert.Equal(accepted, refusal == null);
        if (parsed != null)
        {
            Assert.False(parsed.AbsoluteUri.EndsWith("//", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("{\"result\":\"Success\"}", true)]
    [InlineData("{ \"result\" : \"Success\", \"extra\": 1 }", true)]
    [InlineData("{\"result\":\"success\"}", false)]
    [InlineData("{\"result\":\"Error\"}", false)]
    [InlineData("Success", false)]
    [InlineData("", false)]
    [InlineData("[\"Success\"]", false)]
    public void OnlyAResultOfSuccessCountsAsDelivered(string body, bool success)
    {
        Assert.Equal(success, HttpTransport.IsSuccess(body));
    }
}
