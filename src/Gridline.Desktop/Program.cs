using Gridline.Desktop;
using Gridline.Desktop.Input;
using Gridline.Game.Scenes;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

// The logger's set-up (its assemblies, options and console writer) is made on a worker while the
// scene table and the command line are read.
var loggerWork = Task.Run(() => LoggerFactory.Create(logging => logging
    .SetMinimumLevel(LogLevel.Information)
    .AddSimpleConsole(console =>
    {
        console.SingleLine = true;
        console.ColorBehavior = LoggerColorBehavior.Disabled;
    })));
try
{
    var buildList = GameBuildList.Create();
    var outcome = DesktopCommandLine.Parse(args, buildList, Console.Out, Console.Error);
    if (outcome.Options is not { } options)
    {
        return outcome.ExitCode;
    }

    InputScript? script = null;
    if (options.InputScript is not null)
    {
        try
        {
            script = InputScript.Load(options.InputScript);
        }
        catch (InputScriptException e)
        {
            Console.Error.WriteLine($"gridline: {e.Message}");
            return ExitCodes.Usage;
        }
    }

    try
    {
        Directory.CreateDirectory(options.DataDir);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"gridline: cannot use the data folder '{options.DataDir}': {e.Message}");
        return ExitCodes.Usage;
    }

    return new DesktopApp(options, script, buildList, loggerWork.GetAwaiter().GetResult()).Run();
}
finally
{
    // Lines still queued are written out before the process goes.
    loggerWork.GetAwaiter().GetResult().Dispose();
}
