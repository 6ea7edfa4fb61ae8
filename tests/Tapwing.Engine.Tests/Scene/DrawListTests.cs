using System.Numerics;
using Tapwing.Engine.Rendering;

namespace Tapwing.Engine.Tests.Scene;

public class DrawListTests
{
    // The camera shows x from -2.8125 to 2.8125 and y from -4 to 6; the sprite is one unit square. The
    // test for "wholly off" may keep a sprite just beyond an edge, never drop one that shows.
    [Theory]
    [InlineData(0f, 1f, 0f, true)]
    [InlineData(3.2f, 1f, 0f, true)]    // its left edge is still on the screen
    [InlineData(3.45f, 1f, 45f, true)]  // turned, a corner reaches back in
    [InlineData(4f, 1f, 0f, false)]     // wholly beyond the right edge
    [InlineData(-8f, 1f, 30f, false)]   // far out of the room, as spent knives fly
    [InlineData(0f, 7.1f, 0f, false)]   // above the top
    [InlineData(0f, -4.4f, 0f, true)]   // half below the bottom
    public void A_sprite_wholly_off_the_screen_is_left_out(float x, float y, float degrees, bool drawn)
    {
        var scene = SceneFixture.Create();
        var knife = scene.CreateObject("knife");
        knife.transform.localPosition = new Vector3(x, y, 0f);
        knife.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        knife.AddComponent(new SpriteRenderer { sprite = new Sprite(new SpriteImage("knife", 16, 16, new byte[16 * 16 * 4]), 16f) });
        var list = new DrawList();
        scene.Draw(list);
        Assert.Equal(drawn ? 1 : 0, list.Count);
    }

    // A label on a canvas of 1080 x 1920 units; y is measured up from the centre.
    [Theory]
    [InlineData(0f, 0f, 2)]       // the label and its shadow
    [InlineData(0f, -990f, 2)]    // half below the bottom edge
    [InlineData(0f, -1300f, 0)]   // a menu slid away below the screen
    [InlineData(900f, 0f, 2)]     // beyond the side, a long text may still reach in
    public void A_label_wholly_off_the_screen_is_left_out(float x, float y, int commands)
    {
        var scene = SceneFixture.Create();
        var canvas = scene.CreateObject("Canvas");
        canvas.transform.localPosition = new Vector3(Canvas.WorldWidth / 2, Canvas.WorldHeight / 2, 0);
        canvas.transform.localScale = new Vector3(Canvas.RootScale, Canvas.RootScale, 1);
        canvas.AddComponent(new Canvas());
        var label = scene.CreateObject("Score", canvas);
        label.transform.localPosition = new Vector3(x, y, 0);
        label.AddComponent(new TextLabel { text = "Monster count", fontSize = 60f });
        var list = new DrawList();
        scene.Draw(list);
        Assert.Equal(commands, list.Count);
    }

    // A name cut to its column on the ranking board: the label's width in canvas units reaches the
    // backend in virtual pixels, for the shadow too; a label with no limit asks for none.
    [Theory]
    [InlineData(1f, 400f, 400f)]
    [InlineData(0.5f, 400f, 200f)]  // a board shrunk to half draws its columns half as wide
    [InlineData(1f, 0f, 0f)]
    public void A_labels_widest_reaches_the_backend_as_the_texts_width(float scale, float maxWidth, float drawnWidth)
    {
        var scene = SceneFixture.Create();
        var canvas = scene.CreateObject("Canvas");
        canvas.transform.localPosition = new Vector3(Canvas.WorldWidth / 2, Canvas.WorldHeight / 2, 0);
        canvas.transform.localScale = new Vector3(Canvas.RootScale, Canvas.RootScale, 1);
        canvas.AddComponent(new Canvas());
        var board = scene.CreateObject("board", canvas);
        board.transform.localScale = new Vector3(scale, scale, 1f);
        var name = scene.CreateObject("name", board);
        name.AddComponent(new TextLabel { text = "Bartholomew Featherwing", fontSize = 40f, maxWidth = maxWidth });
        var list = new DrawList();
        scene.Draw(list);
        Assert.Equal(2, list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            Assert.Equal(drawnWidth, list[i].Width, 3);
        }
    }
}
