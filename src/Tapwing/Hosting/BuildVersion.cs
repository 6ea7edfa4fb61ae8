using System.Reflection;

namespace Tapwing.Desktop.Hosting;

/// <summary>
/// The version this build was made as, with its commit: "1.0.0+&lt;sha&gt;". The number is set once, in
/// Directory.Build.props; the build appends the commit it was made from.
/// </summary>
public static class BuildVersion
{
    /// <summary>The version and build together, as the log, <c>--version</c> and crash reports show them.</summary>
    public static string Full { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
