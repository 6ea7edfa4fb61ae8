/*
 * Feeds FlashCalmer hand-made frames and checks what it lets through: abrupt changes of colour or
 * presence are held for HoldFrames, while fades, motion and new words pass. Each step fills
 * _input, calls Process with a frame number, and looks the result up in _output by the identity of
 * its source. The calmer remembers earlier frames, so a test must pass its frame numbers in rising
 * order.
 */
using Tapwing.Desktop.Presentation;
using Tapwing.Engine.Rendering;

namespace Tapwing.Desktop.Tests.Presentation;

public sealed class FlashCalmerTests
{
    private static readonly Color4 Shown = Color4.White;
    /// <summary>
    /// Same white as Shown with alpha 0, so a blink between the two is a jump in alpha alone.
    /// </summary>
    private static readonly Color4 Hidden = new(1f, 1f, 1f, 0f);

    private readonly FlashCalmer _calmer = new();
    private readonly DrawList _input = new();
    private readonly DrawList _output = new();
    /// <summary>
    /// Sources are bare objects because they are told apart by reference only; reusing one from
    /// frame to frame means the same thing is drawn again.
    /// </summary>
    private readonly object _sprite = new();
    private readonly object _other = new();

    [Theory]
    [InlineData(6, 6)]
    [InlineData(1, 1)]
    [InlineData(5, 15)]
    [InlineData(25, 15)]
    public void A_blink_by_colour_changes_at_most_every_hold(int framesHidden, int framesShown)
    {
        var drawn = new List<float>();
        for (var frame = 1; frame <= 300; frame++)
        {
            // The cycle starts hidden. With 6 and 6, frames 1 to 6 are hidden, 7 to 12 shown, and
            // 13 is hidden again.
            var hidden = (frame - 1) % (framesHidden + framesShown) < framesHidden;
            Frame(frame, (_sprite, 100f, hidden ? Hidden : Shown));
            drawn.Add(Only(_sprite).Color.A);
        }

        Assert.True(ShortestRun(drawn) >= FlashCalmer.HoldFrames, $"shortest steady stretch {ShortestRun(drawn)} frames");
        // It still blinks, slowly: the cue keeps its meaning.
        Assert.Contains(0f, drawn);
        Assert.Contains(1f, drawn);
    }

    [Fact]
    public void A_blink_by_coming_and_going_in_place_is_held_too()
    {
        var present = new List<bool>();
        for (var frame = 1; frame <= 200; frame++)
        {
            // Integer division gives stretches of five: present in frames 1 to 4, absent in 5 to
            // 9, present in 10 to 14.
            var there = (frame / 5) % 2 == 0;
            if (there)
            {
                Frame(frame, (_other, 300f, Shown), (_sprite, 100f, Shown));
            }
            else
            {
                Frame(frame, (_other, 300f, Shown));
            }

            present.Add(Find(_sprite) is not null);
        }

        Assert.True(ShortestRun(present) >= FlashCalmer.HoldFrames);
        Assert.Contains(false, present);
    }

    [Fact]
    public void A_thing_held_on_stays_in_its_place_in_the_drawing_order()
    {
        Frame(1, (_other, 300f, Shown), (_sprite, 100f, Shown), (_other2, 500f, Shown));
        Frame(2, (_other, 300f, Shown), (_other2, 500f, Shown));

        // The sprite is missing from frame 2's input but is still drawn, between its neighbours.
        // Appended at the end instead, it would cover things that belong above it.
        Assert.Equal([_other, _sprite, _other2], Sources());
    }

    [Fact]
    public void Fades_and_motion_pass_as_they_are()
    {
        for (var frame = 1; frame <= 50; frame++)
        {
            // Alpha drops by 0.02 a frame, from 0.98 down to about 0: steps far too small to count
            // as a jump, so nothing may be held.
            var fading = new Color4(1f, 1f, 1f, 1f - frame * 0.02f);
            Frame(frame, (_sprite, 100f + frame * 10f, fading));
            Assert.Equal(fading, Only(_sprite).Color);
            Assert.Equal(100f + frame * 10f, Only(_sprite).X);
        }
    }

    [Fact]
    public void A_moving_thing_that_vanishes_is_gone_at_once_and_may_come_back_elsewhere_at_once()
    {
        Frame(1, (_sprite, 100f, Shown));
        Frame(2, (_sprite, 130f, Shown));
        // An empty frame. The sprite moved 30 between frames 1 and 2, so it counts as moving, and
        // holding it on would leave a ghost at its last place.
        Frame(3);
        Assert.Null(Find(_sprite));

        // A pooled knife thrown again from another place.
        Frame(4, (_sprite, 600f, Shown));
        Assert.Equal(600f, Only(_sprite).X);
    }

