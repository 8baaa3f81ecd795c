namespace Zorvik.Desktop;

/// <summary>The desktop game's entry point: reads the command line, checks the data folder and the display, and runs the host.</summary>
public static class Program
{
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        var result = CommandLineParser.Parse(args);
        if (!result.IsSuccess)
        {
            return UsageError(result.Error!);
        }

        var options = result.Options!;
        if (options.Help)
        {
            Console.Out.WriteLine(Usage.Text);
            return DesktopHost.ExitOk;
        }

        if (options.ContrastReport)
        {
            return ContrastReport.Print(Console.Out);
        }

        var dataFolder = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        var problem = DataFolder.CheckWritable(dataFolder);
        if (problem is not null)
        {
            Console.Error.WriteLine($"zorvik: the data folder {dataFolder} cannot be used: {problem}");
            return ExitUsage;
        }

        if (options.Screenshot is { } screenshot)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(screenshot));
            if (folder is not null && !Directory.Exists(folder))
            {
                return UsageError($"--screenshot cannot be saved: the folder {folder} does not exist");
            }
        }

        if (!options.Headless && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitUsage;
        }

        if (!options.Headless && !X11Display.CanOpen())
        {
            Console.Error.WriteLine(DisplayCheck.UnreachableMessage(Environment.GetEnvironmentVariable("DISPLAY")));
            return ExitUsage;
        }

        try
        {
            return new DesktopHost(options, dataFolder, Environment.GetEnvironmentVariable).Run();
        }
#pragma warning disable CA1031 // The last line of defence: say what stopped the game, then fail.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Console.Error.WriteLine($"zorvik: the game stopped on an unexpected error: {exception}");
            return DesktopHost.ExitFailure;
        }
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"zorvik: {message}");
        Console.Error.WriteLine(Usage.Text);
        return ExitUsage;
    }
}
