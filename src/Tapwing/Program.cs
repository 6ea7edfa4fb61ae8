using Tapwing.Desktop.CommandLine;
using Tapwing.Desktop.Hosting;

namespace Tapwing.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException bad)
        {
            Console.Error.WriteLine($"Tapwing: {bad.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLineParser.Usage);
            return ExitCodes.BadArguments;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Success;
        }
        if (options.WriteIconPath is not null)
        {
            return WriteIcon(options.WriteIconPath);
        }

        RunEnvironment environment;
        try
        {
            environment = options.Headless ? RunEnvironment.Open(options, Console.Out) : WindowHost.OpenWithEnvironment(options, Console.Out);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tapwing: the data folder cannot be used: {failure.Message}");
            return ExitCodes.Failure;
        }

        using (environment)
        {
            try
            {
                return options.Headless ? HeadlessRunner.Run(environment, options) : WindowHost.Run(environment, options);
            }
            catch (Exception crash)
            {
                // The last word goes to the log file too, where a player can find it and send it in.
                environment.Log.Error($"Tapwing stopped on an unexpected error: {crash}");
                return ExitCodes.Failure;
            }
        }
    }

    private static int WriteIcon(string path)
    {
        try
        {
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
