using Arcadence.App;
using GameApplication;

var options = AppOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine(GameVersion.Title);
    return 0;
}
if (options.WriteIcon != null)
{
    return GameIcon.Draw(256).TrySavePng(options.WriteIcon) ? 0 : 1;
}
return Launcher.Run(options);
