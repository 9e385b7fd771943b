using Tovarra;

if (LaunchOptions.Parse(args, out var exitCode) is not { } options)
    return exitCode;

StartupCompilation.Begin(Path.Combine(options.DataFolder, QuarvelGlobals.InternalFolderName));
try
{
    using var host = new EngineHost(options.ToHostOptions());
    var start = DesktopGame.StartAsync();
    start.Forget();
    host.Run();
    DesktopGame.FinishSaving(host);
    return start.IsFaulted ? 1 : 0;
}
catch (HostException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
