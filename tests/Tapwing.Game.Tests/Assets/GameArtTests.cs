/*
 * Checks the pixel-art parser and the finished sprites that GameArt.Create builds: their sizes and
 * scale, their colours, which frames must differ or repeat, and how parts drawn together fit.
 * Nearly every test reads the shared Art set and compares raw Rgba bytes, four per pixel with the
 * top row first. PixelAt and Colour both give a pixel as one number with red in the highest byte
 * and alpha in the lowest, so the two can be compared directly and "& 0xFF" asks how opaque a
 * pixel is. AssertAllDiffer and MostCommonColour carry the look-alike checks for frames and for
 * whole characters.
 */
using Tapwing.Engine.Rendering;
using Tapwing.Game.Assets;

namespace Tapwing.Game.Tests.Assets;

public class GameArtTests
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so a static field lets the
    /// cases share one build of the art. The tests only read it; a test that changed a sprite's
    /// bytes would disturb the others.
    /// </summary>
    private static readonly GameArt Art = GameArt.Create();

    /// <summary>
    /// Rows and columns are counted from zero in the messages. The first row sets the expected
    /// width of 2, so the single "k" below it is reported as row 1, and the 'Q' in "kQ" as row 1
    /// column 1.
    /// </summary>
    [Theory]
    [InlineData("kk", "k", "row 1 is 1 pixels wide, expected 2")]
    [InlineData("kk", "kQ", "row 1 column 1 uses 'Q'")]
    public void Parser_rejects_bad_grids_naming_the_sprite_and_row(string firstRow, string secondRow, string expected)
    {
        // No palette is passed, so the parser's default one applies. It must know 'k', or the
        // first row would be rejected before the bad one is reached.
        var error = Assert.Throws<InvalidDataException>(() => PixelArt.Parse("broken_torch", [firstRow, secondRow]));

        Assert.Contains("'broken_torch'", error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// The colour 0x11223344 has four different bytes, so any swap of the channels would show in
    /// the result.
    /// </summary>
    [Fact]
    public void Parser_writes_palette_colours_in_rgba_order_and_mirroring_swaps_columns()
    {
        var palette = new Palette(new Dictionary<char, uint> { ['r'] = 0x11223344 });

        // The '.' is not in this palette and still parses: it becomes four zero bytes, a
        // see-through pixel. A two-pixel row is the smallest picture in which mirroring is
        // visible.
        var image = PixelArt.Parse("dot", ["r."], palette);
        var mirrored = PixelArt.MirrorHorizontally(image, "dot_mirrored");

        Assert.Equal(new byte[] { 0x11, 0x22, 0x33, 0x44, 0, 0, 0, 0 }, image.Rgba);
        // Mirroring moves whole pixels. Reversing the raw bytes instead would give 0x44, 0x33,
        // 0x22, 0x11 and fail here.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0x11, 0x22, 0x33, 0x44 }, mirrored.Rgba);
        Assert.Equal("dot_mirrored", mirrored.Name);
    }

    /// <summary>
    /// At 24 pixels per unit a 16-pixel frame is two thirds of a world unit wide. The fixed count
    /// of twelve matters to the tests below, which pick frames by index up to 11.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_type_has_twelve_16px_frames_at_24_pixels_per_unit(int type)
    {
        var frames = Frames(type);

        Assert.Equal(12, frames.Length);
        Assert.All(frames, frame =>
        {
            Assert.Equal(16, frame.Image.Width);
            Assert.Equal(16, frame.Image.Height);
            Assert.Equal(24f, frame.PixelsPerUnit);
        });
    }

    // Pairs that alternate on screen (a flap, an idle bob, the victory loop) or follow each other
    // (the show-off pose, then the dash; the last flight frame, then the dead one), per type.
    [Theory]
    [InlineData(1, 6, 7)]
    [InlineData(1, 9, 5)]
    [InlineData(1, 10, 11)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(1, 0, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(1, 1, 3)]
    [InlineData(1, 2, 3)]
    [InlineData(1, 7, 5)]
    [InlineData(1, 11, 5)]
    [InlineData(1, 8, 6)]
    [InlineData(2, 9, 5)]
    [InlineData(2, 10, 11)]
    [InlineData(2, 0, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(2, 0, 3)]
    [InlineData(2, 1, 2)]
    [InlineData(2, 1, 3)]
    [InlineData(2, 2, 3)]
    [InlineData(2, 6, 7)]
    [InlineData(2, 6, 9)]
    [InlineData(2, 7, 9)]
    [InlineData(2, 8, 9)]
    [InlineData(2, 11, 5)]
    public void Frames_that_must_differ_do(int type, int first, int second)
    {
        var frames = Frames(type);

        // The arrays are compared by content, so two separately built frames with the same pixels
        // count as equal and fail.
        Assert.NotEqual(frames[first].Image.Rgba, frames[second].Image.Rgba);
    }

    // Slots a type has no pose of its own for repeat its wings-up flight frame.
    [Theory]
    [InlineData(1, 4, 6)]
    [InlineData(1, 9, 6)]
    [InlineData(2, 4, 9)]
    public void Spare_slots_repeat_the_wings_up_frame(int type, int slot, int wingsUp)
    {
        var frames = Frames(type);

        Assert.Equal(frames[wingsUp].Image.Rgba, frames[slot].Image.Rgba);
    }

    /// <summary>
    /// Compares each frame of one type with each of the other, 12 times 12 pairs, whatever their
    /// slots. A frame borrowed from the wrong set is caught even when it sits under a different
    /// index.
    /// </summary>
    [Fact]
    public void Neither_type_ever_shows_the_other_types_art()
    {
        foreach (var thrower in Art.Bird)
        {
            foreach (var stomper in Art.Bird2)
            {
                Assert.False(thrower.Image.Rgba.AsSpan().SequenceEqual(stomper.Image.Rgba), $"{thrower.Name} looks the same as {stomper.Name}");
            }
        }
    }

    /// <summary>
    /// The view is 10 units high, and 5.625 is 10 times 1080/1920, the same portrait shape the
    /// curtain has in canvas units further down.
    /// </summary>
    [Fact]
    public void Room_fills_the_camera_view()
    {
        Assert.Equal(5.625f, Art.Room.WorldWidth);
        Assert.Equal(10f, Art.Room.WorldHeight);
    }

    [Fact]
    public void Every_sprite_has_a_unique_name_and_shows_something()
    {
        // Two sprites under one name would make the second count smaller than the first.
        var names = Art.All.Select(sprite => sprite.Name).ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(Art.All, sprite => Assert.True(HasOpaquePixel(sprite.Image), $"{sprite.Name} is fully transparent"));
    }

    /// <summary>
    /// The frames get their world size from both numbers: 16/24 and 32/48 are both two thirds of a
    /// unit, so kind 4 has finer pixels at the same size, while 28/43.75 is 0.64. Changing a
    /// picture's size without its scale would resize the monster in play.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 16, 24f)]
    [InlineData(1, 6, 16, 24f)]
    [InlineData(2, 11, 16, 24f)]
    [InlineData(3, 2, 16, 24f)]
    [InlineData(4, 2, 32, 48f)]
    [InlineData(5, 6, 28, 43.75f)]
    [InlineData(6, 11, 28, 43.75f)]
    public void Monster_kind_has_its_frames_at_its_size(int kind, int frameCount, int size, float pixelsPerUnit)
    {
        // Ties the number of kinds to the cases above, which cover indexes 0 to 6. An added kind
        // fails here until the count is raised, which is the moment to give it a row of its own.
        Assert.Equal(7, Art.Monsters.Length);
        Assert.Equal(frameCount, Art.Monsters[kind].Length);
        Assert.All(Art.Monsters[kind], frame =>
        {
            Assert.Equal(size, frame.Image.Width);
            Assert.Equal(size, frame.Image.Height);
            Assert.Equal(pixelsPerUnit, frame.PixelsPerUnit);
        });
    }

    // Each animation as (kind, first frame, last frame): no two of its frames may look the same.
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 2, 5)]
    [InlineData(2, 0, 3)]
    [InlineData(2, 4, 10)]
    [InlineData(3, 0, 1)]
    [InlineData(4, 0, 1)]
    [InlineData(5, 0, 1)]
    [InlineData(5, 2, 5)]
    [InlineData(6, 0, 3)]
    [InlineData(6, 4, 10)]
    public void Frames_of_one_monster_animation_all_differ(int kind, int first, int last)
    {
        // The end of a range is exclusive, hence the extra one: (2, 4, 10) takes 4..11, which is
        // seven frames and 21 pairs. A last frame beyond the array throws, so a missing frame
        // fails too.
        AssertAllDiffer(Art.Monsters[kind][first..(last + 1)]);
    }

    /// <summary>
    /// The first frame stands for its whole kind. With outline and see-through pixels left out of
    /// the count, two kinds of different shape but the same body colour still fail.
    /// </summary>
    [Fact]
    public void Kinds_differ_in_their_main_colour()
    {
        var mainColours = Art.Monsters.Select(frames => MostCommonColour(frames[0].Image)).ToList();

        Assert.Equal(mainColours.Count, mainColours.Distinct().Count());
    }

    /// <summary>
    /// All four effects share the room's scale, so their pixel sizes compare directly: the
    /// explosion at 24 is three times as wide as the coin at 8.
    /// </summary>
    [Theory]
    [InlineData("explosion", 5, 24)]
    [InlineData("burst", 4, 16)]
    [InlineData("coin", 4, 8)]
    [InlineData("sparkle", 4, 13)]
    public void Effect_has_its_frames_at_room_scale_and_they_differ(string effect, int frameCount, int size)
    {
        // A name without an arm of its own falls through to the coin's frames, so a new effect
        // needs an arm here as well as a row above.
        var frames = effect switch
        {
            "explosion" => Art.Explosion,
            "burst" => Art.Burst,
            "sparkle" => Art.Sparkle,
            _ => Art.Coin,
        };

        Assert.Equal(frameCount, frames.Length);
        Assert.All(frames, frame =>
        {
            Assert.Equal(size, frame.Image.Width);
            Assert.Equal(size, frame.Image.Height);
            Assert.Equal(GameArt.WorldPixelsPerUnit, frame.PixelsPerUnit);
        });
        AssertAllDiffer(frames);
    }

    // A shot is small next to a monster (16 pixels) and its two frames alternate in flight.
    [Fact]
    public void Shots_have_two_differing_frames_of_their_size_at_room_scale()
    {
        Assert.All(Shots, frames =>
        {
            Assert.Equal(2, frames.Length);
            Assert.All(frames, frame =>
            {
                // Both ends are included, so 15 is the largest size allowed, which keeps a shot
                // strictly smaller than a 16-pixel monster.
                Assert.InRange(frame.Image.Width, 8, 15);
                Assert.InRange(frame.Image.Height, 8, 15);
                Assert.Equal(GameArt.WorldPixelsPerUnit, frame.PixelsPerUnit);
            });
            AssertAllDiffer(frames);
        });
    }

    /// <summary>
    /// Takes the first frame of each shot. The colour has to tell the shots apart, since their
    /// shapes are all small.
    /// </summary>
    [Fact]
    public void Shots_differ_in_their_main_colour()
    {
        var mainColours = Shots.Select(frames => MostCommonColour(frames[0].Image)).ToList();

        Assert.Equal(mainColours.Count, mainColours.Distinct().Count());
    }

    [Fact]
    public void Knives_are_mirror_images_that_point_different_ways()
    {
        var mirroredRight = PixelArt.MirrorHorizontally(Art.KnifeRight.Image, "mirrored");

        Assert.Equal(mirroredRight.Rgba, Art.KnifeLeft.Image.Rgba);
        // A picture that is its own mirror image would pass the check above while pointing
        // nowhere, so the two knives must also differ.
        Assert.NotEqual(Art.KnifeRight.Image.Rgba, Art.KnifeLeft.Image.Rgba);
        Assert.Equal(GameArt.WorldPixelsPerUnit, Art.KnifeRight.PixelsPerUnit);
    }

    // Something drawn off the edge of its frame shows as a hard cut in play: only outline may touch the border.
    [Fact]
    public void Monsters_and_effects_stay_inside_their_frames()
    {
        // The left knife is left out because it is the exact mirror of the right one, so its
        // border holds the same pixels in reverse.
        var sprites = Art.Monsters.SelectMany(frames => frames)
            .Concat(Art.Explosion).Concat(Art.Burst).Concat(Art.Coin).Concat(Art.Sparkle).Concat(Shots.SelectMany(frames => frames))
            .Append(Art.KnifeRight);
        var outline = Colour(Palette.Outline);

        Assert.All(sprites, sprite =>
        {
            var image = sprite.Image;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var onBorder = x == 0 || y == 0 || x == image.Width - 1 || y == image.Height - 1;
                    var pixel = PixelAt(image, x, y);
                    // See-through border pixels are fine, and so are those in exactly the outline
                    // colour. A half-transparent pixel has a non-zero alpha and therefore counts
                    // as coloured.
                    if (onBorder && (pixel & 0xFF) != 0)
                    {
                        Assert.True(pixel == outline, $"{sprite.Name} has a coloured pixel on its border at ({x}, {y})");
                    }
                }
            }
        });
    }

    /// <summary>
    /// A sample of names from each group, matched exactly. Monster and bird frames are numbered
    /// with two digits, effects, shots and figures with one, so "monster_2_7" would not be found.
    /// </summary>
    [Theory]
    [InlineData("monster_0_00")]
    [InlineData("monster_2_07")]
    [InlineData("monster_6_10")]
    [InlineData("knife_right")]
    [InlineData("knife_left")]
    [InlineData("explosion_3")]
    [InlineData("burst_1")]
    [InlineData("coin_0")]
    [InlineData("bird2_08")]
    [InlineData("sparkle_3")]
    [InlineData("shot_boss_ball_1")]
    [InlineData("level_clear_figure_3")]
    [InlineData("health_bar_fill")]
    public void New_sprites_are_preloaded_under_their_names(string name)
    {
        Assert.Contains(name, Art.All.Select(sprite => sprite.Name));
    }

    /// <summary>
    /// Goes through the frame arrays themselves, so a frame added to one of them is covered without
    /// a change here. A new array or single sprite has to be added to the list by hand.
    /// </summary>
    [Fact]
    public void All_holds_every_monster_and_effect_frame()
    {
        var everyNewSprite = Art.Monsters.SelectMany(frames => frames)
            .Concat(Art.Explosion).Concat(Art.Burst).Concat(Art.Coin).Concat(Art.Sparkle).Concat(Shots.SelectMany(frames => frames))
            .Concat(Art.Bird2).Concat(Art.LevelClearFigure)
            .Concat([Art.KnifeRight, Art.KnifeLeft, Art.LevelClearPanel, Art.ButtonContinue, Art.ButtonNextLevel, Art.ButtonEndless, Art.HealthBarFrame, Art.HealthBarFill]);

        Assert.All(everyNewSprite, sprite => Assert.Contains(sprite, Art.All));
    }

    // The fill is drawn over the frame, centre on centre, and shrinks from its left edge: at full
    // health it must cover the frame's trough exactly, leaving none of it showing and no rim covered.
    [Fact]
    public void Health_bar_fill_covers_exactly_the_frames_trough()
    {
        var frame = Art.HealthBarFrame.Image;
        var fill = Art.HealthBarFill.Image;
        // Integer division drops a remainder: a frame 5 pixels wider than its fill gives left = 2,
        // and twice 2 is not 5. The two equality checks below use this to demand an even
        // difference, without which the fill could not sit centre on centre in whole pixels.
        var left = (frame.Width - fill.Width) / 2;
        var top = (frame.Height - fill.Height) / 2;
        // The trough has no named colour here. Whatever lies under the fill's top left corner is
        // taken as its colour, and the rest of the frame is held against it.
        var trough = PixelAt(frame, left, top);

        Assert.Equal(frame.Width - fill.Width, 2 * left);
        Assert.Equal(frame.Height - fill.Height, 2 * top);
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                var underFill = x >= left && x < left + fill.Width && y >= top && y < top + fill.Height;
                // Compares two yes-or-no answers, so it fails both ways: a rim pixel under the
                // fill, or a trough-coloured pixel outside it. The rim must therefore not use the
                // trough's colour anywhere.
                Assert.True(underFill == (PixelAt(frame, x, y) == trough), $"frame pixel ({x}, {y}) {(underFill ? "under the fill is not trough" : "outside the fill is trough")}");
            }
        }
        // Stretched along its length, every column must stay the same.
        for (var x = 1; x < fill.Width; x++)
        {
            for (var y = 0; y < fill.Height; y++)
            {
                // Each column is held against the first one. Colours may change from top to
                // bottom, as a highlight does, but not from left to right.
                Assert.Equal(PixelAt(fill, 0, y), PixelAt(fill, x, y));
            }
        }
    }

    [Fact]
    public void Level_clear_panel_is_see_through_in_the_middle_where_its_texts_go()
    {
        var panel = Art.LevelClearPanel.Image;
        var middle = PixelAt(panel, panel.Width / 2, panel.Height / 2);

        // An alpha from 1 to 254 means tinted but not solid: the room stays visible and the texts
        // still get a backing.
        Assert.InRange(middle & 0xFF, 1u, 254u);
        // The same pixel value halfway between the top and the middle shows that the tint is even
        // there, not a fade.
        Assert.Equal(middle, PixelAt(panel, panel.Width / 2, panel.Height / 4));
        // Row 1 lies just inside the top edge and has to be fully opaque, so the panel keeps a
        // solid rim around its see-through middle.
        Assert.Equal(0xFFu, PixelAt(panel, panel.Width / 2, 1) & 0xFF);
    }

    // The three buttons after a run sit where the menu's do and carry a caption over their middle.
    [Fact]
    public void After_run_buttons_are_plaques_of_the_menu_height_each_its_own_colour()
    {
        Sprite[] buttons = [Art.ButtonContinue, Art.ButtonNextLevel, Art.ButtonEndless];

        Assert.All(buttons, button =>
        {
            // The start button is the yardstick: same height, but wider, to leave room for the
            // longer captions.
            Assert.Equal(Art.ButtonStart.Image.Height, button.Image.Height);
            Assert.True(button.Image.Width > Art.ButtonStart.Image.Width, $"{button.Name} is narrower than the start button");
            Assert.Equal(GameArt.UiPixelsPerUnit, button.PixelsPerUnit);
        });
        // Three buttons must give three main colours; any two alike would bring the count down to
        // 2.
        Assert.Equal(3, buttons.Select(button => MostCommonColour(button.Image)).Distinct().Count());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Level_clear_figure_dances_through_four_differing_frames_of_one_size(int type)
    {
        // Any type other than 1 gets the stomper's figure. Both sets are also checked for being in
        // Art.All, since the test of the whole list above names only the first.
        var figure = type == 1 ? Art.LevelClearFigure : Art.LevelClearStomperFigure;
        Assert.Equal(4, figure.Length);
        Assert.All(figure, frame => Assert.Equal((20, 20), (frame.Image.Width, frame.Image.Height)));
        AssertAllDiffer(figure);
        Assert.All(figure, frame => Assert.Contains(frame, Art.All));
    }

    // Each character dances in its own colours: the stomper is not the knife thrower.
    [Fact]
    public void The_stompers_dance_is_its_own()
    {
        // Frames are compared index by index. Both figures have four frames, as the test above
        // checks, so the shared index stays in range.
        for (var i = 0; i < Art.LevelClearFigure.Length; i++)
        {
            Assert.NotEqual(MostCommonColour(Art.LevelClearFigure[i].Image), MostCommonColour(Art.LevelClearStomperFigure[i].Image));
        }
    }

    // The board, the ad-error panel and the rename dialog stand over the room: nothing may show through
    // them (its round corners aside).
    [Fact]
    public void Panels_over_the_room_are_solid_inside_their_outline()
    {
        Sprite[] solid = [Art.Board, Art.AdErrorPanel, Art.RenameDialog];
        Assert.All(solid, panel =>
        {
            var image = panel.Image;
            // Skips two pixels on each side, where the outline and the cut corners lie. All the
            // rest must have an alpha of exactly 255; even 254 would let a trace of the room
            // through.
            for (var y = 2; y < image.Height - 2; y++)
            {
                for (var x = 2; x < image.Width - 2; x++)
                {
                    Assert.True((PixelAt(image, x, y) & 0xFF) == 0xFF, $"{panel.Name} shows the room through ({x}, {y})");
                }
            }
        });
    }

    // The spike rows and the stone drawn in front of them span the room; the curtain the whole screen.
    [Fact]
    public void Spike_rows_and_the_rooms_bands_span_the_room_and_the_curtain_the_screen()
    {
        Sprite[] spanning = [Art.SpikeCeilingBeam, Art.SpikeCeilingTeeth, Art.SpikeFloorBeam, Art.SpikeFloorTeeth, Art.CeilingBand, Art.FloorBand];
        // The widths are compared exactly, without a tolerance: a row one pixel short would leave
        // a gap at the side of the room.
        Assert.All(spanning, sprite => Assert.Equal(Art.Room.WorldWidth, sprite.WorldWidth));
        Assert.Equal(Art.Room.WorldHeight, Art.AllKillFlash.WorldHeight);
        // The curtain is measured in canvas units, not world units, because it has to cover the
        // whole screen and not just the room.
        Assert.Equal((1080f, 1920f), (Art.Curtain.Image.Width * GameArt.CanvasUnitsPerPixel, Art.Curtain.Image.Height * GameArt.CanvasUnitsPerPixel));
        // the bands are the room's own rows: the top one ends where the ceiling does, the other starts at the floor's edge
        Assert.Equal(Art.Room.Image.Rgba.AsSpan(0, Art.CeilingBand.Image.Rgba.Length).ToArray(), Art.CeilingBand.Image.Rgba);
        // Rows are stored from the top down, so the last bytes of the room's picture are its
        // lowest rows. Taking as many bytes as the band has gives the rows that the band must
        // repeat.
        Assert.Equal(Art.Room.Image.Rgba.AsSpan(Art.Room.Image.Rgba.Length - Art.FloorBand.Image.Rgba.Length).ToArray(), Art.FloorBand.Image.Rgba);
    }

    // Teeth point into the room: the ceiling's at the bottom of their picture, the floor's at the top.
    [Fact]
    public void The_teeth_point_into_the_room_with_red_points()
    {
        // Row 0 is the top of a picture. For the ceiling the points are therefore looked for near
        // the last row and for the floor near row 1, each one row in from the edge.
        var down = Art.SpikeCeilingTeeth.Image;
        var up = Art.SpikeFloorTeeth.Image;
        var red = Colour(Palette.Red);
        Assert.Contains(red, Row(down, down.Height - 2));
        Assert.DoesNotContain(red, Row(down, 0));
        Assert.Contains(red, Row(up, 1));
        // Counts the visible pixels of the two rows. A tooth narrows towards its point, so the
        // root row must hold more of them; a picture turned upside down would fail.
        Assert.True(Row(down, 0).Count(p => (p & 0xFF) != 0) > Row(down, down.Height - 2).Count(p => (p & 0xFF) != 0), "the teeth are not wider at their root");
    }

    /// <summary>
    /// The counts are pinned next to the comparisons because AssertAllDiffer passes a list of one
    /// frame or none without checking anything.
    /// </summary>
    [Fact]
    public void Animations_of_the_dressing_and_the_menu_figure_have_differing_frames()
    {
        Assert.Equal(4, Art.TorchFlame.Length);
        AssertAllDiffer(Art.TorchFlame);
        Assert.Equal(5, Art.MenuFigure.Length);
        AssertAllDiffer(Art.MenuFigure);
        Assert.Equal(2, Art.Grass.Length);
        AssertAllDiffer(Art.Grass);
        Assert.All(Art.Grass, tuft => Assert.Equal(0f, tuft.Pivot.Y)); // a tuft stands on its spot
        // The lit bomb and its empty socket must be told apart by colour, not just by a few
        // pixels.
        Assert.NotEqual(MostCommonColour(Art.GaugeBomb.Image), MostCommonColour(Art.GaugeSocket.Image));
    }

    private static uint[] Row(SpriteImage image, int y) => [.. Enumerable.Range(0, image.Width).Select(x => PixelAt(image, x, y))];

    /// <summary>
    /// A new kind of shot has to be added here to be covered by the size, colour, border and
    /// preload tests, which all go through this list.
    /// </summary>
    private static Sprite[][] Shots => [Art.ShotWave, Art.ShotAimed, Art.ShotHoming, Art.ShotBossBall];

    private static Sprite[] Frames(int type) => type == 1 ? Art.Bird : Art.Bird2;

    /// <summary>
    /// Checks each pair once by starting b after a: four frames give six pairs. Pictures of
    /// different size have arrays of different length and so count as different.
    /// </summary>
    private static void AssertAllDiffer(IReadOnlyList<Sprite> frames)
    {
        for (var a = 0; a < frames.Count; a++)
        {
            for (var b = a + 1; b < frames.Count; b++)
            {
                Assert.False(frames[a].Image.Rgba.AsSpan().SequenceEqual(frames[b].Image.Rgba), $"{frames[a].Name} looks the same as {frames[b].Name}");
            }
        }
    }

    /// <summary>
    /// Returns the palette's colour in the same byte order as PixelAt, which is what makes "pixel
    /// == outline" a valid test.
    /// </summary>
    private static uint Colour(char key)
    {
        Palette.Dungeon.TryGetColour(key, out var rgba);
        return rgba;
    }

    private static uint PixelAt(SpriteImage image, int x, int y)
    {
        // Four bytes per pixel, row after row: in a picture 16 wide, the pixel at (3, 2) starts at
        // (2 * 16 + 3) * 4 = 140.
        var offset = (y * image.Width + x) * 4;
        // Bytes 0x11, 0x22, 0x33, 0x44 become 0x11223344. A red of 0x80 or more makes the shifted
        // int negative; the cast to uint keeps the bits and gives back the plain value.
        return (uint)(image.Rgba[offset] << 24 | image.Rgba[offset + 1] << 16 | image.Rgba[offset + 2] << 8 | image.Rgba[offset + 3]);
    }

    // The colour covering most of a picture, not counting the see-through and the outline.
    private static uint MostCommonColour(SpriteImage image)
    {
        var outline = Colour(Palette.Outline);
        var counts = new Dictionary<uint, int>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var pixel = PixelAt(image, x, y);
                // The outline is left out because on a small sprite it can cover more pixels than
                // the body, and then different characters would all seem to share one main colour.
                if ((pixel & 0xFF) != 0 && pixel != outline)
                {
                    counts[pixel] = counts.GetValueOrDefault(pixel) + 1;
                }
            }
        }

        // A picture with nothing but outline and see-through pixels leaves the counts empty, and
        // MaxBy then throws, which fails the test that asked.
        return counts.MaxBy(pair => pair.Value).Key;
    }

    private static bool HasOpaquePixel(SpriteImage image)
    {
        // Alpha is the fourth byte of each pixel, so the walk starts at 3 and steps by 4. Any
        // alpha above zero is enough, including a faint one.
        for (var alpha = 3; alpha < image.Rgba.Length; alpha += 4)
        {
            if (image.Rgba[alpha] != 0)
            {
                return true;
            }
        }

        return false;
    }
}
