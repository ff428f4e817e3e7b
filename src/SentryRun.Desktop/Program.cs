using SentryRun.Desktop;

var parsed = CommandLine.TryParse(args, out var options, out var error);
WindowsOutput.Route(parsed ? options.DataDirectory : null);
if (!parsed)
{
    Console.Error.WriteLine("error: " + error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

return DesktopApp.Run(options);
