using System.Buffers.Binary;
using Tapwing.Desktop.Audio;
using Tapwing.Desktop.CommandLine;
using Tapwing.Desktop.Hosting;

namespace Tapwing.MixRender;

/// <summary>
/// Renders what a player would hear to a WAV file: a headless run of the game (any of its command
/// line: --autoplay, --seed, --frames, --input...) whose sounds are mixed at the default volumes the
/// way the desktop's sound device mixes them. Measure it with a loudness meter, e.g.
/// <c>ffmpeg -i play.wav -af ebur128=peak=true+sample -f null -</c>.
/// </summary>
public static class Program
{
    // The rate the desktop's sound device usually runs at; clips are resampled to it as the device does.
    private const int DeviceSampleRate = 48000;
    private const string OutputFlag = "--out";

    public static int Main(string[] args)
    {
        var outputAt = Array.IndexOf(args, OutputFlag);
        if (outputAt < 0 || outputAt + 1 >= args.Length)
        {
            Console.Error.WriteLine($"Usage: Tapwing.MixRender {OutputFlag} FILE.wav [the game's options, e.g. --autoplay --seed 4 --frames 3600]");
            return ExitCodes.BadArguments;
        }

        var outputPath = args[outputAt + 1];
        var gameArgs = args.Where((_, index) => index != outputAt && index != outputAt + 1).Append("--headless").ToArray();
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(gameArgs);
        }
        catch (CommandLineException bad)
        {
            Console.Error.WriteLine($"Tapwing.MixRender: {bad.Message}");
            return ExitCodes.BadArguments;
        }

        using var environment = RunEnvironment.Open(options, Console.Out);
        var mixer = new OfflineMixer(DeviceSampleRate);
        var run = DesktopRun.Start(environment, options, mixer, window: null);
        var frames = options.Frames ?? HeadlessRunner.DefaultFrames;
        try
        {
            // As the headless runner steps, with the mixer heard once a game frame.
            while (run.WindowFrame < frames && !run.Shell.QuitRequested)
            {
                run.Tick();
                run.Audio.Update(FixedStepTimer.StepSeconds);
                environment.Settings.Update();
                run.Shell.Update();
            }
        }
        finally
        {
            environment.Finish(run.Session, options.StateJsonPath, run.ExtendSnapshot);
        }

        WriteFloatWave(outputPath, mixer.Output(), mixer.SampleRate, OfflineMixer.Channels);
        Console.WriteLine($"{outputPath}: {(double)mixer.FrameCount / mixer.SampleRate:F1} s");
        return ExitCodes.Success;
    }

    // 32-bit float PCM, so the file holds the mix exactly as the device had it.
    private static void WriteFloatWave(string path, float[] interleaved, int sampleRate, int channels)
    {
        const short floatFormat = 3;
        const short bytesPerSample = 4;
        const int headerSize = 44;
        var dataSize = interleaved.Length * bytesPerSample;
        var file = new byte[headerSize + dataSize];
        var bytes = file.AsSpan();
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[4..], headerSize - 8 + dataSize);
        "WAVE"u8.CopyTo(bytes[8..]);
        "fmt "u8.CopyTo(bytes[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[20..], floatFormat);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[28..], sampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[32..], (short)(channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(bytes[34..], bytesPerSample * 8);
        "data"u8.CopyTo(bytes[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[40..], dataSize);
        for (var index = 0; index < interleaved.Length; index++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes[(headerSize + index * bytesPerSample)..], interleaved[index]);
        }

        File.WriteAllBytes(path, file);
    }
}
