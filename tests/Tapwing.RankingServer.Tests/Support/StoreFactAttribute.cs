using Xunit.Sdk;

namespace Tapwing.RankingServer.Tests.Support;

/// <summary>
/// A fact that is reported as skipped, with the reason, when its class needs a redis-server that this
/// machine lacks. Lets one shared store suite run against every store.
/// </summary>
[XunitTestCaseDiscoverer("Tapwing.RankingServer.Tests.Support.StoreFactDiscoverer", "Tapwing.RankingServer.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class StoreFactAttribute : FactAttribute;
