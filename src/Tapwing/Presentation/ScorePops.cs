using Tapwing.Engine.Rendering;

namespace Tapwing.Desktop.Presentation;

/// <summary>
/// The points of each kill, "+1" and the like, rising from the kill spot and fading: the player sees
/// what the kill was worth where it happened. A fixed number of pops are kept; the oldest gives way.
/// </summary>
public sealed class ScorePops
{
    public const int LifeFrames = 45;
    public const int FadeFrames = 15;
    public const float RisePixels = 110f;
    public const float FontSize = 72f;
    public const float BigFontSize = 110f;
    public const int Capacity = 32;

    // The worths the game gives (small monsters and the big bosses) have their texts made up front.
    private const int PreparedWorths = 20;
    // A dark edge all round, so the gold reads over the kill's own explosion.
    private const float EdgePixels = 4f;
    /// <summary>Pops start this far over the kill spot, clear of the explosion's bright heart.</summary>
    public const float StartAbovePixels = 50f;
    private static readonly Color4 s_gold = new(1f, 0.86f, 0.3f);
    private static readonly Color4 s_shadow = new(0.08f, 0.04f, 0.1f);

    private readonly Pop[] _pops = new Pop[Capacity];
    private readonly Dictionary<int, string> _texts = new(PreparedWorths);
    private int _next;

    public ScorePops()
    {
        for (var worth = 1; worth <= PreparedWorths; worth++)
        {
            _texts[worth] = "+" + worth;
        }
    }

    /// <summary>Pops now on the screen.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var pop in _pops)
            {
                if (pop.Text is not null)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>A pop of <paramref name="worth"/> points at screen point (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Add(float x, float y, int worth, bool big)
    {
        if (!_texts.TryGetValue(worth, out var text))
        {
            text = "+" + worth;
            _texts[worth] = text;
        }
        _pops[_next] = new Pop { X = x, Y = y, Age = 0, Text = text, Big = big };
        _next = (_next + 1) % Capacity;
    }

    /// <summary>One game frame older; pops past their life go.</summary>
    public void Advance()
    {
        for (var i = 0; i < Capacity; i++)
        {
            ref var pop = ref _pops[i];
            if (pop.Text is not null && ++pop.Age >= LifeFrames)
            {
                pop = default;
            }
        }
    }

    public void Clear()
    {
        Array.Clear(_pops);
        _next = 0;
    }

    public void Draw(DrawList list, float offsetX, float offsetY)
    {
        for (var i = 0; i < Capacity; i++)
        {
            ref var pop = ref _pops[i];
            if (pop.Text is null)
            {
                continue;
            }

            var life = (float)pop.Age / LifeFrames;
            // Quick off the spot, slowing as it goes up.
            var rise = RisePixels * (1f - (1f - life) * (1f - life));
            var left = LifeFrames - pop.Age;
            var alpha = left >= FadeFrames ? 1f : (float)left / FadeFrames;
            var size = pop.Big ? BigFontSize : FontSize;
            var x = pop.X + offsetX;
            var y = pop.Y - StartAbovePixels - rise + offsetY;
            var edge = Faded(s_shadow, alpha);
            AddText(list, pop.Text, x - EdgePixels, y, size, edge);
            AddText(list, pop.Text, x + EdgePixels, y, size, edge);
            AddText(list, pop.Text, x, y - EdgePixels, size, edge);
            AddText(list, pop.Text, x, y + EdgePixels, size, edge);
            AddText(list, pop.Text, x, y, size, Faded(s_gold, alpha));
        }
    }

    private static Color4 Faded(Color4 color, float alpha) => new(color.R, color.G, color.B, color.A * alpha);

    private static void AddText(DrawList list, string text, float x, float y, float size, Color4 color)
    {
        ref var command = ref list.Add();
        command.Kind = DrawKind.Text;
        command.Text = text;
        command.X = x;
        command.Y = y;
        command.FontSize = size;
        command.Align = TextAlign.Center;
        command.Color = color;
    }

    private struct Pop
    {
        public float X;
        public float Y;
        public int Age;
        public string? Text;
        public bool Big;
    }
}
