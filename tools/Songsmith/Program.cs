/*
 * Picks a songsmith command from the first argument, hands the remaining arguments to that
 * command's Run and returns its result as the process exit code. With no arguments, or a name the
 * switch does not know, it writes to standard error and returns 2.
 */
using Songsmith.Commands;

// Each command owns its own file under Commands; this only picks one.
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: songsmith <command> ...");
    Console.Error.WriteLine("  render <score.json> <out.wav> [--bench N]   render a score to 16-bit stereo WAV and print the time it took");
    Console.Error.WriteLine("  events <score.json> [track]                 print the note events (seconds, sample, track, pitch, velocity)");
    Console.Error.WriteLine("  chart <score.json> <level.json> [options]   write a fair level from a score ('chart' alone lists the options)");
    Console.Error.WriteLine("  validate [--content DIR] [--no-autoplay]    check every level of the list: loading, invariants, fairness,");
    Console.Error.WriteLine("                                              and a whole autoplayed play of each in the built game");
    return 2;
}

// Drops the command name, so a command sees only its own arguments; a lone "chart" passes an empty
// array.
string[] rest = args[1..];
// Names match exactly, case included: "Render" ends in Unknown.
return args[0] switch
{
    "render" => RenderCommand.Run(rest),
    "events" => EventsCommand.Run(rest),
    "chart" => ChartCommand.Run(rest),
    "validate" => ValidateCommand.Run(rest),
    _ => Unknown(args[0]),
};

static int Unknown(string command)
{
    Console.Error.WriteLine($"songsmith: unknown command '{command}'");
    return 2;
}
