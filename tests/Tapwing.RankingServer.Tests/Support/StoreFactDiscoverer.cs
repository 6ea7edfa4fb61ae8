/*
 * Yields one test case per method, deciding at discovery whether it runs or is reported as
 * skipped.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tapwing.RankingServer.Tests.Support;

public sealed class StoreFactDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo factAttribute)
    {
        var display = options.MethodDisplayOrDefault();
        var displayOptions = options.MethodDisplayOptionsOrDefault();
        // Looks at the class being run, not the one declaring the method, so facts inherited from
        // a shared base follow the derived class's marker.
        var needsRedis = typeof(IRequiresRedisServer).IsAssignableFrom(method.TestClass.Class.ToRuntimeType());
        if (needsRedis && RedisServerProcess.ExecutablePath is null)
        {
            return [new XunitSkippedDataRowTestCase(diagnostics, display, displayOptions, method, RedisServerProcess.MissingReason)];
        }

        return [new XunitTestCase(diagnostics, display, displayOptions, method)];
    }
}
