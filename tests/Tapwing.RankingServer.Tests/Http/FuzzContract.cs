/*
 * Fires a repeatable stream of odd requests at a ranking server and checks each reply, the stored
 * ranking and the logs. The abstract class holds the test and the request generator; the two
 * subclasses at the end only decide which store the server runs on. Each round takes a target from
 * the generator, sends it, reads the ranking again and compares it with the snapshot from the
 * round before. Keys and requests are drawn from one Random, so the order of the draws is part of
 * the test: an added or removed draw changes all requests after it.
 */
using System.Globalization;
using System.Text;
using Tapwing.RankingServer.Stores;
using Tapwing.RankingServer.Tests.Support;

namespace Tapwing.RankingServer.Tests.Http;

/// <summary>
/// A few thousand hostile requests from a fixed seed, one at a time over bare sockets, against each
/// store: odd methods and paths, missing and repeated parameters, absurd numbers, bad percent-encodings
/// and names full of noncharacters, lone surrogates, controls and direction tricks. None may get a
/// server error, change what is stored without a 2xx, or put a player's key in a reply or a log line.
/// </summary>
public abstract class FuzzContract
{
    private const int Seed = 20260301;
    private const int Requests = 3000;
    /// <summary>
    /// A small pool, so the same keys keep coming back and updates meet players already stored.
    /// </summary>
    private const int PoolKeys = 12;

    /// <summary>
    /// An implementation has to pass the given settings on to the server, since they carry the log
    /// levels the key check depends on.
    /// </summary>
    protected abstract Task<ServerHost> StartAsync(IReadOnlyDictionary<string, string?> settings);

