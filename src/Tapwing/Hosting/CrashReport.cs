using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Tapwing.Desktop.Hosting;

/// <summary>What a crash report tells: enough to find the fault and replay the run, nothing that names the player.</summary>
public sealed record CrashFacts(
    string Version,
    string Run,
    int Seed,
    Exception Crash,
    IReadOnlyList<string> RecentLogLines,
    string? RunningReplayPath);

/// <summary>
/// A crash report: a text file in the data folder that a player can read and send in. Everything in it
/// is scrubbed of what would identify the player: the device id (their only credential with the ranking),
/// any key or name in a request, the names they play under, and their user and machine names.
/// </summary>
public static partial class CrashReport
{
    public const string FilePrefix = "crash-";
    public const string FileExtension = ".txt";
    public const string Scrubbed = "<removed>";

    private const string TimeFormat = "yyyyMMdd-HHmmss";
    // Names this short are parts of ordinary words: removing them would garble the report and still name no one.
    private const int ShortestSecret = 2;

    public static string Compose(CrashFacts facts, DateTime now)
    {
        var text = new StringBuilder();
        text.AppendLine("Tapwing crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {facts.Version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}");
        text.AppendLine(CultureInfo.InvariantCulture,
            $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}, {Environment.ProcessorCount} processors");
        text.AppendLine(CultureInfo.InvariantCulture, $"Run: {facts.Run}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Seed: {facts.Seed}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Running replay: {facts.RunningReplayPath ?? "none (this build records no replays)"}");
        text.AppendLine();
        text.AppendLine("Error:");
        text.AppendLine(facts.Crash.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Last {facts.RecentLogLines.Count} log lines:");
        foreach (var line in facts.RecentLogLines)
        {
            text.AppendLine(line);
        }
        return text.ToString();
    }

    /// <summary>
    /// <paramref name="text"/> without any of <paramref name="secrets"/> (the longest first, so that a
    /// name inside another goes with it), without a key or name in a request's query, and without
    /// anything shaped like a device id; in a line that speaks of a name, whatever it quotes goes too.
    /// </summary>
    public static string Scrub(string text, IEnumerable<string?> secrets)
    {
        var ordered = new List<string>();
        foreach (var secret in secrets)
        {
            if (secret is { Length: >= ShortestSecret } && !ordered.Contains(secret))
            {
                ordered.Add(secret);
            }
        }
        ordered.Sort((a, b) => b.Length.CompareTo(a.Length));
        foreach (var secret in ordered)
        {
            text = text.Replace(secret, Scrubbed, StringComparison.OrdinalIgnoreCase);
        }

        text = QueryCredential().Replace(text, match => match.Groups[1].Value + Scrubbed);
        // A name given up earlier in the run is known no more, but the lines that tell of names quote it.
        text = LineOfNames().Replace(text, line => QuotedText().Replace(line.Value, quoted => quoted.Value.StartsWith('\'') ? $"'{Scrubbed}'" : Scrubbed));
        return DeviceIdShape().Replace(text, Scrubbed);
    }

    /// <summary>Writes the report as a new file in <paramref name="dataFolder"/> and returns its path; throws what writing a file throws.</summary>
    public static string Write(string dataFolder, string report, DateTime now)
    {
        Directory.CreateDirectory(dataFolder);
        var stamp = now.ToString(TimeFormat, CultureInfo.InvariantCulture);
        for (var attempt = 1; ; attempt++)
        {
            // Two crashes in one second (a test, a crash on start twice) each keep their own report.
            var suffix = attempt == 1 ? "" : $"-{attempt.ToString(CultureInfo.InvariantCulture)}";
            var path = Path.Combine(dataFolder, FilePrefix + stamp + suffix + FileExtension);
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                using var writer = new StreamWriter(file, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
                writer.Write(report);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Taken: try the next name.
            }
        }
    }

    /// <summary>The newest report in <paramref name="dataFolder"/>, or null when none is there.</summary>
    public static string? Newest(string dataFolder)
    {
        try
        {
            string? newest = null;
            var newestTime = DateTime.MinValue;
            foreach (var path in Directory.EnumerateFiles(dataFolder, FilePrefix + "*" + FileExtension))
            {
                var written = File.GetLastWriteTimeUtc(path);
                if (newest is null || written > newestTime || (written == newestTime && string.CompareOrdinal(path, newest) > 0))
                {
                    newest = path;
                    newestTime = written;
                }
            }
            return newest;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // key=…, name=… in a URL's query: the ranking's requests carry the device id and the player's name.
    [GeneratedRegex(@"([?&](?:key|name)=)[^&\s'""]*", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex QueryCredential();

    [GeneratedRegex(@"^.*\bname\b.*$", RegexOptions.IgnoreCase | RegexOptions.Multiline | RegexOptions.CultureInvariant)]
    private static partial Regex LineOfNames();

    // 'text', and the game's own form of a name in its lines: 名字text)
    [GeneratedRegex(@"'[^'\r\n]*'|(?<=名字)[^)\r\n]*(?=\))", RegexOptions.CultureInvariant)]
    private static partial Regex QuotedText();

    [GeneratedRegex(@"(?<![0-9a-fA-F])[0-9a-fA-F]{32}(?![0-9a-fA-F])", RegexOptions.CultureInvariant)]
    private static partial Regex DeviceIdShape();
}
