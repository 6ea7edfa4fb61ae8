using System.Numerics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Assets;
using static Tapwing.Game.Scene.Tuning;

namespace Tapwing.Game.Scene;

/// <summary>
/// Puts the scene together: the game singleton first (its creation hook must run before every start
/// hook), then the play room with its dressing and spike rows, the character, the menu figure, the
/// cue player, and on the canvas the head-up display with the bomb gauge, the menu, the screens after
/// a run, the ranking board, and last, over all of it, the curtain. Objects are named after the fields that refer to them;
/// each screen's builder is its own class.
/// </summary>
public static class SceneBuilder
{
    public static void Build(GameScene scene, GameArt art, GameSounds sounds, GameSessionOptions options)
    {
        scene.BeginBuild();
        try
        {
            var game = scene.CreateObject("Game").AddComponent(new Game { ratingPage = options.RatingPage });
            var effects = new EffectTemplates(art);
            PlayRoomBuilder.BuildWaves(scene, art, effects);
            PlayRoomBuilder.BuildRoom(scene, art, effects, game);
            DressingBuilder.BuildDressing(scene, art);
            HazardsBuilder.BuildSpikes(scene, art);
            PlayRoomBuilder.BuildCharacter(scene, art, effects);
            DressingBuilder.BuildMenuFigure(scene, art);
            PlayRoomBuilder.BuildAudio(scene, sounds);
            var canvas = scene.CreateObject("Canvas");
            canvas.transform.localPosition = CanvasOrigin;
            canvas.transform.localScale = new Vector3(Canvas.RootScale, Canvas.RootScale, 1f);
            canvas.AddComponent(new Canvas());
            HudBuilder.BuildHud(scene, canvas, art, game);
            HazardsBuilder.BuildBombGauge(scene, canvas, art, effects);
            MenuBuilder.BuildMenu(scene, canvas, art, game);
            ResultScreensBuilder.BuildResultPanel(scene, canvas, art, game);
            RankingBoardBuilder.BuildRankingBoard(scene, canvas, art, options);
            ResultScreensBuilder.BuildContinue(scene, canvas, art, game);
            ResultScreensBuilder.BuildLevelClear(scene, canvas, art, game);
            // after a death: the revive offer, the rating prompts, and the rename dialog over everything
            DeathScreenBuilder.BuildRevive(scene, canvas, art);
            RatingBuilder.BuildRating(scene, canvas, art);
            RankingBoardBuilder.BuildRenameDialog(scene, canvas, art, game);
            DressingBuilder.BuildCurtain(scene, canvas, art);
        }
        finally
        {
            scene.EndBuild();
        }
    }
}
