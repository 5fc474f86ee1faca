using Arcadence.Bench.AudioClock;

if (args.Length > 0 && args[0] == "audio-clock")
    return AudioClockBench.Run(args[1..]);
return 0;
