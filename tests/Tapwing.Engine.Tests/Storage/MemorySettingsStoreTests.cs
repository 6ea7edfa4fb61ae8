/*
 * Checks that the memory store keeps one value per key, so a second SetInt replaces the first, and
 * that Values exposes ints and texts together as plain objects.
 */
using Tapwing.Engine.Storage;

namespace Tapwing.Engine.Tests.Storage;

public sealed class MemorySettingsStoreTests
{
    [Fact]
    public void Holds_ints_and_texts_by_key_and_reads_the_other_kind_as_defaults()
    {
        var store = new MemorySettingsStore();

        store.SetInt("score", 3);
        store.SetString("myName", "Ada");
        store.SetInt("score", 4);

        Assert.Equal(4, store.GetInt("score"));
        Assert.Equal("", store.GetString("score"));
        Assert.Equal("Ada", store.GetString("myName"));
        Assert.Equal(0, store.GetInt("myName"));
        Assert.Equal(new Dictionary<string, object> { ["score"] = 4, ["myName"] = "Ada" }, store.Values);
    }
}
