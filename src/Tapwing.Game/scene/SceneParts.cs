using System.Numerics;
using Tapwing.Engine.Net;
using Tapwing.Engine.Physics;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Enemies;
using Tapwing.Game.Player;
using Tapwing.Game.Ranking;
using Tapwing.Game.Scenery;
using Tapwing.Game.Sound;
using Tapwing.Game.Ui;
using static Tapwing.Game.Scene.SceneParts;
using static Tapwing.Game.Scene.Tuning;
using static Tapwing.Game.Ui.MenuPositions;

namespace Tapwing.Game.Scene;

/// <summary>The small pieces every screen is made of: user-interface images, buttons and labels.</summary>
public static class SceneParts
{
    /// <summary>Draw order of the world's sprites, back to front.</summary>
    public static class Layers
    {
        public const int Room = 0;
        public const int Dressing = 10;
        public const int Effects = 20;
        public const int Monsters = 30;
        public const int Projectiles = 40;
        public const int Title = 45;
        /// <summary>The menu's little owl, behind the hero, so that it flies out behind the ceiling and the floor.</summary>
        public const int MenuFigure = 47;
        public const int Character = 50;
        /// <summary>The bomb's flash items, bursting out in front of the character.</summary>
        public const int FlashItems = 55;
        public const int Hazards = 60;
        /// <summary>The ceiling and the floor drawn again in front of the spike rows, which slide out of them.</summary>
        public const int RoomBands = 70;
        /// <summary>Light over everything in the room: the all-kill's flash, the bursts of the gauge's icons.</summary>
        public const int OverRoom = 80;
    }

    public static GameObject ButtonObject(GameScene scene, GameObject parent, string name, Sprite sprite, Vector3 position)
    {
        var button = Image(scene, parent, name, sprite, position, Color4.White);
        button.AddComponent(new Button { size = new Vector2(sprite.WorldWidth, sprite.WorldHeight) });
        return button;
    }

    public static GameObject Image(GameScene scene, GameObject parent, string name, Sprite sprite, Vector3 position, Color4 colour)
    {
        var image = scene.CreateObject(name, parent);
        image.transform.localPosition = position;
        image.AddComponent(new UiImage { sprite = sprite, color = colour });
        return image;
    }

    public static TextLabel Label(GameScene scene, GameObject parent, string name, Vector3 position, float fontSize)
    {
        var label = scene.CreateObject(name, parent);
        label.transform.localPosition = position;
        return label.AddComponent(new TextLabel { fontSize = fontSize });
    }
}
