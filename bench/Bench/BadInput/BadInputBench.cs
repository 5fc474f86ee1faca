using System.Diagnostics;
using System.Globalization;
using Arcadence.BadInput;

namespace Arcadence.Bench.BadInput;

/// <summary>
/// Runs the bad-input matrix (the same cases as the end-to-end tests) and counts the cases tried,
/// the ones that crashed the game and the ones it survived without handling the fault as it should.
/// </summary>
internal static class BadInputBench
{
    public static int Run(string[] args)
    {
        bool verbose = args.Contains("--verbose");
        string? prefix = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
        var cases = BadInputCases.All.Where(c => prefix == null || c.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        if (cases.Count == 0)
        {
            Console.Error.WriteLine($"no bad-input case starts with '{prefix}'");
            return 2;
        }
        var watch = Stopwatch.StartNew();
        var outcomes = new BadInputOutcome[cases.Count];
        // A few at once: each case is its own game process and mostly waits on its play.
        Parallel.For(0, cases.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 4) }, i =>
        {
            outcomes[i] = BadInputRun.Run(cases[i]);
        });
        watch.Stop();
        foreach (var outcome in outcomes)
        {
            Console.WriteLine($"  {outcome.Name}: {outcome.Summary}");
            if (verbose && !outcome.Handled)
            {
                Console.WriteLine(outcome.Output);
            }
        }
        int crashed = outcomes.Count(o => o.Crashed);
        int unhandled = outcomes.Count(o => !o.Crashed && !o.Handled);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bad-input: tried {outcomes.Length}, crashed {crashed}, not handled {unhandled} ({watch.Elapsed.TotalSeconds:0} s)"));
        Summary.Print("bad-input", ("tried", outcomes.Length), ("crashed", crashed), ("not_handled", unhandled), ("seconds", Math.Round(watch.Elapsed.TotalSeconds)));
        return crashed + unhandled == 0 ? 0 : 1;
    }
}
