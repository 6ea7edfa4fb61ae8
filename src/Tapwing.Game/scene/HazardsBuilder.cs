using System.Numerics;
using Tapwing.Engine.Core;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Assets;
using Tapwing.Game.Assets.Art;
using Tapwing.Game.Core;
using Tapwing.Game.Hazards;
using Tapwing.Game.Player;
using Tapwing.Game.Ui;
using static Tapwing.Game.Scene.SceneParts;
using static Tapwing.Game.Scene.Tuning;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Scene;

/// <summary>
/// The hazards and the bomb: the two spike rows with the stone they hide in, the bomb gauge on the
/// head-up display, its eight flash items and the all-kill (also the revive's).
/// </summary>
public static class HazardsBuilder
{
    /// <summary>The eight directions of the flash items, in template order: right, then on round counter-clockwise.</summary>
    public static readonly Vector2[] FlashDirections =
    [
        new(1f, 0f), new(0.7071f, 0.7071f), new(0f, 1f), new(-0.7071f, 0.7071f),
        new(-1f, 0f), new(-0.7071f, -0.7071f), new(0f, -1f), new(0.7071f, -0.7071f),
    ];

    public static void BuildSpikes(GameScene scene, GameArt art)
    {
        // a row's beam edge lies at the stone's edge at rest and SpikeBeamReach into the room at world y 0
        float ceilingEdge = RoomArt.CeilingBottomY, floorEdge = RoomArt.FloorTopY;
        var topBeamBottom = ceilingEdge - SpikeBeamReach;
        var topTips = topBeamBottom - art.SpikeCeilingTeeth.WorldHeight;
        var top = Row(scene, "CiTop", TopRowRestY, art.SpikeCeilingBeam, beamCentreY: topBeamBottom + art.SpikeCeilingBeam.WorldHeight / 2f,
            art.SpikeCeilingTeeth, teethCentreY: topBeamBottom - art.SpikeCeilingTeeth.WorldHeight / 2f,
            harmFromY: topTips + SpikePointGrace, harmToY: topBeamBottom + art.SpikeCeilingBeam.WorldHeight);
        top.AddComponent(new CiTop { ci = top.transform.Find("ci")!.gameObject, tipOffsetY = topTips });

        var bottomBeamTop = floorEdge + SpikeBeamReach;
        var bottomTips = bottomBeamTop + art.SpikeFloorTeeth.WorldHeight;
        var bottom = Row(scene, "CiBottom", BottomRowRestY, art.SpikeFloorBeam, beamCentreY: bottomBeamTop - art.SpikeFloorBeam.WorldHeight / 2f,
            art.SpikeFloorTeeth, teethCentreY: bottomBeamTop + art.SpikeFloorTeeth.WorldHeight / 2f,
            harmFromY: bottomBeamTop - art.SpikeFloorBeam.WorldHeight, harmToY: bottomTips - SpikePointGrace);
        bottom.AddComponent(new CiBottom { ci = bottom.transform.Find("ci")!.gameObject, tipOffsetY = bottomTips });

        Band(scene, "ceilingBand", art.CeilingBand, ceilingEdge + art.CeilingBand.WorldHeight / 2f);
        Band(scene, "floorBand", art.FloorBand, floorEdge - art.FloorBand.WorldHeight / 2f);
    }

    /// <summary>The gauge of eight places along the floor, each a socket with its bomb, and what its firing makes.</summary>
    public static void BuildBombGauge(GameScene scene, GameObject canvas, GameArt art, EffectTemplates effects)
    {
        var holder = scene.CreateObject("FlashCount", canvas);
        holder.transform.localPosition = BombGaugePosition;
        var slots = scene.CreateObject("bombSlots", holder);
        var icons = new GameObject[FlashCount.IconCount];
        for (var i = 0; i < icons.Length; i++)
        {
            var last = i == icons.Length - 1;
            var x = (i - (icons.Length - 1) / 2f) * BombGaugeSpacing;
            var socket = Image(scene, slots, $"bombSlot{i}", last ? art.GaugeSocketLast : art.GaugeSocket, At(x, 0f), Color4.White);
            icons[i] = Image(scene, socket, $"bomb{i}", last ? art.GaugeBombLast : art.GaugeBomb, Vector3.Zero, Color4.White);
            icons[i].SetActive(false);
        }
        slots.SetActive(false);
        holder.AddComponent(new RunDisplay { target = slots });

        var items = new Template[FlashDirections.Length];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = FlashItemTemplate(art, $"flashItem{i}", FlashDirections[i], FlashItemSpeed);
            scene.Prewarm(items[i], PrewarmedFlashItemsEach);
        }
        var allKill = AllKillTemplate(art);
        holder.AddComponent(new FlashCount
        {
            bomb0 = icons[0],
            bomb1 = icons[1],
            bomb2 = icons[2],
            bomb3 = icons[3],
            bomb4 = icons[4],
            bomb5 = icons[5],
            bomb6 = icons[6],
            bomb7 = icons[7],
            flashItem0 = items[0],
            flashItem1 = items[1],
            flashItem2 = items[2],
            flashItem3 = items[3],
            flashItem4 = items[4],
            flashItem5 = items[5],
            flashItem6 = items[6],
            flashItem7 = items[7],
            bombEffect = effects.GaugeBurst,
            allkill = allKill,
        });
        scene.Prewarm(effects.GaugeBurst, FlashCount.IconCount);

