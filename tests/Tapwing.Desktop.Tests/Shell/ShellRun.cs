using Tapwing.Desktop.Ads;
using Tapwing.Desktop.CommandLine;
using Tapwing.Desktop.Hosting;
using Tapwing.Desktop.Shell;
using Tapwing.Engine.Audio;
using Tapwing.Engine.Input;

namespace Tapwing.Desktop.Tests.Shell;

/// <summary>
/// A headless run in this process as the program makes one (data folder, preferences, shell,
/// picture), driven by an input script and stepped one window frame at a time.
/// </summary>
public sealed class ShellRun : IDisposable
{
    /// <summary>Through the title with Enter, then Enter again on the start button: a run is under way from frame 260.</summary>
    public const string StartRun = "200:key:enter; 260:key:enter";

    private readonly RunEnvironment _environment;

    public ShellRun(string script, string? dataFolder = null, IWindowControl? window = null, string language = "en", AdSources? ads = null,
        IAudioDevice? audio = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("tapwing-shell-").FullName;
        OwnsFolder = dataFolder is null;
        var input = InputScript.Parse(script);
        var options = new CommandLineOptions
        {
            DataFolder = DataFolder,
            Seed = 3,
            LanguageTag = language,
            Ads = ads ?? AdSources.All(AdMode.Off),
            Input = input,
        };
        _environment = RunEnvironment.Open(options, TextWriter.Null);
        Run = DesktopRun.Start(_environment, options, audio ?? new NullAudioDevice(), window);
    }

    public string DataFolder { get; }

    public DesktopRun Run { get; }

    public DesktopShell Shell => Run.Shell;

    /// <summary>The game's own frame count, which stands still while paused.</summary>
    public int GameFrame => Run.Session.Frame;

    private bool OwnsFolder { get; }

    /// <summary>Runs window frames until <paramref name="windowFrame"/> has run.</summary>
    public ShellRun Until(int windowFrame)
    {
        while (Run.WindowFrame < windowFrame)
        {
            Run.Tick();
            Run.Audio.Update(FixedStepTimer.StepSeconds); // as the window does after each drawn frame
        }

        return this;
    }

    public void Dispose()
    {
        _environment.Finish(Run.Session, null);
        _environment.Dispose();
        if (OwnsFolder)
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
