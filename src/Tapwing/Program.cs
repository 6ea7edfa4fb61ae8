/*
 * Main turns the command line into one of two paths and returns the process exit code. Arguments
 * that can only mean a window go to WindowedStart and WindowHost; the rest go to RunWithoutWindow,
 * which answers simple requests itself or starts HeadlessRunner. Both kinds of run end in
 * RunToTheEnd, which owns the environment and turns an exception into a crash report. Bad
 * arguments and an unusable data folder are told on the error stream, each with its own exit code.
 */
using Tapwing.Desktop.CommandLine;
using Tapwing.Desktop.Hosting;

namespace Tapwing.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes before anything that writes to the console, including the error messages below.
        ParentConsole.Attach();
        WindowedStart start;
        try
        {
            if (!CommandLineParser.CanOnlyMeanWindow(args))
            {
                // Called inside the try so that a CommandLineException from its parsing reaches
                // the usage message below.
                return RunWithoutWindow(args);
            }
            // The window, the slowest part of a start, opens while the command line is read.
            start = WindowedStart.Open(args, Console.Out);
        }
        catch (CommandLineException bad)
        {
            Console.Error.WriteLine($"Tapwing: {bad.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLineParser.Usage);
            return ExitCodes.BadArguments;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return DataFolderUnusable(failure);
        }

        // Outside the try on purpose: an IOException during the run is reported as a crash, not as
        // an unusable data folder.
        return RunToTheEnd(start.Environment, () => WindowHost.Run(start));
    }

    /// <summary>Help, the icon or a headless run. Throws <see cref="CommandLineException"/> for bad arguments.</summary>
    private static int RunWithoutWindow(string[] args)
    {
        var options = CommandLineParser.Parse(args);
        // Help wins over version, and version over the icon, when several are given. All three
        // return before the environment is opened, so they work even where the data folder does
        // not.
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Success;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Tapwing {BuildVersion.Full}");
            return ExitCodes.Success;
        }
        if (options.WriteIconPath is not null)
        {
            return WriteIcon(options.WriteIconPath);
        }

        RunEnvironment environment;
        try
        {
            environment = RunEnvironment.Open(options, Console.Out);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return DataFolderUnusable(failure);
        }

        return RunToTheEnd(environment, () => HeadlessRunner.Run(environment, options));
    }

    /// <summary>
    /// Takes ownership of the environment and disposes it however the run ends; the run's own
    /// result becomes the exit code.
    /// </summary>
    private static int RunToTheEnd(RunEnvironment environment, Func<int> run)
    {
        using (environment)
        {
            // The try sits inside the using so that the environment is still open when the crash
            // is reported.
            try
            {
                return run();
            }
            catch (Exception crash)
            {
                // A host that saw the crash first has written its report already; this finds it, or writes it.
                environment.ReportCrash(crash);
                return ExitCodes.Crashed;
            }
        }
    }

    private static int DataFolderUnusable(Exception failure)
    {
        Console.Error.WriteLine($"Tapwing: the data folder cannot be used: {failure.Message}");
        return ExitCodes.Failure;
    }

    private static int WriteIcon(string path)
    {
        try
        {
            // An existing file at the path is overwritten. Only I/O and access failures are turned
            // into a message here; other exceptions pass through Main too.
            File.WriteAllBytes(path, Rendering.WindowIcon.Png(Tapwing.Game.Scene.GameSession.Art));
            return ExitCodes.Success;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tapwing: the icon could not be written to '{path}': {failure.Message}");
            return ExitCodes.Failure;
        }
    }
}
