/*
 * Builds the panels and buttons that follow a run, parked off the screen for other code to bring
 * in. The methods hand references to the Game, the Bird and the button components, and later
 * builders find the rest by name. Order counts: the menu must exist before BuildContinue and
 * BuildLevelClear, which fetch its objects through MenuObjects, and the result panel before the
 * ranking board, which calls NewBestLine and BuildNewBest to pair the two "New best!" lines. The
 * rating builder in turn needs the finished level-clear panel.
 */
using System.Numerics;
using Tapwing.Engine.Net;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Assets;
using Tapwing.Game.Player;
using Tapwing.Game.Scenery;
using Tapwing.Game.Sound;
using Tapwing.Game.Ui;
using static Tapwing.Game.Scene.SceneParts;
using static Tapwing.Game.Scene.Tuning;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Scene;

/// <summary>The screens after a run: the result panel, the continue button, the level-clear panel and its buttons.</summary>
public static class ResultScreensBuilder
{
    /// <summary>
    /// The Game gets the panel and its four score labels directly. The object names matter too: the
    /// ranking board looks up "Settlement" and "newBest" by these strings.
    /// </summary>
    public static void BuildResultPanel(GameScene scene, GameObject canvas, GameArt art, Game game)
    {
        var settlement = scene.CreateObject("Settlement", canvas);
        settlement.transform.localPosition = At(0f, SettlementHiddenY);
        Image(scene, settlement, "SettlementPanel", art.Panel, PanelImageOffset, Color4.White);
        game.Settlement = settlement;
        game.nowScoreTitle = Label(scene, settlement, "nowScoreTitle", At(0f, ResultNowTitleY), CaptionFont);
        game.nowScore = Label(scene, settlement, "nowScore", At(0f, ResultNowScoreY), CounterFont);
        game.highScoreTitle = Label(scene, settlement, "highScoreTitle", At(0f, ResultBestTitleY), CaptionFont);
        game.highScore = Label(scene, settlement, "highScore", At(0f, ResultBestScoreY), CounterFont);
        // The returned label is not kept, since the ranking board fetches it by name once its own
        // line exists.
        NewBestLine(scene, settlement, "newBest", At(0f, ResultNewBestY), ResultNewBestFont);
    }

    /// <summary>The "New best!" line on a panel that shows a run's end; <see cref="NewBest"/> shows it when a run beats the best.</summary>
    public static TextLabel NewBestLine(GameScene scene, GameObject panel, string name, Vector3 position, float font)
    {
        // Shared by the result panel and the ranking board, so both lines have the same colour and
        // differ only in place and size.
        var label = Label(scene, panel, name, position, font);
        label.color = NewBestColour;
        return label;
    }

    /// <summary>The moment that shows the two "New best!" lines, once the result panel and the board are built.</summary>
    public static void BuildNewBest(GameScene scene, GameObject settlement, TextLabel resultLine, GameObject board, TextLabel boardLine) =>
        scene.CreateObject("NewBest").AddComponent(new NewBest
        {
            onResultPanel = new NewBest.Line { panel = settlement, panelShown = At(0f, Game.SettlementShownY), label = resultLine },
            onBoard = new NewBest.Line { panel = board, panelShown = RankingShown, label = boardLine },
        });

    /// <summary>The continue button of the death screen.</summary>
    public static void BuildContinue(GameScene scene, GameObject canvas, GameArt art, Game game)
    {
        var button = ButtonObject(scene, canvas, "ButtonContinue", art.ButtonContinue, At(0f, HiddenY));
        var caption = ButtonCaption(scene, button, "continueTxt");
        // Throws if the menu is not built yet, before the component below could be given a missing
        // object.
        var menu = MenuObjects.Find(scene);
        // Unlike the menu's objects, the ranking board is looked up without a check, so building
        // this button before the board leaves the field null without an error.
        var component = button.AddComponent(new Continue
        {
            ButtonLeft = menu.ButtonLeft,
            ButtonRight = menu.ButtonRight,
            arrowL = menu.ArrowL,
            arrowR = menu.ArrowR,
            ButtonToStart = menu.ButtonToStart,
            title_en = menu.Title,
            continueTxt = caption,
            ranking = scene.Find("ranking"),
        });
        button.GetComponent<Button>()!.onClick = component.onclicked;
        game.buttonContinue = button;

        // Uses the Bird's static instance if it is already set, and otherwise finds the object by
        // name. Either way the character must have been built before. This completes the Bird,
        // whose other references were set in BuildCharacter before the canvas existed.
        var bird = Bird._instance ?? scene.Find("Bird")!.GetComponent<Bird>()!;
        bird.buttonContinue = button;
    }

