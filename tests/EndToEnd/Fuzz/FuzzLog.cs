using Arcadence.Engine.Diagnostics;

namespace Arcadence.EndToEnd.Fuzz;

/// <summary>Keeps the first error or exception the game logs while it is alive, and a count of warnings.</summary>
internal sealed class FuzzLog : IDisposable
{
    // The kit's configuration names analytics services this build has no adapter for, so every
    // advert says so; that is the set-up, not something the input did.
    private static readonly string[] Known = { Velmora.Kelvara.Core.AdUnits.AdsAnalytics.MissingProvider };

    private readonly object gate = new();
    private string? firstFault;

    public FuzzLog()
    {
        Log.MessageLogged += OnMessage;
    }

    /// <summary>The first line logged as an error, exception or failed assertion; null while there is none.</summary>
    public string? FirstFault
    {
        get { lock (gate) return firstFault; }
    }

    /// <summary>Warnings logged: bad input is allowed to cause them, so they are only counted.</summary>
    public int Warnings { get; private set; }

    public void Dispose() => Log.MessageLogged -= OnMessage;

    private void OnMessage(LogType type, string message)
    {
        lock (gate)
        {
            if (type == LogType.Warning)
            {
                Warnings++;
            }
            else if (type is LogType.Error or LogType.Exception or LogType.Assert && firstFault == null && !Known.Contains(message))
            {
                firstFault = $"[{type}] {message}";
            }
        }
    }
}