    [Fact]
    public void A_colour_flash_on_a_moving_thing_is_held_while_it_keeps_moving()
    {
        Frame(1, (_sprite, 100f, Shown));
        Frame(2, (_sprite, 110f, Color4.Red));

        Assert.Equal(Shown, Only(_sprite).Color);
        Assert.Equal(110f, Only(_sprite).X);
        // Only the third call to Process, yet the hold is over: it is measured in frame numbers,
        // counted here from frame 1, not in calls.
        Frame(1 + FlashCalmer.HoldFrames, (_sprite, 130f, Color4.Red));
        Assert.Equal(Color4.Red, Only(_sprite).Color);
    }

    [Fact]
    public void Texts_keep_their_words_while_their_colour_is_held()
    {
        AddText(_sprite, "99", Shown);
        _calmer.Process(_input, _output, 1);
        // AddText only appends, unlike Frame, so without this the old "99" would still be in the
        // input.
        _input.Clear();
        AddText(_sprite, "98", Color4.Red);
        _calmer.Process(_input, _output, 2);

        Assert.Equal("98", Only(_sprite).Text);
        Assert.Equal(Shown, Only(_sprite).Color);
    }

    [Fact]
    public void What_the_shell_draws_itself_is_not_followed()
    {
        for (var frame = 1; frame <= 3; frame++)
        {
            _input.Clear();
            // Source is left unset, and without one there is nothing to recognise from frame to
            // frame: the colour may alternate each frame and must come out unchanged.
            ref var own = ref _input.Add();
            own.Kind = DrawKind.Rectangle;
            own.X = 10f;
            own.Width = own.Height = 10f;
            own.Color = frame % 2 == 0 ? Color4.Red : Shown;
            _calmer.Process(_input, _output, frame);
            Assert.Equal(own.Color, _output[0].Color);
        }
    }

    private readonly object _other2 = new();

    /// <summary>
    /// Runs one whole frame, replacing the previous input. The order of the arguments is the
    /// drawing order; Y and size are fixed, so only position along X, colour and presence can
    /// differ between frames.
    /// </summary>
    private void Frame(int frame, params (object Source, float X, Color4 Color)[] sprites)
    {
        _input.Clear();
        foreach (var (source, x, color) in sprites)
        {
            ref var command = ref _input.Add();
            command.Kind = DrawKind.Sprite;
            command.Source = source;
            command.X = x;
            command.Y = 500f;
            command.Width = command.Height = 64f;
            command.Color = color;
        }
        _calmer.Process(_input, _output, frame);
    }

    private void AddText(object source, string text, Color4 color)
    {
        ref var command = ref _input.Add();
        command.Kind = DrawKind.Text;
        command.Source = source;
        command.Text = text;
        command.X = 300f;
        command.Y = 300f;
        command.FontSize = 40f;
        command.Color = color;
    }

    /// <summary>
    /// Gives the first command drawn for the source, or null when the output has none, which the
    /// tests read as "not visible".
    /// </summary>
    private DrawCommand? Find(object source)
    {
        for (var i = 0; i < _output.Count; i++)
        {
            if (ReferenceEquals(_output[i].Source, source))
            {
                return _output[i];
            }
        }
        return null;
    }

    private DrawCommand Only(object source) => Find(source) ?? throw new Xunit.Sdk.XunitException("not drawn");

    private List<object?> Sources()
    {
        var sources = new List<object?>();
        for (var i = 0; i < _output.Count; i++)
        {
            sources.Add(_output[i].Source);
        }

        return sources;
    }

    /// <summary>The shortest stretch of equal values between two changes (the first and last stretches are cut by the window and do not count).</summary>
    private static int ShortestRun<T>(List<T> values)
    {
        var shortest = int.MaxValue;
        // Index of the latest change, -1 before the first. For 0, 0, 1, 1, 1, 0 the changes are at
        // 2 and 5, so the result is 3.
        var lastChange = -1;
        for (var i = 1; i < values.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(values[i], values[i - 1]))
            {
                continue;
            }

            if (lastChange >= 0)
            {
                shortest = Math.Min(shortest, i - lastChange);
            }

            lastChange = i;
        }
        // Still int.MaxValue when there were fewer than two changes, which passes any "at least"
        // check; callers therefore also assert that both states occurred.
        return shortest;
    }
}
