/*
 * Assembles scene objects and component wiring for three separate things: the torches and grass,
 * the curtain, and the start screen's figure on its twig. For the dressing, it lays out empty
 * marker objects and hands them, with prewarmed torch and grass templates, to one
 * BackgroundTransform component. For the figure, target rotations are carried by the transforms of
 * picture-less objects, which the twig and the figure share. The methods keep nothing between
 * calls, so their effect lies wholly in the scene passed in.
 */
using System.Numerics;
using Tapwing.Engine.Core;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Assets;
using Tapwing.Game.Assets.Art;
using Tapwing.Game.Scenery;
using static Tapwing.Game.Scene.SceneParts;
using static Tapwing.Game.Scene.Tuning;

namespace Tapwing.Game.Scene;

/// <summary>The room's changing dressing (torches and grass at their spots), the curtain between levels and the menu figure.</summary>
public static class DressingBuilder
{
    public static void BuildDressing(GameScene scene, GameArt art)
    {
        var holder = scene.CreateObject("BackgroundTransform");
        var lightPoints = Spots(scene, holder, "lightPoint", RoomArt.TorchSpots);
        var wallPoints = Spots(scene, holder, "wallPoint", RoomArt.GrassSpots);

        // The lambda's own scene parameter hides the outer one, so a piece is built in whichever
        // scene runs the template.
        var torch = new Template("torch", scene =>
        {
            var piece = scene.CreateObject("torch");
            piece.AddComponent(new SpriteRenderer { sprite = art.TorchBracket, sortingOrder = Layers.Dressing });
            piece.AddComponent(new Torch());
            // Light and fire are children of the bracket, so their offsets move with it. The
            // sorting orders stack them as light, bracket, flame from back to front.
            var light = scene.CreateObject("light", piece);
            light.transform.localPosition = TorchLightOffset;
            light.AddComponent(new SpriteRenderer
            {
                sprite = art.TorchLight,
                sortingOrder = Layers.Dressing - 1,
                color = new Color4(1f, 1f, 1f, LightAnima.BrightAlpha),
            });
            light.AddComponent(new LightAnima { Fire = [art.TorchLight] });
            var fire = scene.CreateObject("fire", piece);
            fire.transform.localPosition = TorchFlameOffset;
            // Indexing the first frame means the flame art must hold at least one picture.
            fire.AddComponent(new SpriteRenderer { sprite = art.TorchFlame[0], sortingOrder = Layers.Dressing + 1 });
            fire.AddComponent(new TorchFire { Fire = art.TorchFlame, frameCountPersconds = TorchFlameFramesPerSecond });
            return piece;
        }, reusable: true);
        scene.Prewarm(torch, PrewarmedTorches);

        var grass = new Template[art.Grass.Length];
        for (var i = 0; i < grass.Length; i++)
        {
            // Sprite and name are copied per pass because the lambda may run after the loop. Had
            // it captured i, with three pictures it would then read art.Grass[3], past the end.
            var sprite = art.Grass[i];
            var name = $"cao{i}";
            grass[i] = new Template(name, scene =>
            {
                var tuft = scene.CreateObject(name);
                tuft.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = Layers.Dressing });
                tuft.AddComponent(new Cao());
                return tuft;
            }, reusable: true);
            scene.Prewarm(grass[i], PrewarmedTufts);
        }

        holder.AddComponent(new BackgroundTransform { torch = torch, cao = grass, lightPoint = lightPoints, wallPoint = wallPoints });
    }

    /// <summary>The screen-covering curtain, out of view until the next level is asked for; drawn over the whole interface.</summary>
    public static void BuildCurtain(GameScene scene, GameObject canvas, GameArt art)
    {
        var cover = Image(scene, canvas, "curtain", art.Curtain, curtain.OutOfView, Color4.White);
        cover.AddComponent(new curtain());
    }

    /// <summary>The little owl on the start screen, on its twig on the right window's sill.</summary>
    public static void BuildMenuFigure(GameScene scene, GameArt art)
    {
        // These must exist before the twig and figure, which take their transforms as rotation
        // targets.
        var level = Orientation(scene, "menuFigureLevel", 0f);
        var noseUp = Orientation(scene, "menuFigureNoseUp", MenuFigureNoseUpDegrees);
        var noseDown = Orientation(scene, "menuFigureNoseDown", MenuFigureNoseDownDegrees);
        var twigAskew = Orientation(scene, "menuFigureTwigAskew", MenuFigureTwigStartDegrees);

        var twig = scene.CreateObject("menuFigureTwig");
        twig.transform.localPosition = MenuFigureTwigPosition;
        // The twig starts at the same rotation its component receives as fromBegin, so the two
        // agree from the start.
        twig.transform.rotation = twigAskew.rotation;
        twig.AddComponent(new SpriteRenderer { sprite = art.MenuFigureTwig, sortingOrder = Layers.MenuFigure - 1 });
        twig.AddComponent(new Test { speed = MenuFigureTwigSettle, fromBegin = twigAskew, toUp = level });

        var figure = scene.CreateObject("menuFigure");
        figure.transform.localPosition = MenuFigurePosition;
        figure.AddComponent(new SpriteRenderer { sprite = art.MenuFigure[0], sortingOrder = Layers.MenuFigure });
        // Qualified because plain Player would resolve to the Tapwing.Game.Player namespace here.
        // The level transform serves as both fromBegin and fixedly, and also as the twig's toUp,
        // so turning that object would affect both components.
        figure.AddComponent(new Scenery.Player
        {
            fly = art.MenuFigure,
            frameCountPersconds = MenuFigureFramesPerSecond,
            foceY = MenuFigureFlap,
            bounceY = MenuFigureBounce,
            m_dropValue = MenuFigureSink,
            m_instance = figure,
            m_camera = figure.transform,
            fromBegin = level,
            toUp = noseUp,
            toDown = noseDown,
            fixedly = level,
        });
    }

    /// <summary>
    /// Spot i takes places[i] as its position relative to the holder, and its name ends in i. An
    /// empty list of places gives an empty array.
    /// </summary>
    private static GameObject[] Spots(GameScene scene, GameObject holder, string name, Vector2[] places)
    {
        var spots = new GameObject[places.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            spots[i] = scene.CreateObject($"{name}{i}", holder);
            spots[i].transform.localPosition = new Vector3(places[i], 0f);
        }
        return spots;
    }

    /// <summary>
    /// Takes degrees and converts them to the radians RotationZ is given: 90 becomes about 1.571.
    /// The returned transform belongs to an object that draws nothing.
    /// </summary>
    private static Engine.Scene.Transform Orientation(GameScene scene, string name, float degrees)
    {
        var holder = scene.CreateObject(name);
        holder.transform.rotation = DetMath.RotationZ(degrees * MathF.PI / 180f);
        return holder.transform;
    }
}
