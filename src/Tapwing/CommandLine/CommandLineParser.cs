/*
 * Turns the argument list into an immutable options record in one left-to-right pass, or stops at
 * the first mistake with a CommandLineException whose text names the problem. For each argument
 * the main loop splits off an inline value, refuses a repeated flag, then either sets a switch or
 * takes a value, which may consume the next argument too. Small helpers turn that value into a
 * number, language tag, path, script or other type. A separate pre-scan answers, without
 * validating anything, whether a window can be opened early; it shares no state with the parse, so
 * the two can run independently.
 */
using System.Globalization;
using Tapwing.Desktop.Ads;
using Tapwing.Desktop.Configuration;
using Tapwing.Desktop.Hosting;
using Tapwing.Engine.Input;

namespace Tapwing.Desktop.CommandLine;

/// <summary>
/// Reads the command line. Every flag but <c>--headless</c>, <c>--autoplay</c>, <c>--version</c> and <c>--help</c> takes one value, written
/// as the next argument or after '=' (<c>--seed 7</c>, <c>--seed=7</c>); a flag may appear once.
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// The spellings that parsing returns and the error message lists. The usage text writes the
    /// tags out by hand, so a tag added here has to be added there as well.
    /// </summary>
    public static readonly IReadOnlyList<string> LanguageTags = ["en", "zh-Hans", "zh-Hant", "ja"];

    /// <summary>
    /// Whether the arguments can only mean a game in the window (or a mistake, which parsing reports):
    /// none of them asks for no window (help, the version, headless, writing the icon). Read before parsing, so that
    /// the window can begin to open while the command line is read.
    /// </summary>
    public static bool CanOnlyMeanWindow(IReadOnlyList<string> args)
    {
        // Looks at arguments without knowing which are values, so "--data-dir --help" counts as
        // asking for help. That costs nothing, since parsing refuses a separate value that starts
        // with "--".
        foreach (var argument in args)
        {
            // Cut at '=' so that "--write-icon=a.png" is recognised as "--write-icon". An argument
            // without '=' (index -1) or starting with it (index 0) is compared whole.
            var flag = argument.IndexOf('=') is var equals and > 0 ? argument[..equals] : argument;
            if (flag is "--headless" or "--help" or "--version" or "--write-icon")
            {
                return false;
            }
        }
        // Also the answer for an empty list, which is a plain start of the game, and for unknown
        // flags.
        return true;
    }

    // Made when asked for (help, a mistake), not at every start.
    public static string Usage => string.Join(Environment.NewLine,
        "Usage: Tapwing [options]",
        "",
        "  --lang en|zh-Hans|zh-Hant|ja  override the system language",
        "  --data-dir DIR                where settings, the device id and the log live",
        "                                (default: the platform's folder for application data)",
        "  --seed N                      seed of the game's random source (default: from the clock)",
        "  --frames N                    quit after N window frames (60 a second, paused or not);",
        "                                the game's own frames stand still while paused; headless runs",
        $"                                default to {HeadlessRunner.DefaultFrames}",
        "  --input SCRIPT                scripted input, items separated by ';': F:tap:X,Y (pixels of the",
        "                                1080 x 1920 screen), F:key:KEY (left right up down enter space",
        "                                escape backspace p m f11), F:click:NAME, F:pad:BUTTON (a b x y",
        "                                lb rb up down left right start back), F:focus:lost|gained,",
        "                                F:text:STRING (typed into a text field);",
        "                                F counts window frames from 1",
        "  --screenshot PATH             save a PNG of the last frame (needs the window)",
        "  --state-json PATH             write a JSON snapshot of the game's state at exit",
        "  --headless                    no window and no sound: step the game as fast as possible",
        "  --autoplay                    a built-in player plays (after a script's own clicks: it leaves",
        "                                each button alone for three seconds)",
        "  --events-json PATH            write the run's events, one JSON object a line, as they happen",
        "  --ranking-server HOST[:PORT]  the ranking server: a host name, an IPv4 address or an IPv6",
        $"                                address in brackets (default: {DesktopConfiguration.Defaults.RankingServer})",
        "  --ads off|on|fail             local ads: none at all, every ad works, or every ad fails (the",
        "                                revive is offered and its video fails); or per source,",
        "                                e.g. video=off,mediation=on (display, video, mediation; a",
        "                                source left out is on) (default: on)",
        "  --write-icon PATH             write the program's icon as a PNG and exit",
        "  --version                     show the version and build, and exit",
        "  --help                        show this text",
        "",
        "In the window: click or tap the left or right half, or press the arrow keys (a gamepad's",
        "shoulder buttons and d-pad work too); Enter, Space or the pad's A press the next button;",
        "P, Esc in a run or the pad's Start pause; M mutes; F11 or Alt+Enter toggles full screen;",
        "Esc closes an ad, and on the start menu quits. Preferences are kept in preferences.json.",
        $"Both ranking server and ads may also be set in {ConfigurationFile.FileName} in the data folder;",
        "the options above win over the file.");

    /// <summary>Throws <see cref="CommandLineException"/> for anything it cannot run.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        // Ordinal, like the flag comparisons below: "--Seed" is not "--seed" and ends as an
        // unknown option.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var argument = args[i];
            // Values written as separate arguments are skipped by NextValue, so what arrives here
            // without "--" belongs to no flag, such as "-h" or the 8 in "--seed 7 8".
            if (!argument.StartsWith("--", StringComparison.Ordinal))
            {
                throw new CommandLineException($"unexpected argument '{argument}' (options start with --)");
            }

            var flag = argument;
            string? inlineValue = null;
            // The first '=' divides flag from value, so later ones stay in the value:
            // "--ads=video=off,mediation=on" gives "--ads" and "video=off,mediation=on".
            var equals = argument.IndexOf('=');
            if (equals > 0)
            {
                flag = argument[..equals];
                inlineValue = argument[(equals + 1)..];
            }
            // Checked after the split, so "--seed 7 --seed=8" is caught although the two are
            // written differently.
            if (!seen.Add(flag))
            {
                throw new CommandLineException($"{flag} is given more than once");
            }

            if (flag is "--headless" or "--help" or "--autoplay" or "--version")
            {
                // Null means no '=' at all; "--headless=" has an empty value and is refused too.
                if (inlineValue is not null)
                {
                    throw new CommandLineException($"{flag} takes no value");
                }

                // The last arm stands for "--help". A switch added to the condition above but
                // given no arm here would silently show the help.
                options = flag switch
                {
                    "--headless" => options with { Headless = true },
                    "--autoplay" => options with { Autoplay = true },
                    "--version" => options with { ShowVersion = true },
                    _ => options with { ShowHelp = true },
                };
                continue;
            }

            // NextValue runs only when there was no '='. An inline value therefore escapes its
            // "--" test: "--data-dir=--odd" is accepted as a folder, and "--seed=" passes an empty
            // string on to ParseInt, which refuses it.
            var value = inlineValue ?? NextValue(args, ref i, flag);
            // The last arm is reached by unknown flags with an inline value, such as "--bogus=1";
            // without one, NextValue has already thrown. A new flag needs an arm here and an entry
            // in IsKnownValueFlag, or it would work only in its '=' form.
            options = flag switch
            {
                "--lang" => options with { LanguageTag = ParseLanguage(value) },
                "--data-dir" => options with { DataFolder = NonEmpty(flag, value) },
                "--seed" => options with { Seed = ParseInt(flag, value, int.MinValue) },
                "--frames" => options with { Frames = ParseInt(flag, value, 1) },
                "--input" => options with { InputScriptText = value, Input = ParseScript(value) },
                "--screenshot" => options with { ScreenshotPath = NonEmpty(flag, value) },
                "--state-json" => options with { StateJsonPath = NonEmpty(flag, value) },
                "--events-json" => options with { EventsJsonPath = NonEmpty(flag, value) },
                "--ranking-server" => options with { RankingServer = ParseRankingServer(value) },
                "--ads" => options with { Ads = ParseAdSources(value) },
                "--write-icon" => options with { WriteIconPath = NonEmpty(flag, value) },
                "--crash-test" => options with { CrashTestFrame = ParseInt(flag, value, 1) },
                _ => throw new CommandLineException($"unknown option '{flag}'"),
            };
        }
        return options;
    }

    /// <summary>
    /// Moves the caller's loop index onto the value, so the loop's own increment then steps past
    /// it: for "--seed 7 --headless", index goes from 0 to 1, "7" is returned, and parsing resumes
    /// at 2.
    /// </summary>
    private static string NextValue(IReadOnlyList<string> args, ref int index, string flag)
    {
        // Tested before looking for a value, so a mistyped last flag is called unknown rather than
        // said to lack a value.
        if (!IsKnownValueFlag(flag))
        {
            throw new CommandLineException($"unknown option '{flag}'");
        }
        // A value never starts with "--": "--data-dir --seed 3" is a forgotten value, not a folder.
        if (index + 1 >= args.Count || args[index + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new CommandLineException($"{flag} needs a value");
        }

        index++;
        return args[index];
    }

    private static bool IsKnownValueFlag(string flag) =>
        flag is "--lang" or "--data-dir" or "--seed" or "--frames" or "--input" or "--screenshot" or "--state-json"
            or "--events-json" or "--ranking-server" or "--ads" or "--write-icon" or "--crash-test";

    /// <summary>
    /// Ignores case but returns the table's spelling, so "ZH-hans" becomes "zh-Hans" and later code
    /// can compare tags exactly. Matching is on the whole tag: "en-US" is refused.
    /// </summary>
    private static string ParseLanguage(string value)
    {
        foreach (var tag in LanguageTags)
        {
            if (string.Equals(tag, value, StringComparison.OrdinalIgnoreCase))
            {
                return tag;
            }
        }
        throw new CommandLineException($"--lang '{value}' is not one of {string.Join(", ", LanguageTags)}");
    }

    private static string ParseRankingServer(string value)
    {
        // Null means usable; otherwise the returned text completes the error sentence after the
        // quoted value.
        var problem = RankingServerAddress.Problem(value);
        if (problem is not null)
        {
            throw new CommandLineException($"--ranking-server '{value}' {problem}");
        }

        return value;
    }

    private static AdSources ParseAdSources(string value)
    {
        if (!AdSources.TryParse(value, out var sources))
        {
            throw new CommandLineException($"--ads '{value}' is not usable (expected {AdSources.Expected})");
        }

        return sources;
    }

    private static int ParseInt(string flag, string value, int minimum)
    {
        // Only digits and a leading sign are allowed, whatever the system's culture: "1,000", " 7"
        // and "2147483648", which overflows an int, all fail here.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            throw new CommandLineException($"{flag} '{value}' is not a whole number");
        }

        // Seeds pass int.MinValue and so accept any int; frame counts pass 1, so "--frames 0"
        // stops here.
        if (number < minimum)
        {
            throw new CommandLineException($"{flag} must be at least {minimum}, not {number}");
        }

        return number;
    }

    private static string NonEmpty(string flag, string value)
    {
        // Refuses blank text only. Whether the path exists or can be written is not checked, and
        // it is returned untrimmed.
        if (string.IsNullOrWhiteSpace(value))
        {
            throw new CommandLineException($"{flag} needs a path");
        }

        return value;
    }

    private static InputScript ParseScript(string value)
    {
        try
        {
            return InputScript.Parse(value);
        }
        catch (FormatException bad)
        {
            // Rethrown as the parser's own exception type, so a caller catching that one also gets
            // script mistakes, with the script parser's message kept.
            throw new CommandLineException($"--input: {bad.Message}");
        }
    }
}
