/*
 * Lays two measured loops out as one plain-text table, game figures on the left and bare figures
 * on the right. Print writes the run's settings, the timing rows, the single-value rows and
 * finally the game-to-bare ratios. Timing rows hold three cells per loop, and single values sit
 * under the mean column of each group. All the row helpers pad with the same width constants,
 * which is what keeps the columns aligned.
 */
using System.Globalization;
using Tapwing.Benchmarks;

namespace Tapwing.Desktop.Bench;

/// <summary>Prints the two loops side by side: milliseconds per part of the frame, then per-frame counts.</summary>
public static class ReportPrinter
{
    /// <summary>
    /// Padding never cuts text, so a label longer than this pushes its row out of line; the longest
    /// ones now take 25 characters. The widths must stay constants because interpolation alignments
    /// accept nothing else.
    /// </summary>
    private const int LabelWidth = 26;
    private const int NumberWidth = 8;
    private const int ColumnGap = 4;
    /// <summary>
    /// Three numbers and the gap after them: 3 * 8 + 4 = 28, so the bare columns begin at character
    /// 26 + 28 = 54.
    /// </summary>
    private const int GroupWidth = 3 * NumberWidth + ColumnGap;
    private const string NotApplicable = "-";
    private const double MillisecondsPerSecond = 1000.0;

    /// <summary>
    /// Keeps the decimal point the same whatever the machine's regional settings.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void Print(TextWriter output, BenchOptions options, string setting, LoopResult game, LoopResult bare)
    {
        output.WriteLine($"Desktop frame time: busy room ({BusySceneBenchmark.MonsterCount} monsters, {BusySceneBenchmark.KnifeCount} knives, " +
            $"bursts and explosions) against a bare Raylib-cs loop; {options.MeasuredFrames} frames each after {options.WarmUpFrames} warm-up, " +
            $"taking turns in blocks of {options.BlockFrames}");
        output.WriteLine(setting + (options.FinishDrawing ? ", glFinish after drawing into the texture" : ""));
        output.WriteLine();

        output.WriteLine($"{"",-LabelWidth}{game.Name,-GroupWidth}{bare.Name}");
        output.WriteLine($"{"ms per frame",-LabelWidth}{Header()}{new string(' ', ColumnGap)}{Header()}");
        PhaseRow(output, "game step", game.Step, bare.Step);
        PhaseRow(output, "draw list -> texture", game.Draw, bare.Draw);
        PhaseRow(output, "present (EndDrawing/swap)", game.Present, bare.Present);
        PhaseRow(output, "total", game.Total, bare.Total);
        output.WriteLine();

        ValueRow(output, "frames per second (mean)", PerSecond(game.Total), PerSecond(bare.Total), "F0");
        ValueRow(output, "sprites per frame", game.SpritesPerFrame, bare.SpritesPerFrame, "F1");
        ValueRow(output, "texts per frame", game.TextsPerFrame, bare.TextsPerFrame, "F1");
        ValueRow(output, "rectangles per frame", game.RectanglesPerFrame, bare.RectanglesPerFrame, "F1");
        ValueRow(output, "texture batches per frame", game.TextureBatchesPerFrame, bare.TextureBatchesPerFrame, "F1");
        ValueRow(output, "managed bytes per frame", game.BytesPerFrame, bare.BytesPerFrame, "F1");
        // Phases without samples summarise to zeros, so both ratios are left out rather than
        // divided by zero. Above 1 the game is slower: 3 ms against 2 ms prints 1.50x.
        if (bare.Total.MeanMs > 0 && bare.Total.MedianMs > 0)
        {
            output.WriteLine($"{"game / bare, mean total",-LabelWidth}{(game.Total.MeanMs / bare.Total.MeanMs).ToString("F2", Invariant)}x");
            output.WriteLine($"{"game / bare, p50 total",-LabelWidth}{(game.Total.MedianMs / bare.Total.MedianMs).ToString("F2", Invariant)}x");
        }
    }

    private static string Header() => $"{"mean",NumberWidth}{"p50",NumberWidth}{"p99",NumberWidth}";

    private static void PhaseRow(TextWriter output, string label, PhaseSummary? game, PhaseSummary? bare) =>
        output.WriteLine($"{label,-LabelWidth}{Cells(game)}{new string(' ', ColumnGap)}{Cells(bare)}");

    /// <summary>
    /// A null phase, such as the step of a loop that only draws, becomes three dashes of full cell
    /// width.
    /// </summary>
    private static string Cells(PhaseSummary? phase) => phase is { } p
        ? $"{Ms(p.MeanMs),NumberWidth}{Ms(p.MedianMs),NumberWidth}{Ms(p.P99Ms),NumberWidth}"
        : $"{NotApplicable,NumberWidth}{NotApplicable,NumberWidth}{NotApplicable,NumberWidth}";

    private static string Ms(double milliseconds) => milliseconds.ToString("F3", Invariant);

    /// <summary>
    /// The empty string padded to 28 - 8 = 20 fills the unused p50 and p99 cells and the gap.
    /// </summary>
    private static void ValueRow(TextWriter output, string label, double game, double bare, string format) =>
        output.WriteLine($"{label,-LabelWidth}{game.ToString(format, Invariant),NumberWidth}{"",GroupWidth - NumberWidth}{bare.ToString(format, Invariant),NumberWidth}");

    /// <summary>
    /// Taken from the mean frame time, so 20 ms gives 50; a zero mean gives 0 instead of infinity.
    /// </summary>
    private static double PerSecond(PhaseSummary total) => total.MeanMs > 0 ? MillisecondsPerSecond / total.MeanMs : 0;
}
