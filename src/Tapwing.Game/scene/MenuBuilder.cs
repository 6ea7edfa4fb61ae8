/*
 * Lays out the start menu and connects its behaviour. Pictures, buttons and labels are created
 * first, and the components that refer to them are attached afterwards, because those components
 * point at one another's objects. Clicks reach the components through each button's onClick, which
 * is set to the component's onclicked method. Some labels, the title and the rank button are also
 * stored in the Game object for use elsewhere.
 */
using System.Numerics;
using Tapwing.Engine.Net;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Assets;
using Tapwing.Game.Player;
using Tapwing.Game.Ranking;
using Tapwing.Game.Scenery;
using Tapwing.Game.Ui;
using static Tapwing.Game.Scene.SceneParts;
using static Tapwing.Game.Scene.Tuning;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Scene;

/// <summary>The start menu: the title, the first and start buttons, the character switch with its arrows and badge.</summary>
public static class MenuBuilder
{
    public static void BuildMenu(GameScene scene, GameObject canvas, GameArt art, Game game)
    {
        var perch = scene.CreateObject("birdTile");
        perch.transform.localPosition = PerchPosition;
        perch.AddComponent(new SpriteRenderer { sprite = art.Perch, sortingOrder = Layers.Character - 2 });
        // Hidden at first; ToStart receives this object as birdTile.
        perch.SetActive(false);

        var title = scene.CreateObject("title_en");
        title.transform.localPosition = TitleStart;
        title.AddComponent(new SpriteRenderer { sprite = art.Title, sortingOrder = Layers.Title });
        game.title = title;

        // The two buttons share one hidden position, as does the rank button, so none is in its
        // shown place when building ends.
        var buttonToMain = ButtonObject(scene, canvas, "ButtonToMain", art.ButtonMain, At(0f, HiddenY));
        var buttonToStart = ButtonObject(scene, canvas, "ButtonToStart", art.ButtonStart, At(0f, HiddenY));
        game.toStart = Label(scene, buttonToStart, "toStart", Vector3.Zero, CaptionFont);
        var buttonRank = ButtonObject(scene, canvas, "ButtonRank", art.ButtonRank, At(0f, HiddenY));
        game.globalRank = Label(scene, buttonRank, "globalRank", At(SwitchCaptionOffsetX, 0f), SmallFont);
        game.ButtonRank = buttonRank;

        // The right-hand button carries type 1 and the left-hand one type 2. The pairing recurs in
        // the TypeDescription call and in ToRight and ToLeft, so swapping sides means changing all
        // of them.
        var buttonRight = ButtonObject(scene, canvas, "ButtonRight", art.SwitchType1, At(SwitchX, SwitchHiddenY));
        var type1 = Label(scene, buttonRight, "type1", At(SwitchNameOffsetX, 0f), SwitchNameFont);
        type1.maxWidth = SwitchNameWidth;
        var buttonLeft = ButtonObject(scene, canvas, "ButtonLeft", art.SwitchType2, At(-SwitchX, SwitchHiddenY));
        var type2 = Label(scene, buttonLeft, "type2", At(SwitchNameOffsetX, 0f), SwitchNameFont);
        type2.maxWidth = SwitchNameWidth;
        TypeDescription.AddTo(scene, canvas, buttonType1: buttonRight, buttonType2: buttonLeft);

        // The arrow's picture is a child with its own offset, so moving the holder keeps that
        // offset intact. The right arrow mirrors both x values, and the two holders start at the
        // switch's shown height although the switch buttons start hidden.
        var arrowL = scene.CreateObject("arrowL", canvas);
        arrowL.transform.localPosition = At(-Arrow.RightRestX, SwitchShownY);
        Image(scene, arrowL, "arrowLImage", art.ArrowLeft, At(-ArrowImageOffsetX, 0f), Color4.White);
        arrowL.SetActive(false);
        var arrowR = scene.CreateObject("arrowR", canvas);
        arrowR.transform.localPosition = At(Arrow.RightRestX, SwitchShownY);
        Image(scene, arrowR, "arrowRImage", art.ArrowRight, At(ArrowImageOffsetX, 0f), Color4.White);
        arrowR.SetActive(false);

        var newTxt = scene.CreateObject("NewTxt", canvas);
        newTxt.transform.localPosition = At(NewBadgeX, HiddenY);
        Image(scene, newTxt, "NewTxtImage", art.NewBadge, NewBadgeImageOffset, Color4.White);
        // The component gets the same x the badge was placed at, so the two values must change
        // together.
        newTxt.AddComponent(new NewTxt { ButtonRight = buttonRight, x = NewBadgeX });

        var toMain = buttonToMain.AddComponent(new ToMain { ButtonToStart = buttonToStart, ButtonToMain = buttonToMain });
        // The lookup relies on ButtonObject having attached a Button; without one, this assignment
        // would throw while the scene is being built.
        buttonToMain.GetComponent<Button>()!.onClick = toMain.onclicked;

        // Attached after the perch, arrows and buttons exist, since it takes direct references to
        // them and does no lookup by name here.
        var toStart = buttonToStart.AddComponent(new ToStart
        {
            title_en = title,
            ButtonLeft = buttonLeft,
            ButtonRight = buttonRight,
            birdTile = perch,
            ButtonRank = buttonRank,
            arrowL = arrowL,
            arrowR = arrowR,
            ButtonToMain = buttonToMain,
            ButtonToStart = buttonToStart,
        });
        buttonToStart.GetComponent<Button>()!.onClick = toStart.onclicked;

        var toRight = buttonRight.AddComponent(new ToRight { arrowL = arrowL, arrowR = arrowR, type1 = type1 });
        buttonRight.GetComponent<Button>()!.onClick = toRight.onclicked;
        var toLeft = buttonLeft.AddComponent(new ToLeft { arrowL = arrowL, arrowR = arrowR, type2 = type2 });
        buttonLeft.GetComponent<Button>()!.onClick = toLeft.onclicked;
        // the choice arrows tick with a cue of their own instead of the click
        buttonRight.GetComponent<Button>()!.clickSound = false;
        buttonLeft.GetComponent<Button>()!.clickSound = false;

        // startPos repeats the position the title object was created at, so the slide begins where
        // the picture already stands.
        title.AddComponent(new Title
        {
            startPos = TitleStart,
            targetPos = TitleRest,
            time = TitleSlideSeconds,
            ButtonToMain = buttonToMain,
            ButtonLeft = buttonLeft,
            ButtonRight = buttonRight,
            arrowL = arrowL,
            arrowR = arrowR,
        });
        // Arrow sits on an object of its own outside the canvas, so hiding either arrow picture
        // leaves the component's object active.
        scene.CreateObject("Arrow").AddComponent(new Arrow { toL = buttonLeft, toR = buttonRight, arrowL = arrowL, arrowR = arrowR });

    }
}
