/*
 * Builds the in-run display under the canvas and stores most of its parts in fields of the Game
 * object passed in, which must therefore exist first. The boss health bar is the exception: its
 * parts go to a BossHealthBar component on their own holder. The counter, the health bar and the
 * hints all start inactive, so other code has to activate them.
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
using Tapwing.Game.Sound;
using Tapwing.Game.Ui;
using static Tapwing.Game.Scene.SceneParts;
using static Tapwing.Game.Scene.Tuning;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Scene;

/// <summary>The head-up display: the monster counter and the flap and tap hints.</summary>
public static class HudBuilder
{
    public static void BuildHud(GameScene scene, GameObject canvas, GameArt art, Game game)
    {
        game.monster = Label(scene, canvas, "monster", CounterCaptionPosition, CounterCaptionFont);
        game.roundScore = Label(scene, canvas, "roundScore", CounterPosition, CounterFont);
        game.monster.gameObject.SetActive(false);
        game.roundScore.gameObject.SetActive(false);

        // The holder stays active while the bar below it is hidden, so the component sits on an
        // active object and can refer to the inactive bar.
        var healthHolder = scene.CreateObject("bossHealth", canvas);
        var healthBar = Image(scene, healthHolder, "bossHealthBar", art.HealthBarFrame, BossHealthBarPosition, Color4.White);
        var healthFill = Image(scene, healthBar, "bossHealthFill", art.HealthBarFill, Vector3.Zero, Color4.White);
        healthBar.SetActive(false);
        var bossName = Label(scene, healthBar, "bossName", BossNameOffset, BossNameFont);
        healthHolder.AddComponent(new BossHealthBar { bar = healthBar, fill = healthFill, fillWidth = art.HealthBarFill.WorldWidth, bossName = bossName });

        var hintColour = new Color4(1f, 1f, 1f, HintAlpha);
        game.jumpTipL = Image(scene, canvas, "jumpTipL", art.HintKnifeLeft, At(-HintX, FlapHintY), hintColour);
        game.jumpTipR = Image(scene, canvas, "jumpTipR", art.HintKnifeRight, At(HintX, FlapHintY), hintColour);
        game.jumpTipL2 = Image(scene, canvas, "jumpTipL2", art.HintStompLeft, At(-HintX, FlapHintY), hintColour);
        game.jumpTipR2 = Image(scene, canvas, "jumpTipR2", art.HintStompRight, At(HintX, FlapHintY), hintColour);
        var tapColour = new Color4(1f, 1f, 1f, TapHintAlpha);
        game.tapL = Image(scene, canvas, "tapL", art.HintTap, At(-HintX, TapHintY), tapColour);
        game.tapR = Image(scene, canvas, "tapR", art.HintTap, At(HintX, TapHintY), tapColour);
        // The right hint reuses the left one's picture, mirrored by a negative x scale.
        game.tapR.transform.localScale = new Vector3(-1f, 1f, 1f);
        game.tapTxtL = Label(scene, game.tapL, "tapTxtL", At(0f, TapTextOffsetY), TapCaptionFont);
        game.tapTxtR = Label(scene, game.tapR, "tapTxtR", At(0f, TapTextOffsetY), TapCaptionFont);
        // The caption inherits its parent's mirroring, so it is flipped again: -1 times -1 gives
        // 1, and the text reads the right way round.
        game.tapTxtR.gameObject.transform.localScale = new Vector3(-1f, 1f, 1f);
        // The tap captions need no entry here, since they are children of tapL and tapR and are
        // hidden with them.
        foreach (var hint in new[] { game.jumpTipL, game.jumpTipR, game.jumpTipL2, game.jumpTipR2, game.tapL, game.tapR })
        {
            hint.SetActive(false);
        }
    }
}
