/*
 * Runs what LaunchOptions.Parse chose, which is a password reset, standalone services or the game,
 * and returns the exit code.
 */
using Tovarra;

if (LaunchOptions.Parse(args, out var exitCode, out var standalone, out var reset) is not { } options)
    return reset is not null ? PasswordResetTool.Run(reset) : standalone is null ? exitCode : StandaloneServices.Run(standalone);

try
{
    using var host = new EngineHost(options.ToHostOptions());
    // Must come before StartAsync, because LocalServicesSystem starts no services of its own once
    // a service address is set.
    options.Services?.ApplyTo(Settings.Current);
    Settings.Current.DeveloperTools = options.Developer;
    var start = DesktopGame.StartAsync();
    start.Forget();
    host.Run();
    DesktopGame.FinishSaving(host);
    return start.IsFaulted ? 1 : 0;
}
catch (HostException e)
{
    Console.Error.WriteLine(e.Message);
    if (e.AsksThePlayer)
        RefusalBox.Show("Tovarra cannot start", e.Message);
    return 1;
}
