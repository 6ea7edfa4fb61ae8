using System.Globalization;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Core;

namespace Tapwing.Game.Ranking;

/// <summary>
/// One row of the ranking board. Every frame it reads the place the ranking client wrote into its
/// row and dresses the row: a medal badge and a large number for places 1 to 3, a plain badge and a
/// smaller number for the rest. On the player's own row (the one the server marked as this player's,
/// see <see cref="NetHttp.ownCell"/>) it tints the background, keeps the stored name in step with the
/// name the server shows, and offers the rename button while the player still has the default name.
/// A look is written only when it changes.
/// </summary>
public sealed class RankMinCi : Component
{
    public const int MedalPlaces = 3;
    public const float MedalFontSize = 40f;
    public const float PlainFontSize = 30f;
    public static readonly Color4 MedalNumberColor = Color4.White;
    public static readonly Color4 PlainNumberColor = Color4.FromBytes(75, 255, 255);
    public static readonly Color4 OwnRowColor = new(0f, 1f, 33f / 255f, 0.25f);
    public static readonly Color4 OtherRowColor = new(1f, 1f, 1f, 0.05f);
    /// <summary>An empty row keeps its plain badge, faint, so the board reads as a list waiting to be filled.</summary>
    public static readonly Color4 EmptyBadgeColor = new(1f, 1f, 1f, 0.3f);

    /// <summary>The row's rename button.</summary>
    public GameObject? buttonWrite;
    /// <summary>The place shown in this row; 0 when the row is empty or its label is not a place.</summary>
    public int myRank;
    /// <summary>The last value read from the place label.</summary>
    public int _myRank = -1;
    public TextLabel playerRank = null!, playerName = null!, playerScore = null!;
    public GameObject? rankNumPad1, rankNumPad2, rankNumPad3;
    /// <summary>The plain badge for every place after the third.</summary>
    public GameObject? rankNumPad4;
    public UiImage? back;
    public GameObject? raking;

    private const int CellNotLookedUp = -2;

    // which of the client's board cells this row shows, looked up once
    private int _cell = CellNotLookedUp;

    // what the row shows now: 0 not dressed yet, 1-3 a medal, 4 plain; and whether it is the player's
    private int _dressedBadge;
    private bool? _dressedOwn;
    private bool? _dressedEmpty;

    public override void OnUpdate()
    {
        GetRankNum();
        RankPad();
        SelfRank();
    }

    /// <summary>A place is a plain decimal number; anything else in the label (or nothing) is place 0.</summary>
    public static int ReadPlace(string? text) =>
        !string.IsNullOrEmpty(text) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var place) ? place : 0;

    private void GetRankNum()
    {
        var v = ReadPlace(playerRank.text);
        _myRank = v;
        myRank = v;
    }

    private void RankPad()
    {
        var empty = myRank == 0;
        if (_dressedEmpty != empty && rankNumPad4?.GetComponent<UiImage>() is { } plain)
        {
            plain.color = empty ? EmptyBadgeColor : Color4.White;
        }

        _dressedEmpty = empty;
        var badge = myRank is >= 1 and <= MedalPlaces ? myRank : MedalPlaces + 1;
        if (badge == _dressedBadge)
        {
            return;
        }

        var medal = badge <= MedalPlaces;
        var wasMedal = _dressedBadge is >= 1 and <= MedalPlaces;
        if (_dressedBadge == 0 || medal != wasMedal)
        {
            playerRank.color = medal ? MedalNumberColor : PlainNumberColor;
            playerRank.fontSize = medal ? MedalFontSize : PlainFontSize;
        }
        Show(rankNumPad1, badge == 1);
        Show(rankNumPad2, badge == 2);
        Show(rankNumPad3, badge == 3);
        Show(rankNumPad4, !medal);
        _dressedBadge = badge;
    }

    private void SelfRank()
    {
        var game = Game._instance!;
        var own = myRank != 0 && NetHttp._inst is { } client && client.IsOwnCell(Cell(client));
        if (_dressedOwn != own && back is not null)
        {
            back.color = own ? OwnRowColor : OtherRowColor;
        }

        _dressedOwn = own;
        if (!own)
        {
            Show(buttonWrite, false);
            return;
        }

        // a name confirmed in the dialog shows at once, before the row compares names
        if (game.nameChanged)
        {
            playerName.text = game.myName ?? "";
            game.nameChanged = false;
        }
        // the server's name for this device becomes the confirmed and stored name
        if (game.tempName != playerName.text && playerName.text.Length > 0)
        {
            game.tempName = playerName.text;
            scene.Settings.SetString(SettingsKeys.MyName, game.tempName);
            if (!RenameInput.DialogOpen)
            {
                game.myName = game.tempName;
            }
        }
        Show(buttonWrite, game.myName == SettingsKeys.DefaultName);
    }

    private int Cell(NetHttp client)
    {
        if (_cell == CellNotLookedUp)
        {
            _cell = Array.IndexOf(client.playerRankList, playerRank);
        }

        return _cell;
    }

    private static void Show(GameObject? target, bool shown)
    {
        if (target is not null && target.activeSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
