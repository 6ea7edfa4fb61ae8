using Xunit.Sdk;

namespace Tapwing.RankingServer.Tests.Support;

/// <summary>A fact that needs a <see cref="SmallDisk"/>; reported as skipped, with the reason, where none can be mounted.</summary>
[XunitTestCaseDiscoverer("Tapwing.RankingServer.Tests.Support.SmallDiskFactDiscoverer", "Tapwing.RankingServer.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class SmallDiskFactAttribute : FactAttribute;
