using System.Reflection;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// The version this build was made as, with its commit: "1.0.0+&lt;sha&gt;". The number is set once, in
/// Directory.Build.props; the build appends the commit it was made from.
/// </summary>
public static class BuildVersion
{
    private const char BuildSeparator = '+';

    /// <summary>The version and build together, as the log, <c>--version</c> and crash reports show them.</summary>
    public static string Full { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version alone, e.g. "1.0.0".</summary>
    public static string Number => Full.Split(BuildSeparator)[0];

    /// <summary>The commit the build was made from; empty for a build made outside the repository.</summary>
    public static string Commit => Full.IndexOf(BuildSeparator) is var plus and >= 0 ? Full[(plus + 1)..] : "";
}
