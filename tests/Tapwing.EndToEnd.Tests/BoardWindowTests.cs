using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Tapwing.RankingServer;

namespace Tapwing.EndToEnd.Tests;

/// <summary>
/// The real program in the window against the real ranking server over loopback: a death brings in
/// the board with rows from the server, the player's own row marked, and a rename typed into the
/// dialog reaches the server.
/// </summary>
public sealed class BoardWindowTests : IAsyncLifetime
{
    // The title and the menu, then no more input: with this seed a monster gets the hero at game frame 393
    // and the death fall ends at 482, when the board comes in.
    private const string ToTheBoard = "200:click:ButtonToMain;260:click:ButtonToStart";
    private const string Rename = "620:click:RenameButWrite;640:text:Ann Lee;660:key:enter";
    private const int Frames = 760;

    private LoopbackRanking _ranking = null!;

    public async Task InitializeAsync() => _ranking = await LoopbackRanking.StartAsync("tapwing-board-");

    public async Task DisposeAsync() => await _ranking.DisposeAsync();

    [WindowFact]
    public async Task A_death_shows_the_board_from_the_server_and_a_rename_reaches_it()
    {
        var data = Path.Combine(_ranking.Folder, "game");
        var state = Path.Combine(_ranking.Folder, "state.json");
        var (exitCode, output) = ProgramRun.Run("--data-dir", data, "--lang", "en", "--seed", "3", "--ads", "off",
            "--ranking-server", _ranking.Address, "--frames", $"{Frames}", "--input", $"{ToTheBoard};{Rename}", "--state-json", state);
        Assert.True(exitCode == 0, $"exit code {exitCode}; output:\n{output}");

        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var root = snapshot.RootElement;
        var board = root.GetProperty("board");
        Assert.True(board.GetProperty("shown").GetBoolean(), output);
        var rows = board.GetProperty("rows").EnumerateArray().ToList();
        Assert.Equal(["1", "2", "3"], rows.Take(3).Select(row => row.GetProperty("place").GetString()));
        Assert.Equal(["p00", "p01", "p02"], rows.Take(3).Select(row => row.GetProperty("name").GetString()));
        Assert.Equal(["medal1", "medal2", "medal3"], rows.Take(3).Select(row => row.GetProperty("badge").GetString()));
        // a total of 0 is the 31st place: the window of places 27 to 31, the player's row last and marked
        var own = Assert.Single(rows, row => row.GetProperty("own").GetBoolean());
        Assert.Equal("31", own.GetProperty("place").GetString());
        Assert.Equal("Ann Lee", own.GetProperty("name").GetString());
        Assert.Equal("p29", rows.Single(row => row.GetProperty("place").GetString() == "30").GetProperty("name").GetString());
        var rename = root.GetProperty("rename");
        Assert.False(rename.GetProperty("open").GetBoolean());
        Assert.Equal("Ann Lee", rename.GetProperty("myName").GetString());
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.Contains(root.GetProperty("events").EnumerateArray(),
            e => e.GetProperty("event").GetString() == "rename" && e.GetProperty("outcome").GetString() == "confirmed");

        using var http = _ranking.Client();
        var list = await http.GetStringAsync("/rank?rank=26&count=10");
        Assert.Contains("\"name\":\"Ann Lee\"", list);
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.Equal("Ann Lee", settings.RootElement.GetProperty("myName").GetString());
    }
}