    [StoreFact]
    public async Task Hostile_requests_get_no_5xx_change_nothing_unacknowledged_and_never_show_a_key()
    {
        var random = new Random(Seed);
        // 16 random bytes give a key of 32 lower-case hex digits.
        string[] keys = [.. Enumerable.Range(0, PoolKeys).Select(_ => Convert.ToHexStringLower(RandomBytes(random, 16)))];
        // Trace everywhere: whatever any part of ASP.NET Core would write is looked at.
        await using var server = await StartAsync(new Dictionary<string, string?>
        {
            ["Logging:LogLevel:Default"] = "Trace",
            ["Logging:LogLevel:Microsoft"] = "Trace",
            ["Logging:LogLevel:Microsoft.AspNetCore"] = "Trace",
        });
        var address = new Uri(server.Urls.First());
        var generator = new HostileRequests(random, keys);
        // 1000 is far above the 12 pool keys, so the window is meant to show the whole ranking,
        // not a part of it.
        List<RankedPlayer> stored = [.. await server.Store.GetWindowAsync(0, 1000, null, default)];
        var acknowledged = 0;

        for (var i = 0; i < Requests; i++)
        {
            (var method, var target) = generator.Next();
            // The next request waits for this reply and for the snapshot after it, so a change in
            // the ranking can be laid to this one request.
            var reply = await RawHttp.GetAsync(address, method, target);
            List<RankedPlayer> now = [.. await server.Store.GetWindowAsync(0, 1000, null, default)];

            // Used as the failure message: the index and target are enough to find the request
            // again under the same seed.
            var request = $"request {i}: {method} {target} -> {reply.Status} {reply.Body}";
            Assert.True(reply.Status < 500, request);
            // Only a 2xx may change the ranking; such a request is counted and its change is not
            // examined further. Any other status must leave the snapshot equal, in order and in
            // content.
            if (reply.Status is >= 200 and < 300)
            {
                acknowledged++;
            }
            else
            {
                Assert.True(stored.SequenceEqual(now), $"{request} changed the ranking");
            }

            // Case is ignored because a key written in upper-case hex would give it away just as
            // well. Both head and body are searched.
            Assert.DoesNotContain(keys, key => reply.Body.Contains(key, StringComparison.OrdinalIgnoreCase) || reply.Head.Contains(key, StringComparison.OrdinalIgnoreCase));
            stored = now;
        }

        // Enough requests got through for the stores to have been exercised, not just refused.
        Assert.InRange(acknowledged, Requests / 10, Requests);
        Assert.NotEmpty(stored);
        Assert.All(server.Logs.Lines, entry =>
        {
            Assert.DoesNotContain(keys, key => entry.Line.Contains(key, StringComparison.OrdinalIgnoreCase));
            // A target can carry an encoded line break, as "/rank%0D%0AGET%20/forged" does.
            // Written out decoded, it would make one request look like two log lines.
            Assert.False(entry.Category == "Tapwing.RankingServer.Requests" && entry.Line.AsSpan().IndexOfAny('\r', '\n') >= 0, entry.Line);
        });
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>Requests as an attacker or a broken client might send them, most of them close to the real thing.</summary>
    private sealed class HostileRequests(Random random, string[] keys)
    {
        /// <summary>
        /// HTTP methods are case-sensitive, so "get" and "GeT" are different methods from GET.
        /// </summary>
        private static readonly string[] s_oddMethods = ["get", "GeT", "POST", "HEAD", "PUT", "DELETE", "OPTIONS", "PATCH", "FOO"];

        /// <summary>
        /// Near misses of the real paths: other case, extra slashes, encoded letters and
        /// separators. The mark {key} is replaced by a pool key in Next.
        /// </summary>
        private static readonly string[] s_oddPaths =
        [
            "/UPDATE", "/update/", "/Rank", "/nowhere", "/", "//update", "/%75pdate", "/update/../rank",
            "/update%3Fkey={key}%26score=5%26name=n", "/rank%0D%0AGET%20/forged", "/name%00", "/update;key={key}",
        ];

        /// <summary>
        /// Entries with {key} become a real key with something added, so a leak in the handling of
        /// almost valid keys would be caught.
        /// </summary>
        private static readonly string[] s_badKeys =
        [
            "", "short", new string('a', 65), "0123456789abcdef%000123456789abcdef", "0123456789abcdef%c3%a90123456789abcde",
            "0123456789abcdef%200123456789abcdef", "%", "%zz", "{key}%00", "{key}x%ff", "+{key}",
        ];

        /// <summary>
        /// Not all of these are invalid: 16777215 is the largest value under 2 to the power 24, and
        /// "%35" is an encoded 5. They test both sides of the limits.
        /// </summary>
        private static readonly string[] s_badNumbers =
        [
            "-1", "16777216", "16777215", "2147483647", "2147483648", "99999999999999999999999", "1e3", "abc", "", "+5", "%205",
            "%35", "%d9%a3", "0x10", "5.0", "%", "%e2%82", "00000000000000000000000000000007", "-0",
        ];

        // Pieces a hostile name is made of: what a name may hold, and everything that tries to break it.
        private static readonly string[] s_namePieces =
        [
            "ann", "Bo Lee", "日本語", "ＡＢＣ", "ﬁ", "e\u0301", "👾", "👩‍👩‍👧", "');DROP TABLE players;--", "%", "%g0", "%e2%82", "+", "&amp;",
            "\uFFFE", "\uFFFF", "\uFDD0", "\uFDEF", "\U0001FFFE", "\U0010FFFF", "\u0000", "\n", "\u001b[31m", "\u202E", "\u200B", "\u200D",
            "\uFEFF", "\u2028", "\u00A0", "\u3000", "  ", "\u0085", "\uFFFD",
        ];

        /// <summary>
        /// Builds one request: nine in ten are GET. Of 100 rolls, 40 go to /update, 20 to /name, 25
        /// to /rank, 3 to /health and 12 to an odd path; a roll of 72, for example, gives /rank.
        /// </summary>
        public (string Method, string Target) Next()
        {
            var method = random.Next(10) < 9 ? "GET" : Pick(s_oddMethods);
            var kind = random.Next(100);
            var path = kind switch
            {
                < 40 => "/update",
                < 60 => "/name",
                < 85 => "/rank",
                < 88 => "/health",
                _ => Pick(s_oddPaths),
            };
            // The match is exact, so "/Rank" or "/update/" falls to the last arm and gets a key
            // and score half of the time, or no query.
            var query = path switch
            {
                "/update" => Query(("key", Key), ("score", Score), ("name", Name)),
                "/name" => Query(("key", Key), ("name", Name)),
                "/rank" => Query(("rank", Number), ("count", Number)),
                _ => random.Next(2) == 0 ? Query(("key", Key), ("score", Score)) : "",
            };
            // Replaced last, so marks in the path and in the query are both filled, with the same
            // key within one target. The key is drawn even when there is no mark.
            var target = (query.Length > 0 ? $"{path}?{query}" : path).Replace("{key}", Pick(keys));
            return (method, target);
        }

        /// <summary>
        /// Takes functions, not values, so a repeated parameter calls its function twice and
        /// usually carries two different values.
        /// </summary>
        private string Query(params (string Name, Func<string> Value)[] parameters)
        {
            var pairs = new List<string>();
            foreach ((var name, var value) in parameters)
            {
                // Out of 20 rolls, 0 leaves the parameter out, 1 sends it twice and the other 18
                // send it once.
                var roll = random.Next(20);
                if (roll == 0)
                {
                    continue; // missing
                }

                pairs.Add($"{name}={value()}");
                if (roll == 1)
                {
                    pairs.Add($"{name}={value()}"); // repeated
                }
            }

            if (random.Next(20) == 0)
            {
                pairs.Add("extra=%41");
            }

            // Reverses the finished list, extra parameter included, so the server can't rely on
            // the order of parameters.
            if (random.Next(10) == 0)
            {
                pairs.Reverse();
            }

            return string.Join('&', pairs);
        }

        private string Key() => random.Next(5) < 4 ? Pick(keys) : Pick(s_badKeys);

        /// <summary>
        /// Three in five are plain scores from 0 to 16777215, since the upper bound of Next is
        /// exclusive. These let enough updates through for the minimum count at the end of the
        /// test.
        /// </summary>
        private string Score() => random.Next(5) < 3 ? random.Next(1 << 24).ToString(CultureInfo.InvariantCulture) : Pick(s_badNumbers);

        private string Number() => random.Next(5) < 3 ? random.Next(40).ToString(CultureInfo.InvariantCulture) : Pick(s_badNumbers);

        private string Name()
        {
            var name = new StringBuilder();
            // One name in eight has 60 pieces, to go past a sensible length; the others have 1 to
            // 5.
            var pieces = random.Next(8) == 0 ? 60 : random.Next(1, 6);
            for (var i = 0; i < pieces; i++)
            {
                switch (random.Next(12))
                {
                    case 0:
                        name.Append("%ed%a0%80"); // a lone surrogate, as the bytes a careless encoder makes
                        break;
                    case 1:
                        name.Append(Pick(["%", "%g0", "%e2%82", "%c0%af", "%ff"])); // not UTF-8, or not an escape at all
                        break;
                    default:
                        var piece = Pick(s_namePieces);
                        // Pieces that start with a percent sign, and the lone plus, go in raw:
                        // escaped, they would become valid text and lose their point. The rest are
                        // escaped so that a character such as & stays inside the name.
                        name.Append(piece.StartsWith('%') || piece == "+" ? piece : Escape(piece));
                        break;
                }
            }

            return name.ToString();
        }

        /// <summary>
        /// Works on UTF-8 bytes: ASCII letters and digits stay, other bytes become % and two hex
        /// digits. "Bo Lee" gives "Bo%20Lee", and a character of three bytes gives three escapes.
        /// </summary>
        private static string Escape(string text)
        {
            var escaped = new StringBuilder();
            foreach (var b in Encoding.UTF8.GetBytes(text))
            {
                escaped.Append(char.IsAsciiLetterOrDigit((char)b) ? ((char)b).ToString() : $"%{b:x2}");
            }

            return escaped.ToString();
        }

        /// <summary>
        /// Needs a non-empty array and uses one draw of the shared Random.
        /// </summary>
        private string Pick(string[] choices) => choices[random.Next(choices.Length)];
    }
}

/// <summary>
/// Passes the settings on unchanged, naming no store, so the server runs on its default one.
/// </summary>
public sealed class SqliteFuzzTests : FuzzContract
{
    protected override Task<ServerHost> StartAsync(IReadOnlyDictionary<string, string?> settings) => ServerHost.StartAsync(settings);
}

/// <summary>
/// Copies the given settings, then adds the Redis store, its address and a new key prefix, which
/// keeps this run's data apart from other data on the shared Redis server.
/// </summary>
public sealed class RedisFuzzTests(RedisServerFixture redis) : FuzzContract, IClassFixture<RedisServerFixture>, IRequiresRedisServer
{
    protected override Task<ServerHost> StartAsync(IReadOnlyDictionary<string, string?> settings) =>
        ServerHost.StartAsync(new Dictionary<string, string?>(settings)
        {
            ["Store"] = "Redis",
            ["Redis:Configuration"] = redis.Configuration,
            ["Redis:KeyPrefix"] = RedisServerFixture.NewKeyPrefix(),
        });
}
