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

    private const string Title = "Tapwing stopped on an unexpected error.";

    public static readonly Color Background = new(28, 24, 36, 255);
    public static readonly Color TitleColor = new(255, 196, 84, 255);
    private static readonly Color TextColor = new(236, 236, 236, 255);

    private static IReadOnlyList<string> Lines(string? reportPath) => reportPath is null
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
            "It holds nothing that names you. Please send it in, with a few words on what you were doing.",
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
        foreach (var piece in Wrap(Title, width, TitleSize))
        {
            Raylib.DrawText(piece, MarginPixels, y, TitleSize, TitleColor);
            y += TitleSize + LineGapPixels;
        }
        y += LineGapPixels;
        foreach (var line in lines)
        {
            foreach (var piece in Wrap(line, width, TextSize))
            {
                Raylib.DrawText(piece, MarginPixels, y, TextSize, TextColor);
                y += TextSize + LineGapPixels;
            }
        }
    }

    /// <summary>The pieces of <paramref name="line"/> that fit <paramref name="width"/>: broken between words, and a word too long alone (a path) where it no longer fits.</summary>
    private static List<string> Wrap(string line, int width, int size)
    {
        List<string> pieces = [];
        var current = "";
        foreach (var word in line.Split(' '))
        {
            var joined = current.Length == 0 ? word : current + " " + word;
            if (Raylib.MeasureText(joined, size) <= width)
            {
                current = joined;
                continue;
            }

            if (current.Length > 0)
            {
                pieces.Add(current);
            }
            current = word;
            while (current.Length > 1 && Raylib.MeasureText(current, size) > width)
            {
                var fits = current.Length - 1;
                while (fits > 1 && Raylib.MeasureText(current[..fits], size) > width)
                {
                    fits--;
                }
                pieces.Add(current[..fits]);
                current = current[fits..];
            }
        }
        pieces.Add(current);
        return pieces;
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
