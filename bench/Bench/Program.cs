using Arcadence.Bench.AudioClock;
using Arcadence.Bench.BadInput;
using Arcadence.Bench.FrameLoop;
using Arcadence.Bench.HitAccuracy;
using Arcadence.Bench.Play;
using Arcadence.Bench.SongRender;
using Arcadence.Bench.Startup;
using Arcadence.Bench.Trail;

const string usage = "usage: Arcadence.Bench audio-clock [seconds] [fps] [--trace file.csv] | av-sync [seconds] [fps] [--load threads] | bad-input [case-prefix] [--verbose] | frame-loop [components] [frames] | hit-accuracy [fps...] [--jobs N] | play [--window] [--size WxH] [--glow off|low|high] [--seconds S] [--warm S] [--series] [--floor] | song-render [rounds] [--parallel N] | startup [runs] [--window] [--cold] [--app Arcadence.dll] | trail [trails] [frames]";

if (args.Length == 0)
{
    Console.WriteLine(usage);
    return 0;
}
return args[0] switch
{
    "audio-clock" => AudioClockBench.Run(args[1..]),
    "av-sync" => Arcadence.Bench.AvSync.AvSyncBench.Run(args[1..]),
    "bad-input" => BadInputBench.Run(args[1..]),
    "frame-loop" => FrameLoopBench.Run(args[1..]),
    "hit-accuracy" => HitAccuracyBench.Run(args[1..]),
    "play" => PlayBench.Run(args[1..]),
    "song-render" => SongRenderBench.Run(args[1..]),
    "startup" => StartupBench.Run(args[1..]),
    "trail" => TrailBench.Run(args[1..]),
    _ => Fail(),
};

static int Fail()
{
    Console.Error.WriteLine(usage);
    return 2;
}
