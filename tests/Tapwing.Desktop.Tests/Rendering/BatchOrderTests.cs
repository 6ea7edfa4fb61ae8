using Tapwing.Desktop.Rendering;

namespace Tapwing.Desktop.Tests.Rendering;

public sealed class BatchOrderTests
{
    private const uint Atlas = 1;
    private const uint Font = 2;

    public static TheoryData<string, (uint Texture, float Left, float Top, float Right, float Bottom)[], int[]> Frames => new()
    {
        // sprites and labels side by side, as a menu draws them: all sprites first, then all text
        { "apart", [(Atlas, 0, 0, 10, 10), (Font, 0, 0, 10, 10), (Atlas, 50, 0, 60, 10), (Font, 50, 0, 60, 10)], [0, 2, 1, 3] },
        // a picture over a label must stay over it, so the label's batch comes between
        { "picture over text", [(Atlas, 0, 0, 10, 10), (Font, 0, 0, 10, 10), (Atlas, 5, 5, 15, 15), (Atlas, 50, 50, 60, 60)], [0, 3, 1, 2] },
        // one texture keeps its own order, overlapping or not
        { "one texture", [(Atlas, 0, 0, 10, 10), (Atlas, 5, 5, 15, 15), (Atlas, 0, 0, 10, 10)], [0, 1, 2] },
        // touching edges do not overlap (the bounds are the callers' to widen): the last picture joins the first batch
        { "touching", [(Atlas, 0, 0, 10, 10), (Font, 0, 0, 10, 10), (Atlas, 10, 0, 20, 10)], [0, 2, 1] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Draws_from_one_texture_run_together_where_no_overlap_is_crossed(string frame,
        (uint Texture, float Left, float Top, float Right, float Bottom)[] commands, int[] expected)
    {
        var order = new BatchOrder();
        for (var i = 0; i < commands.Length; i++)
        {
            var c = commands[i];
            order.Add(i, c.Texture, c.Left, c.Top, c.Right, c.Bottom);
        }
        Assert.True(expected.AsSpan().SequenceEqual(order.Order()), $"{frame}: got {string.Join(", ", order.Order().ToArray())}");
    }

    [Fact]
    public void Overlapping_draws_never_change_places_and_every_draw_is_kept()
    {
        var random = new Random(12);
        var order = new BatchOrder();
        for (var frame = 0; frame < 200; frame++)
        {
            order.Clear();
            var count = random.Next(1, 60);
            var boxes = new (uint Texture, float Left, float Top, float Right, float Bottom)[count];
            for (var i = 0; i < count; i++)
            {
                float x = random.Next(0, 100), y = random.Next(0, 100);
                boxes[i] = ((uint)random.Next(1, 4), x, y, x + random.Next(1, 30), y + random.Next(1, 30));
                // an index of the frame's own, as draws that are skipped leave gaps
                order.Add(i * 2, boxes[i].Texture, boxes[i].Left, boxes[i].Top, boxes[i].Right, boxes[i].Bottom);
            }
            var drawn = order.Order().ToArray();
            Assert.Equal(Enumerable.Range(0, count).Select(i => i * 2), drawn.Order());
            var place = new int[count];
            for (var p = 0; p < drawn.Length; p++)
            {
                place[drawn[p] / 2] = p;
            }

            for (var a = 0; a < count; a++)
            {
                for (var b = a + 1; b < count; b++)
                {
                    var overlap = boxes[a].Left < boxes[b].Right && boxes[b].Left < boxes[a].Right
                        && boxes[a].Top < boxes[b].Bottom && boxes[b].Top < boxes[a].Bottom;
                    if (overlap)
                    {
                        Assert.True(place[a] < place[b], $"frame {frame}: draw {a} must come before draw {b}");
                    }
                }
            }
        }
    }
}
