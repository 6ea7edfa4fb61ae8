/*
 * Sends malformed queries to a running ranking server and checks both the refusal and the stored
 * data. One server is shared by the whole class, while a known player is written to its store
 * before each case. Every case then expects the ranking to hold that player and nobody else, so a
 * request that slipped through would show up as a changed or an extra entry.
 */
using Tapwing.RankingServer.Stores;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

/// <summary>Every malformed request is a 400 with a JSON reason, never a 500, and stores nothing.</summary>
public sealed class BadRequestTests(ServerHostFixture fixture) : IClassFixture<ServerHostFixture>, IAsyncLifetime
{
    /// <summary>
    /// A well-formed key. The score and name cases use it so that the parameter under test is the
    /// reason for the refusal.
    /// </summary>
    private const string Known = "0123456789abcdef0123456789abcdef";
    private const string KnownName = "keeps this name";
    /// <summary>
    /// Lower than the 900 most update cases send, so an update wrongly let through would raise it
    /// and be noticed.
    /// </summary>
    private const int KnownScore = 50;

    private ServerHost Server => fixture.Host;

    /// <summary>
    /// xUnit makes a new instance for each case, so this runs before every one. Writing the same
    /// key, score and name again leaves a single entry.
    /// </summary>
    public async Task InitializeAsync() => await Server.Store.UpdateAsync(Known, KnownScore, KnownName, default);

    public Task DisposeAsync() => Task.CompletedTask;

    /// <summary>
    /// The number cases sit at limits: 16777216 is 2 to the power 24, and 2147483648 is one more
    /// than an int can hold.
    /// </summary>
    [Theory]
    // key
    [InlineData("/update?score=900&name=a")]
    [InlineData("/update?key=&score=900&name=a")]
    [InlineData("/update?key=abc1234&score=900&name=a")]
    [InlineData("/update?key=aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa&score=900&name=a")]
    [InlineData("/update?key=0123456789abcdef%200123456789abcdef&score=900&name=a")]
    [InlineData("/update?key=0123456789abcdef%000123456789abcdef&score=900&name=a")]
    [InlineData("/update?key=0123456789abcdef%c3%a90123456789abcde&score=900&name=a")]
    [InlineData("/update?key=0123456789abcdef0123456789abcdef&key=fedcba9876543210fedcba9876543210&score=900&name=a")]
    // score
    [InlineData("/update?key=" + Known + "&score=-1&name=a")]
    [InlineData("/update?key=" + Known + "&score=16777216&name=a")]
    [InlineData("/update?key=" + Known + "&score=2147483648&name=a")]
    [InlineData("/update?key=" + Known + "&score=1e3&name=a")]
    [InlineData("/update?key=" + Known + "&score=abc&name=a")]
    [InlineData("/update?key=" + Known + "&score=&name=a")]
    [InlineData("/update?key=" + Known + "&name=a")]
    [InlineData("/update?key=" + Known + "&score=900&score=901&name=a")]
    // name
    [InlineData("/update?key=" + Known + "&score=900&name=a&name=b")]
    [InlineData("/name?key=" + Known)]
    [InlineData("/name?key=" + Known + "&name=")]
    [InlineData("/name?key=" + Known + "&name=%20%20%e2%80%8b%e2%80%ae%09")]
    [InlineData("/name?key=short&name=new")]
    // window
    [InlineData("/rank?rank=-1&count=19")]
    [InlineData("/rank?rank=0&count=-1")]
    [InlineData("/rank?rank=abc&count=19")]
    [InlineData("/rank?rank=0")]
    [InlineData("/rank?count=19")]
    [InlineData("/rank?rank=2147483648&count=19")]
    [InlineData("/rank?rank=0&rank=5&count=19")]
    public async Task Is_refused_with_400_and_leaves_the_ranking_as_it_was(string pathAndQuery)
    {
        (var status, var reply) = await Server.GetJsonAsync(pathAndQuery);

        Assert.Equal(400, status);
        // Compares the full list of member names, so a reply with anything beyond these two fails.
        Assert.Equal(["Response", "error"], JsonShape.MemberNames(reply));
        Assert.Equal(400, reply.GetProperty("Response").GetInt32());
        Assert.False(string.IsNullOrWhiteSpace(reply.GetProperty("error").GetString()));
        // Asks for up to 100 players though one is expected, so that a player added by mistake is
        // seen too.
        Assert.Equal([new RankedPlayer(KnownName, KnownScore)], await Server.Store.GetWindowAsync(0, 100, null, default));
    }
}
