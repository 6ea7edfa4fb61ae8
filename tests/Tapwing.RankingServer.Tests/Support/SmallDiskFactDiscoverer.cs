/*
 * Turns each marked method into exactly one test case, choosing at discovery time between a
 * runnable one and a skipped one that carries SmallDisk.CannotMountReason, whose single trial
 * mount serves all methods.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tapwing.RankingServer.Tests.Support;

public sealed class SmallDiskFactDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo factAttribute)
    {
        var display = options.MethodDisplayOrDefault();
        var displayOptions = options.MethodDisplayOptionsOrDefault();
        return SmallDisk.CannotMountReason is { } reason
            ? [new XunitSkippedDataRowTestCase(diagnostics, display, displayOptions, method, reason)]
            : [new XunitTestCase(diagnostics, display, displayOptions, method)];
    }
}
