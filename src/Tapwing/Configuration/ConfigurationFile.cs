using System.Globalization;
using System.Text;
using System.Text.Json;
using Tapwing.Desktop.Ads;
using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Storage;

namespace Tapwing.Desktop.Configuration;

/// <summary>
/// <c>config.json</c> in the data folder, e.g.
/// <c>{"rankingServer": "127.0.0.1:8470", "ads": "on", "adFailureRate": 0, "ratingPage": "https://…"}</c>
/// (the rating page is optional and must be an https address). A missing file is
/// written with the defaults so there is one to edit. A file that cannot be read or is not a JSON
/// object (or is no plain file, or is larger than <see cref="SafeFile.MaxDataFileBytes"/>) is set aside as
/// <c>config.json.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> with one Warning and replaced by the defaults; a
/// single bad or unknown member costs a Warning of its own and the rest of the file still counts
/// (the file is left as the player wrote it). Nothing here throws: the game always starts.
/// </summary>
public static class ConfigurationFile
{
    public const string FileName = "config.json";
    public const string RankingServerMember = "rankingServer";
    public const string AdsMember = "ads";
    public const string AdFailureRateMember = "adFailureRate";
    public const string RatingPageMember = "ratingPage";

    private const string TemporarySuffix = ".tmp";

    private static readonly JsonDocumentOptions s_reading = new()
    {
        // The file is meant to be edited by hand.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    public static DesktopConfiguration Load(string dataFolder, Log log, DateTime? now = null)
    {
        var path = PathIn(dataFolder);
        var read = SafeFile.ReadDataFile(path);
        if (read.Status == DataFileStatus.Missing)
        {
            return WriteDefaults(path, log);
        }
        if (read.Status == DataFileStatus.Unfit)
        {
            return SetAsideCorrupt(path, log, now ?? DateTime.Now, "cannot be used: " + read.Problem);
        }

        var text = read.Text;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, s_reading);
        }
        catch (JsonException)
        {
            return SetAsideCorrupt(path, log, now ?? DateTime.Now, "is not valid JSON");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return SetAsideCorrupt(path, log, now ?? DateTime.Now, "is not a JSON object");
            }

            return Read(document.RootElement, path, log);
        }
    }

    /// <summary>The defaults as the file holds them.</summary>
    public static string DefaultText()
    {
        var defaults = DesktopConfiguration.Defaults;
        return string.Join('\n',
            "{",
            $"  \"{RankingServerMember}\": \"{defaults.RankingServer}\",",
            $"  \"{AdsMember}\": \"{defaults.Ads.Name}\",",
            $"  \"{AdFailureRateMember}\": {defaults.AdFailureRate.ToString(CultureInfo.InvariantCulture)}",
            "}",
            "");
    }

    private static DesktopConfiguration Read(JsonElement root, string path, Log log)
    {
        var configuration = DesktopConfiguration.Defaults;
        foreach (var member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case RankingServerMember:
                    var server = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null;
                    var problem = server is null ? "is not a text" : RankingServerAddress.Problem(server);
                    if (problem is null)
                    {
                        configuration = configuration with { RankingServer = server! };
                    }
                    else
                    {
                        log.Warning($"Configuration '{path}': {member.Name} {member.Value.GetRawText()} {problem} (expected HOST or HOST:PORT); the default is used.");
                    }

                    break;
                case AdsMember:
                    if (member.Value.ValueKind == JsonValueKind.String && AdSources.TryParse(member.Value.GetString(), out var sources))
                    {
                        configuration = configuration with { Ads = sources };
                    }
                    else
                    {
                        WarnBadValue(log, path, member, $"expected {AdSources.Expected}");
                    }

                    break;
                case RatingPageMember:
                    if (member.Value.ValueKind == JsonValueKind.Null)
                    {
                        break;
                    }

                    if (member.Value.ValueKind == JsonValueKind.String && IsHttpsAddress(member.Value.GetString()))
                    {
                        configuration = configuration with { RatingPage = member.Value.GetString() };
                    }
                    else
                    {
                        WarnBadValue(log, path, member, "expected an https address; the game does not ask to be rated");
                    }

                    break;
                case AdFailureRateMember:
                    if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetDouble(out var rate) && rate is >= 0 and <= 1)
                    {
                        configuration = configuration with { AdFailureRate = rate };
                    }
                    else
                    {
                        WarnBadValue(log, path, member, "expected a number from 0 to 1");
                    }

                    break;
                default:
                    log.Warning($"Configuration '{path}': unknown member '{member.Name}' is ignored (known: {RankingServerMember}, {AdsMember}, {AdFailureRateMember}, {RatingPageMember}).");
                    break;
            }
        }
        return configuration;
    }

    /// <summary>An absolute https address with a host: the only kind of page the game opens from its configuration.</summary>
    public static bool IsHttpsAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    private static void WarnBadValue(Log log, string path, JsonProperty member, string expected) =>
        log.Warning($"Configuration '{path}': {member.Name} {member.Value.GetRawText()} is not usable ({expected}); the default is used.");

    /// <summary>
    /// Moving comes before writing, since WriteDefaults will not replace a file that is still in
    /// place. If the move fails, nothing is written and the player's text survives.
    /// </summary>
    private static DesktopConfiguration SetAsideCorrupt(string path, Log log, DateTime now, string why)
    {
        try
        {
            var aside = SafeFile.MoveAside(path, now);
            log.Warning($"Configuration '{path}' {why}; it was moved to '{aside}' and the defaults are used.");
            return WriteDefaults(path, log);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Configuration '{path}' {why} and could not be moved aside ({failure.Message}); it is left untouched and the defaults are used.");
            return DesktopConfiguration.Defaults;
        }
    }

    private static DesktopConfiguration WriteDefaults(string path, Log log)
    {
        // The text is written in full beside the target and then renamed, so an interrupted write
        // leaves a stray .tmp file and not half a configuration.
        var temporary = path + TemporarySuffix;
        try
        {
            File.WriteAllText(temporary, DefaultText(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            // Never over an existing file: a configuration that appeared meanwhile is the player's.
            File.Move(temporary, path, overwrite: false);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Reached when either the write or the move failed. Deleting a file that was never
            // created does not throw, so both cases can share this call.
            TryDelete(temporary);
            log.Warning($"Configuration '{path}' could not be written with the defaults: {failure.Message}");
        }
        // Returned whether or not the file was written; a data folder that is missing or read-only
        // costs a warning, not the run.
        return DesktopConfiguration.Defaults;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the next run writes over it.
        }
    }
}
