/*
 * Checks the validation of a ranking server address, which is a host name, an IPv4 address or a
 * bracketed IPv6 address, with an optional port. Problem returns null for a usable address and
 * otherwise a text giving the reason. The refused cases look for a fragment of that text, so an
 * address rejected for the wrong reason also fails.
 */
using Tapwing.Desktop.Configuration;

namespace Tapwing.Desktop.Tests.Configuration;

public sealed class RankingServerAddressTests
{
    [Theory]
    [InlineData("127.0.0.1:8470")]
    [InlineData("localhost")]
    [InlineData("ranks.tapwing-game.example:443")]
    [InlineData("0.0.0.0:1")]
    [InlineData("[::1]")]
    [InlineData("[2001:db8::7]:65535")]
    [InlineData("[::ffff:192.0.2.1]:80")]
    [InlineData("x1")]
    public void Usable_addresses(string address)
    {
        Assert.Null(RankingServerAddress.Problem(address));
    }

    /// <summary>
    /// Names made only of numbers and dots are judged as IPv4, so "1.2.3" fails for its missing
    /// part. A bare "::1" needs brackets because its colons cannot be told from the one before a
    /// port. Ports run from 1 to 65535, in digits without a sign.
    /// </summary>
    [Theory]
    [InlineData("", "is empty")]
    [InlineData("http://ranks.example", "has a scheme")]
    [InlineData("ranks.example/rank", "not a host name")]     // a path
    [InlineData("user@ranks.example", "not a host name")]
    [InlineData("ranks.example?x=1", "not a host name")]
    [InlineData("ranks example", "not a host name")]
    [InlineData("-ranks.example", "not a host name")]
    [InlineData("ranks..example", "not a host name")]
    [InlineData("ranks.example.", "not a host name")]
    [InlineData("ränks.example", "not a host name")]
    [InlineData(":8470", "has no host name")]
    [InlineData("ranks.example:", "port ''")]
    [InlineData("ranks.example:0", "port '0'")]
    [InlineData("ranks.example:65536", "port '65536'")]
    [InlineData("ranks.example:+80", "port '+80'")]
    [InlineData("ranks.example:80/x", "port '80/x'")]
    [InlineData("256.1.1.1", "not an IPv4 address")]
    [InlineData("1.2.3", "not an IPv4 address")]
    [InlineData("01.2.3.4", "not an IPv4 address")]
    [InlineData("::1", "write it in brackets")]
    [InlineData("[::1", "without its ']'")]
    [InlineData("[::1]x", "not a port")]
    [InlineData("[ranks.example]", "not an IPv6 address")]
    [InlineData("[fe80::1%eth0]", "not an IPv6 address")]
    [InlineData("[1.2.3.4]", "not an IPv6 address")]
    public void Anything_else_is_refused_with_the_reason(string address, string reason)
    {
        Assert.Contains(reason, RankingServerAddress.Problem(address));
    }

    [Fact]
    public void Overlong_host_names_are_refused()
    {
        // A label may have at most 63 characters, so 64 is one too many.
        string longLabel = new('a', 64);
        // Each label is within its limit, but four of 63 and three dots make 255, so the total
        // length alone is refused.
        var longName = string.Join('.', Enumerable.Repeat(new string('a', 63), 4));

        Assert.Contains("not a host name", RankingServerAddress.Problem(longLabel + ".example"));
        Assert.Contains("longer than 253", RankingServerAddress.Problem(longName));
    }
}
