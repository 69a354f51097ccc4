namespace Stackwell.Desktop;

/// <summary>The process: command line, then a data check or a run; errors end it readably with a non-zero code.</summary>
public static class Entry
{
    public const int ExitUsage = 2;
    public const int ExitFailure = 1;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        CommandLine options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            error.WriteLine($"stackwell: {e.Message}");
            error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }

        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            output.WriteLine(CommandLine.OptionsText);
            return 0;
        }

        if (options.CheckData)
            return Guarded(options, error, () => DataCheckCommand.Run(options.CheckDataDir, output));

        var run = new DesktopRun(options, error);
        ConsoleCancelEventHandler stop = (_, e) =>
        {
            // The first Ctrl+C ends the run after its frame, so the report and saves still happen; a second one kills.
            e.Cancel = !run.StopRequested;
            run.RequestStop();
        };
        Console.CancelKeyPress += stop;
        using var signals = StopSignals.For(run);
        try
        {
            var code = Guarded(options, error, run.Run);
            if (options.Report) output.WriteLine(run.Report.ToJson());
            return code;
        }
        finally
        {
            Console.CancelKeyPress -= stop;
        }
    }

    static int Guarded(CommandLine options, TextWriter error, Func<int> body)
    {
        try
        {
            return body();
        }
        catch (CommandLineException e)
        {
            error.WriteLine($"stackwell: {e.Message}");
            return ExitUsage;
        }
        catch (Exception e)
        {
            error.WriteLine($"stackwell: {e.Message}");
            if (options.Verbose) error.WriteLine(e);
            return ExitFailure;
        }
    }
}