        // the revive clears the room with the same all-kill
        var bird = scene.Find("Bird")?.GetComponent<Bird>()
            ?? throw new InvalidOperationException("the bomb gauge needs the character, built before it");
        bird.allkill = allKill;
    }

    /// <summary>
    /// A flash item flying along <paramref name="direction"/>; its one-time turn shows it trailing back
    /// along its path from its first frame. A direction or speed that would keep it in the room is refused.
    /// </summary>
    public static Template FlashItemTemplate(GameArt art, string name, Vector2 direction, int speed)
    {
        FlashItem.CheckLeavesTheRoom(name, direction.X, direction.Y, speed);
        var trailDegrees = DetMath.Atan2(-direction.Y, -direction.X) * 180f / MathF.PI;
        return new Template(name, scene =>
        {
            var item = scene.CreateObject(name);
            item.AddComponent(new SpriteRenderer { sprite = art.FlashItem, sortingOrder = Layers.FlashItems });
            item.AddComponent(new FlashItem { x = direction.X, y = direction.Y, nowSpeed = speed, rotate = trailDegrees });
            return item;
        }, reusable: true);
    }

    /// <summary>The all-kill: a trigger over the whole room with its flash picture, hidden until the flash.</summary>
    public static Template AllKillTemplate(GameArt art) => new("allkill", scene =>
    {
        var allKill = scene.CreateObject("allkill");
        allKill.tag = Tags.AllKill;
        allKill.AddComponent(new BoxCollider { size = AllKillAreaSize, center = AllKillAreaCentre });
        var flash = scene.CreateObject("flash", allKill);
        flash.transform.localPosition = AllKillAreaCentre;
        flash.AddComponent(new SpriteRenderer { sprite = art.AllKillFlash, sortingOrder = Layers.OverRoom });
        flash.SetActive(false);
        allKill.AddComponent(new AllKill { flash = flash });
        return allKill;
    });

    private static GameObject Row(GameScene scene, string name, float restY, Sprite beam, float beamCentreY, Sprite teeth, float teethCentreY,
        float harmFromY, float harmToY)
    {
        var row = scene.CreateObject(name);
        row.transform.localPosition = new Vector3(0f, restY, 0f);
        var beamObject = scene.CreateObject("beam", row);
        beamObject.transform.localPosition = new Vector3(0f, beamCentreY, 0f);
        beamObject.AddComponent(new SpriteRenderer { sprite = beam, sortingOrder = Layers.Hazards });

        var ci = scene.CreateObject("ci", row);
        ci.tag = Tags.Ci;
        ci.transform.localPosition = new Vector3(0f, teethCentreY, 0f);
        ci.AddComponent(new SpriteRenderer { sprite = teeth, sortingOrder = Layers.Hazards - 1 });
        var harmCentre = (harmFromY + harmToY) / 2f;
        ci.AddComponent(new BoxCollider
        {
            size = new Vector3(SpikeAreaWidth, harmToY - harmFromY, 1f),
            center = new Vector3(0f, harmCentre - teethCentreY, 0f),
        });
        ci.SetActive(false);
        return row;
    }

    private static void Band(GameScene scene, string name, Sprite band, float centreY)
    {
        var stone = scene.CreateObject(name);
        stone.transform.localPosition = new Vector3(0f, centreY, 0f);
        stone.AddComponent(new SpriteRenderer { sprite = band, sortingOrder = Layers.RoomBands });
    }
}
