using System.Globalization;
using System.Text;
using Tapwing.Engine.Net;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;

namespace Tapwing.Game.Ranking;

/// <summary>
/// The ranking client: uploads the run's total at a death, sends renames, and fetches the top three
/// and twenty places around the player into the board's labels. Every exchange is one GET with a
/// JSON reply, polled on the frame loop; one upload or rename at a time.
/// </summary>
public sealed class NetHttp : Component
{
    public const string UpdateCommand = "update";
    public const string NameCommand = "name";
    public const int BoardRows = 20;
    public const int TopRows = 3;
    /// <summary>Board cells 0–19 are the window around the player, 20–22 the top three.</summary>
    public const int TopFirstCell = 20;
    public const int LabelsPerColumn = BoardRows + TopRows;
    public const int WindowBeforePlayer = 4;
    public const int PlayerRankForOwnWindow = 10;
    public const int WindowStartBelowTop = 3;

    public static NetHttp? _inst;
    public static RequestRoutine? _webProc;
    public string _severIp = "";
    public TextLabel? id;
    public TextLabel[] playerRankList = [];
    public TextLabel[] playerScoreList = [];
    public TextLabel[] playerNameList = [];

    /// <summary>Where requests go out (the platform's HTTP client) and the device's identifier.</summary>
    public IHttpGetter http = new NoNetworkGetter();
    public string deviceId = "";

    /// <summary>The board cell of the row the server marked as this player's; −1 when no row shown is.</summary>
    public int ownCell = NoCell;
    public const int NoCell = -1;

    private readonly List<RequestRoutine> _running = new();

    // the best total whose upload found another request in flight; it goes out once the line is free
    private int? _waitingTotal;

    public override void OnCreate()
    {
        if (_inst is not null && !_inst.gameObject.isDestroyed)
        {
            scene.Log.Error("More than one ranking client in the scene; the first stays in use (多个NetHttp存在)");
            return;
        }
        _inst = this;
        // a request of an earlier client can no longer end, so it holds no line of this one
        _webProc = null;
    }

    /// <summary>Polls the requests in flight; each ends on the frame its GET completes.</summary>
    public override void OnUpdate()
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var routine = _running[i];
            if (!routine.Request.isDone)
            {
                continue;
            }

