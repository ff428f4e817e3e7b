using SentryRun.Desktop;
using SentryRun.Engine.Persistence;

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

if (options.Version)
{
    Console.WriteLine(GameVersion.Text);
    return 0;
}

// an exception nobody handled leaves a report and its replay in the data folder, and one line instead of a stack trace
var crashes = CrashReporter.Install(options.DataDirectory ?? FilePreferenceStore.DefaultDirectory());
try
{
    return DesktopApp.Run(options, crashes);
}
catch (Exception e)
{
    return crashes.Report(e);
}
