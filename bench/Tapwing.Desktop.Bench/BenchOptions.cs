/*
 * Turns the benchmark's command line into one set of options. Parse walks the arguments once from
 * left to right, keeps each choice in a local and builds the record only after the last one, so
 * options may come in any order and a repeated one takes its last value. Counts go through
 * ParseFrameCount, which accepts only whole numbers from 1 up. Bad input ends in an
 * ArgumentException, so no partly filled record is returned.
 */
using System.Globalization;

namespace Tapwing.Desktop.Bench;

/// <summary>What the command line asked for: how many frames to measure, or just the usage text.</summary>
public sealed record BenchOptions(int MeasuredFrames, int WarmUpFrames, int BlockFrames, bool FinishDrawing, bool ShowHelp, bool Pacing = true)
{
    public const int DefaultMeasuredFrames = 600;
    public const int QuickMeasuredFrames = 120;
    public const int DefaultWarmUpFrames = 120;
    public const int DefaultBlockFrames = 10;

    /// <summary>
    /// The counts in this text are written out by hand, so a change to the constants above has to
    /// be repeated here.
    /// </summary>
    public const string Usage =
        """
        Tapwing desktop frame-time benchmark: the busy room drawn by the game's renderer against a bare
        Raylib-cs loop drawing the same sprites and texts, in one 540x960 window with vsync off; the two
        take turns in blocks of a few frames.

        Usage: dotnet run -c Release --project bench/Tapwing.Desktop.Bench -- [options]

          --frames N   measure N frames of each loop (default 600), after 120 warm-up frames
          --quick      measure 120 frames of each loop (--frames wins when both are given)
          --block N    frames in each turn of a loop (default 10)
          --finish     wait for OpenGL after drawing into the texture (Linux), so "draw" holds its
                       pixel work and "present" only the letterboxed copy; software GL otherwise
                       rasterises at the swap and the pixel work shows up under "present"
          --no-pacing  leave out the frame-pacing run (60 frames a second through the game's timer)
          --help       show this text

        Under Xvfb with software OpenGL:
          LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Tapwing.Desktop.Bench
        """;

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a message for the user when they are wrong.</summary>
    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        // Null means --frames was not given, which leaves the choice between it and --quick open
        // until all arguments are read.
        int? frames = null;
        var block = DefaultBlockFrames;
        var quick = false;
        var finish = false;
        var help = false;
        var pacing = true;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                // Reading goes on after this flag, so "--help --bogus" still throws.
                case "--help" or "-h":
                    help = true;
                    break;
                case "--quick":
                    quick = true;
                    break;
                case "--finish":
                    finish = true;
                    break;
                case "--no-pacing":
                    pacing = false;
                    break;
                case "--block":
                    if (i + 1 >= args.Count)
                    {
                        throw new ArgumentException("--block needs a number of frames");
                    }

                    // Advancing i here keeps the loop from reading the value as an option.
                    // Whatever comes next is taken as the value, so "--block --quick" throws.
                    block = ParseFrameCount(args[++i]);
                    break;
                case "--frames":
                    if (i + 1 >= args.Count)
                    {
                        throw new ArgumentException("--frames needs a number of frames");
                    }

                    frames = ParseFrameCount(args[++i]);
                    break;
                default:
                    throw new ArgumentException($"unknown argument '{args[i]}'");
            }
        }
        // "--quick --frames 300" gives 300 in either order, --quick alone 120, and neither 600.
        var measured = frames ?? (quick ? QuickMeasuredFrames : DefaultMeasuredFrames);
        return new BenchOptions(measured, DefaultWarmUpFrames, block, finish, help, pacing);
    }

    private static int ParseFrameCount(string text)
    {
        // NumberStyles.None admits digits only, so "-5", "+5", " 5" and "1,000" fail, as does a
        // number too large for an int; "0" parses and is caught by the second test.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
        {
            throw new ArgumentException($"--frames takes a whole number of at least 1, not '{text}'");
        }

        return frames;
    }
}
