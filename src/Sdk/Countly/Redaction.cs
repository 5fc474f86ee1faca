namespace Arcadence.Sdk.Countly;

/// <summary>Keeps the application key and the salt out of every text the client writes.</summary>
internal static class Redaction
{
    public const string Hidden = "***";

    public static string Mask(string? secret) => string.IsNullOrEmpty(secret) ? "(none)" : Hidden;

    /// <summary><paramref name="text"/> with every occurrence of the secrets, plain or URL-encoded, replaced.</summary>
    public static string Scrub(string? text, string? appKey, string? salt)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }
        text = ScrubOne(text, appKey);
        return ScrubOne(text, salt);
    }

    private static string ScrubOne(string text, string? secret)
    {
        // A secret this short would blank out ordinary words; our own lines never quote it anyway.
        if (string.IsNullOrEmpty(secret) || secret.Length < 4)
        {
            return text;
        }
        text = text.Replace(secret, Hidden, StringComparison.Ordinal);
        string encoded = Uri.EscapeDataString(secret);
        return encoded == secret ? text : text.Replace(encoded, Hidden, StringComparison.OrdinalIgnoreCase);
    }
}