    /// <summary>The level-clear panel with its dancing figure, and its two buttons: the next level and the endless mode.</summary>
    public static void BuildLevelClear(GameScene scene, GameObject canvas, GameArt art, Game game)
    {
        // RatingBuilder looks this panel up as "LevelClear" and hangs its request under it, so
        // keep the name.
        var panel = scene.CreateObject("LevelClear", canvas);
        panel.transform.localPosition = At(0f, HiddenY);
        Image(scene, panel, "LevelClearPanel", art.LevelClearPanel, Vector3.Zero, Color4.White);
        var levelText = Label(scene, panel, "levelText", At(0f, LevelClearNameY), CaptionFont);
        var clear = Label(scene, panel, "clear", At(0f, LevelClearWordY), CounterFont);
        var frames = new GameObject[art.LevelClearFigure.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = Image(scene, panel, $"charfram{i}", art.LevelClearFigure[i], At(0f, LevelClearFigureY), Color4.White);
            frames[i].transform.localScale = new Vector3(LevelClearFigureScale, LevelClearFigureScale, 1f);
            // One frame is visible at the start, the last: with four pictures, indexes 0 to 2 are
            // off and 3 is on. Leaving them all on would draw the figure's poses over one another.
            frames[i].SetActive(i == frames.Length - 1);
        }

        var menu = MenuObjects.Find(scene);
        // The button hangs on the canvas, not on the panel, so it does not move with the panel and
        // has a hidden position of its own.
        var next = ButtonObject(scene, canvas, "NextLevel", art.ButtonNextLevel, At(0f, HiddenY));
        // Each caption has an object of its own under the one button, so the wording can be
        // switched by turning objects on and off. It starts as the next-level button, with the
        // endless caption off.
        var nextCaption = scene.CreateObject("nextLevel", next);
        var nextText = ButtonCaption(scene, nextCaption, "nextLevelText");
        var endlessCaption = scene.CreateObject("endless", next);
        var endlessText = ButtonCaption(scene, endlessCaption, "endlessText");
        endlessCaption.SetActive(false);
        var nextLevel = next.AddComponent(new NextLevel
        {
            ButtonLeft = menu.ButtonLeft,
            ButtonRight = menu.ButtonRight,
            arrowL = menu.ArrowL,
            arrowR = menu.ArrowR,
            ButtonToStart = menu.ButtonToStart,
            title_en = menu.Title,
            LevelClear = panel,
            nextLevel = nextCaption,
            endless = endlessCaption,
            nextLevelText = nextText,
            endlessText = endlessText,
        });
        next.GetComponent<Button>()!.onClick = nextLevel.onclicked;

        // A separate button from the endless caption above. It gets the menu's buttons and title
        // but, unlike NextLevel, not the two arrows.
        var endlessButton = ButtonObject(scene, canvas, "ButtonEndless", art.ButtonEndless, At(0f, HiddenY));
        var endlessButtonText = ButtonCaption(scene, endlessButton, "endlessButtonText");
        var endless = endlessButton.AddComponent(new ButtonEndless
        {
            ButtonLeft = menu.ButtonLeft,
            ButtonRight = menu.ButtonRight,
            ButtonToStart = menu.ButtonToStart,
            title_en = menu.Title,
            LevelClear = panel,
            endlessText = endlessButtonText,
        });
        endlessButton.GetComponent<Button>()!.onClick = endless.onclicked;

        // Added last because it refers to both buttons. The full name is needed, since plain Char
        // would be ambiguous with System.Char. Entry 0 of figureByType is the set the frames were
        // created from, entry 1 the stomper's. The rate and rateText fields are filled in later by
        // RatingBuilder.
        panel.AddComponent(new Tapwing.Game.Ui.Char
        {
            nextLevel = next,
            Endless = endlessButton,
            charfram = frames,
            figureByType = [art.LevelClearFigure, art.LevelClearStomperFigure],
            levelText = levelText,
            clear = clear,
        });
    }

    /// <summary>The caption of an after-run button, in the room right of its icon.</summary>
    private static TextLabel ButtonCaption(GameScene scene, GameObject button, string name)
    {
        // The maximum width keeps a long translation within the room beside the icon.
        var caption = Label(scene, button, name, At(ScreenButtonCaptionOffsetX, 0f), ScreenButtonCaptionFont);
        caption.maxWidth = ScreenButtonCaptionWidth;
        return caption;
    }

    /// <summary>The menu's objects the screens after a run put back, found by their names.</summary>
    private readonly record struct MenuObjects(GameObject ButtonLeft, GameObject ButtonRight, GameObject ArrowL, GameObject ArrowR,
        GameObject ButtonToStart, GameObject Title)
    {
        /// <summary>
        /// Looks the six objects up anew on each call; BuildContinue and BuildLevelClear each make
        /// one.
        /// </summary>
        public static MenuObjects Find(GameScene scene) => new(
            Required(scene, "ButtonLeft"), Required(scene, "ButtonRight"), Required(scene, "arrowL"), Required(scene, "arrowR"),
            Required(scene, "ButtonToStart"), Required(scene, "title_en"));

        /// <summary>
        /// Stops the build with the missing name in the message, for example 'arrowL', instead of
        /// letting a null reach a button and fail later, far from the cause.
        /// </summary>
        private static GameObject Required(GameScene scene, string name) =>
            scene.Find(name) ?? throw new InvalidOperationException($"the screens after a run need the menu's '{name}', built before them");
    }
}
