using Raylib_cs;
using Tapwing.Desktop.Rendering;
using Tapwing.Engine.Diagnostics;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// The window's last screen after an unexpected error: what happened and where the report is, in
/// raylib's own font and drawing alone (the game's may be what failed), until the player closes the
/// window or presses a key or a button. A scripted run, which nobody watches, shows it for a moment.
/// </summary>
public static class CrashScreen
{
    /// <summary>How long a scripted or limited run (<c>--input</c>, <c>--frames</c>, <c>--autoplay</c>) shows the screen.</summary>
    public const int UnwatchedFrames = 60;

    private const int TitleSize = 28;
    private const int TextSize = 20;
    private const int MarginPixels = 24;
    private const int LineGapPixels = 8;
    private const int FramesPerSecond = 60;

    private static readonly Color Background = new(28, 24, 36, 255);
    private static readonly Color TitleColor = new(255, 196, 84, 255);
    private static readonly Color TextColor = new(236, 236, 236, 255);

    public static IReadOnlyList<string> Lines(string? reportPath) => reportPath is null
        ?
        [
            "The crash report could not be written;",
            "the log in the data folder (tapwing.log) tells of the error.",
            "",
            "Press any key or close the window.",
        ]
        :
        [
            "A crash report was written to:",
            reportPath,
            "",
            "It holds nothing that names you. Please send it in,",
            "with a few words on what you were doing.",
            "",
            "Press any key or close the window.",
        ];

    /// <summary>Shows the screen until it is dismissed; <paramref name="screenshotPath"/> gets its picture.</summary>
    public static void Show(string? reportPath, bool watched, string? screenshotPath, Log log)
    {
        Raylib.SetTargetFPS(FramesPerSecond);
        var lines = Lines(reportPath);
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            var last = !watched && frame >= UnwatchedFrames;
            Raylib.BeginDrawing();
            Draw(lines);
            if (last && screenshotPath is not null)
            {
                SaveScreenshot(screenshotPath, log);
            }
            Raylib.EndDrawing();
            // A key or button held since the game counts only once it is pressed anew.
            if (last || (frame > 1 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))))
            {
                return;
            }
        }
    }

    private static void Draw(IReadOnlyList<string> lines)
    {
        Raylib.ClearBackground(Background);
        var width = Raylib.GetScreenWidth() - 2 * MarginPixels;
        var y = MarginPixels;
        Raylib.DrawText("Tapwing stopped on an unexpected error.", MarginPixels, y, TitleSize, TitleColor);
        y += TitleSize + 2 * LineGapPixels;
        foreach (var line in lines)
        {
            foreach (var piece in Wrap(line, width))
            {
                Raylib.DrawText(piece, MarginPixels, y, TextSize, TextColor);
                y += TextSize + LineGapPixels;
            }
        }
    }

    // A long path is cut where it no longer fits: it has no spaces to break at.
    private static IEnumerable<string> Wrap(string line, int width)
    {
        var rest = line;
        while (rest.Length > 0 && Raylib.MeasureText(rest, TextSize) > width)
        {
            var fits = rest.Length - 1;
            while (fits > 1 && Raylib.MeasureText(rest[..fits], TextSize) > width)
            {
                fits--;
            }
            yield return rest[..fits];
            rest = rest[fits..];
        }
        yield return rest;
    }

    private static void SaveScreenshot(string path, Log log)
    {
        try
        {
            PngScreenshot.SaveWindow(path);
            log.Info($"Screenshot of the crash screen saved to '{path}'.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot could not be saved to '{path}': {failure.Message}");
        }
    }
}