            _running.RemoveAt(i);
            routine.Finish(this);
        }
        if (_waitingTotal is { } total && _webProc is null)
        {
            _waitingTotal = null;
            scene.Log.Info($"Ranking: the line is free, uploading the total {total.ToString(CultureInfo.InvariantCulture)} that had to wait.");
            Upload(total);
        }
    }

    // --- static request operations -------------------------------------------------------------

    public static bool sendScore(string userName, int score, Action<SendScoreRes>? okFunc, Action? errorFunc)
    {
        if (_webProc is not null || _inst is null)
        {
            return false;
        }

        var key = _inst.deviceId;
        _inst.ShowKey(key);
        var url = MakeUpdateurl(_inst._severIp, key, score, userName);
        _webProc = _inst.StartRoutine(url, RequestKind.Update, reply => okFunc?.Invoke((SendScoreRes)reply), errorFunc);
        return true;
    }

    public static bool sendName(string userName, Action<NameSendRes>? okFunc, Action? errorFunc)
    {
        if (_webProc is not null || _inst is null)
        {
            return false;
        }

        var url = MakeRenamUrl(_inst._severIp, _inst.deviceId, userName);
        _webProc = _inst.StartRoutine(url, RequestKind.Name, reply => okFunc?.Invoke((NameSendRes)reply), errorFunc);
        return true;
    }

    /// <summary>
    /// Refused while an upload or rename is in flight, for as long as that request lasts (at most the
    /// HTTP client's time-out): a list asked for then would not show the place being uploaded.
    /// <paramref name="okFunc"/> gets at most <paramref name="rankRange"/> + 1 rows; a null row is one
    /// the reply got wrong, shown blank.
    /// </summary>
    public static bool getRankList(int rankStart, int rankRange, Action<PlayerRank?[]>? okFunc, Action? errorFunc)
    {
        if (_webProc is not null || _inst is null)
        {
            return false;
        }

        // the key lets the server mark the player's own row
        var key = new StringBuilder();
        FormEncode(key, _inst.deviceId);
        var url = string.Create(CultureInfo.InvariantCulture, $"http://{_inst._severIp}/rank?rank={rankStart}&count={rankRange}&key={key}");
        _inst.StartRoutine(url, RequestKind.Rank, reply => okFunc?.Invoke(((GetRankRes)reply).Rank ?? []), errorFunc, rankRange + 1);
        return true;
    }

    // --- game-facing operations ----------------------------------------------------------------

    /// <summary>
    /// Uploads the player's name and the run's total. A total that finds another upload or a rename in
    /// flight waits (the best of those waiting) and goes out when that request ends, with the name then
    /// in use: a death against a slow server, or the upload after a rename, is never lost.
    /// </summary>
    /// <remarks>
    /// Each death's upload begins a new count of list replies: lists counted for an earlier death of
    /// the run (one that was revived) would keep the count from ever reading "both lists in".
    /// </remarks>
    public void sendFunc()
    {
        var game = Game._instance!;
        game.getRankList = game.getRankListT;
        Upload(game.RunTotal);
    }

    private void Upload(int total)
    {
        if (sendScore(Game._instance!.myName ?? "", total, OnScoreReply, null) || _webProc is null)
        {
            return;
        }

        _waitingTotal = _waitingTotal is { } waiting ? Math.Max(waiting, total) : total;
        scene.Log.Info($"Ranking: another request is in flight, so the total {total.ToString(CultureInfo.InvariantCulture)} waits; the best total waiting ({_waitingTotal.Value.ToString(CultureInfo.InvariantCulture)}) is uploaded when it ends.");
    }

    private void OnScoreReply(SendScoreRes reply)
    {
        var game = Game._instance!;
        scene.Log.Info($"Ranking reply code {reply.Response.ToString(CultureInfo.InvariantCulture)} (返回的是{reply.Response.ToString(CultureInfo.InvariantCulture)})");
        game.myRank = (reply.Response == SendScoreRes.NotANewBest ? reply.OldRank : reply.Rank) + 1;
        game.getMyRank++;
    }

    /// <summary>Sends the player's name; the events tell whether it went out and how the server took it.</summary>
    public void nameSend()
    {
        var events = Game._instance!.events;
        var sent = sendName(Game._instance.myName ?? "",
            reply => events.Rename(reply.Response == NameSendRes.Ok ? RunEvents.RenameConfirmed : RunEvents.RenameRefused),
            () => events.Rename(RunEvents.RenameRefused));
        events.Rename(sent ? RunEvents.RenameSent : RunEvents.RenameRefused);
    }

    public void GetFirstRankList() => getRankList(0, TopRows - 1, OnTopThree, null);

    private void OnTopThree(PlayerRank?[] rows)
    {
        Game._instance!.getRankList++;
        var shown = Math.Min(rows.Length, TopRows);
        for (var i = 0; i < shown; i++)
        {
            if (rows[i] is { } row)
            {
                FillRow(TopFirstCell + i, row.rank + 1, row);
            }
            else
            {
                BlankRow(TopFirstCell + i);
            }
        }
        for (var i = shown; i < TopRows; i++)
        {
            BlankRow(TopFirstCell + i);
        }
        MarkOwnRow(TopFirstCell, rows, shown);
    }

    public void GetRankList()
    {
        var start = WindowStart(Game._instance!.myRank);
        getRankList(start, BoardRows - 1, rows => OnWindow(start, rows), null);
    }

    /// <summary>The window starts four places above the player from place 11 on, otherwise just below the top three.</summary>
    public static int WindowStart(int myRank) => myRank > PlayerRankForOwnWindow ? myRank - WindowBeforePlayer : WindowStartBelowTop;

    private void OnWindow(int start, PlayerRank?[] rows)
    {
        Game._instance!.getRankList++;
        var shown = Math.Min(rows.Length, BoardRows);
        for (var i = 0; i < shown; i++)
        {
            if (rows[i] is { } row)
            {
                FillRow(i, start + 1 + row.rank, row);
            }
            else
            {
                BlankRow(i);
            }
        }
        for (var i = shown; i < BoardRows; i++)
        {
            BlankRow(i);
        }
        MarkOwnRow(0, rows, shown);
    }

    /// <summary>
    /// The player's own row is the one the server marks, never one found by counting from the
    /// upload's place: an upload landing between the two moves every row below it. A reply that
    /// marks no row (a server that does not know the mark) leaves no row of its cells the player's;
    /// one that marks several is taken at its first.
    /// </summary>
    private void MarkOwnRow(int firstCell, PlayerRank?[] rows, int shown)
    {
        var marked = NoCell;
        for (var i = 0; i < shown; i++)
        {
            if (rows[i] is { me: true })
            {
                if (marked == NoCell)
                {
                    marked = firstCell + i;
                }
                else
                {
                    scene.Log.Warning($"ranking server {_severIp}: a list marks more than one row as this player's; the first is taken");
                    break;
                }
            }
        }
        if (marked != NoCell)
        {
            ownCell = marked;
        }
        else if (ownCell >= firstCell && ownCell < firstCell + (firstCell == TopFirstCell ? TopRows : BoardRows))
        {
            ownCell = NoCell;
        }
    }

    /// <summary>True when the board cell <paramref name="cell"/> holds the row the server marked as this player's.</summary>
    public bool IsOwnCell(int cell) => cell != NoCell && cell == ownCell;

    private void FillRow(int cell, int place, PlayerRank row)
    {
        SetCell(playerRankList, cell, place.ToString(CultureInfo.InvariantCulture));
        SetCell(playerNameList, cell, row.name);
        SetCell(playerScoreList, cell, row.score.ToString(CultureInfo.InvariantCulture));
    }

    private void BlankRow(int cell)
    {
        SetCell(playerRankList, cell, "");
        SetCell(playerNameList, cell, "");
        SetCell(playerScoreList, cell, "");
    }

    private static void SetCell(TextLabel[] column, int cell, string text)
    {
        if (cell < column.Length)
        {
            column[cell].text = text;
        }
    }

    /// <summary>
    /// The key is the player's only credential: the label shows just enough of it to tell devices
    /// apart, never the whole key.
    /// </summary>
    private void ShowKey(string key)
    {
        if (id is not null)
        {
            id.text = MaskedKey(key);
        }
    }

    public static string MaskedKey(string key) => key.Length <= 4 ? "…" : "…" + key[^4..];

    // --- URLs ----------------------------------------------------------------------------------

    private static string MakeUpdateurl(string server, string key, int score, string name) =>
        MakeUrl(server, UpdateCommand, [("key", key), ("score", score.ToString(CultureInfo.InvariantCulture)), ("name", name)]);

    private static string MakeRenamUrl(string server, string key, string name) =>
        MakeUrl(server, NameCommand, [("key", key), ("name", name)]);

    /// <summary>"http://server/command?k=v&amp;k=v", keys and values form-encoded in the order given.</summary>
    internal static string MakeUrl(string server, string command, (string Key, string Value)[] parameters)
    {
        var query = new StringBuilder();
        foreach (var (key, value) in parameters)
        {
            if (query.Length > 0)
            {
                query.Append('&');
            }

            FormEncode(query, key);
            query.Append('=');
            FormEncode(query, value);
        }
        return $"http://{server}/{command}?{query}";
    }

    /// <summary>The 25 characters that are always escaped, besides controls, spaces and non-ASCII bytes.</summary>
    private const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    internal static void FormEncode(StringBuilder into, string text)
    {
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (b == (byte)' ')
            {
                into.Append("%20");
            }
            else if (b < 0x20 || b > 0x7E || Reserved.Contains((char)b))
            {
                into.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
            }
            else
            {
                into.Append((char)b);
            }
        }
    }

    // --- request routines ----------------------------------------------------------------------

    private RequestRoutine StartRoutine(string url, RequestKind kind, Action<object> okFunc, Action? errorFunc, int rowLimit = 0)
    {
        var routine = new RequestRoutine(http.Get(url), kind, okFunc, errorFunc, rowLimit);
        _running.Add(routine);
        return routine;
    }

    public enum RequestKind
    {
        Update,
        Name,
        Rank,
    }

    /// <summary>One request: started at once, finished on the frame its reply is in.</summary>
    /// <param name="rowLimit">For a list: the most rows the caller shows.</param>
    public sealed class RequestRoutine(HttpGetRequest request, RequestKind kind, Action<object> okFunc, Action? errorFunc, int rowLimit)
    {
        public HttpGetRequest Request { get; } = request;
        public RequestKind Kind { get; } = kind;

        internal void Finish(NetHttp owner)
        {
            // only the upload or rename that holds the line frees it: a list ending while an upload
            // is in flight would let a second upload out beside the first
            if (ReferenceEquals(_webProc, this))
            {
                _webProc = null;
            }
            if (Request.error is not null)
            {
                owner.scene.Log.Warning($"ranking server {owner._severIp}: {Kind.ToString().ToLowerInvariant()} failed: {Request.error}");
                errorFunc?.Invoke();
                return;
            }
            var reply = loadStr(Request.text);
            if (reply is null)
            {
                owner.scene.Log.Warning($"ranking server {owner._severIp}: {Kind.ToString().ToLowerInvariant()} reply is not readable");
                return;
            }
            okFunc(reply);
        }

        /// <summary>The reply's record, every value checked, or none when the reply is not readable.</summary>
        private object? loadStr(string text) => Kind switch
        {
            RequestKind.Update => ReplyReader.ReadScoreReply(text),
            RequestKind.Name => ReplyReader.ReadNameReply(text),
            _ => ReplyReader.ReadRankReply(text, rowLimit),
        };
    }
}
