namespace Tapwing.Desktop.Rendering;

/// <summary>
/// The order to draw a frame's commands in so that those from one texture run together wherever that
/// cannot change the picture. Each command gets a level: at least the level of every earlier command
/// it overlaps, and one more than that if the earlier one is from another texture. Levels are drawn
/// bottom up, and within a level each texture's commands in their own order: two commands that
/// overlap keep their order, and commands that do not overlap may change places, which no one can
/// see. A frame of sprites under text comes to two batches instead of one per change of texture.
/// </summary>
public sealed class BatchOrder
{
    private int[] _commands = new int[InitialCapacity];
    private uint[] _textures = new uint[InitialCapacity];
    private Box[] _boxes = new Box[InitialCapacity];
    private int[] _levels = new int[InitialCapacity];
    private int[] _order = new int[InitialCapacity];
    // the highest level each texture has reached so far (few textures: a short list)
    private readonly List<(uint Texture, int Level)> _textureLevels = new();
    private readonly List<uint> _levelTextures = new();
    private int _count;

    private const int InitialCapacity = 1024;

    public int Count => _count;

    public void Clear()
    {
        _count = 0;
        _textureLevels.Clear();
    }

    /// <summary>Adds the next command to draw (by its index in the frame): the texture it draws from and the screen area it may touch.</summary>
    public void Add(int command, uint texture, float left, float top, float right, float bottom)
    {
        if (_count == _textures.Length)
        {
            var size = _count * 2;
            Array.Resize(ref _commands, size);
            Array.Resize(ref _textures, size);
            Array.Resize(ref _boxes, size);
            Array.Resize(ref _levels, size);
            Array.Resize(ref _order, size);
        }
        var i = _count++;
        _commands[i] = command;
        _textures[i] = texture;
        _boxes[i] = new Box(left, top, right, bottom);
        _levels[i] = LevelOf(i);
    }

    /// <summary>The commands (their indices in the frame) in drawing order.</summary>
    public ReadOnlySpan<int> Order()
    {
        var highest = 0;
        for (var i = 0; i < _count; i++)
        {
            highest = Math.Max(highest, _levels[i]);
        }

        var next = 0;
        for (var level = 0; level <= highest; level++)
        {
            // this level's textures by first appearance, then each one's commands in their order
            _levelTextures.Clear();
            for (var i = 0; i < _count; i++)
            {
                if (_levels[i] == level && !_levelTextures.Contains(_textures[i]))
                {
                    _levelTextures.Add(_textures[i]);
                }
            }
            foreach (var texture in _levelTextures)
            {
                for (var i = 0; i < _count; i++)
                {
                    if (_levels[i] == level && _textures[i] == texture)
                    {
                        _order[next++] = _commands[i];
                    }
                }
            }
        }
        return _order.AsSpan(0, _count);
    }

    private int LevelOf(int i)
    {
        var texture = _textures[i];
        // The most this command's level can come to: its own texture's highest level, or one above any other's.
        var ownHighest = 0;
        var otherHighest = -1;
        var ownEntry = -1;
        for (var t = 0; t < _textureLevels.Count; t++)
        {
            var (known, level) = _textureLevels[t];
            if (known == texture)
            {
                ownHighest = level;
                ownEntry = t;
            }
            else
            {
                otherHighest = Math.Max(otherHighest, level);
            }
        }
        var ceiling = Math.Max(ownHighest, otherHighest + 1);

        var result = 0;
        ref var box = ref _boxes[i];
        for (var j = 0; j < i && result < ceiling; j++)
        {
            var needed = _levels[j] + (_textures[j] == texture ? 0 : 1);
            if (needed > result && box.Overlaps(ref _boxes[j]))
            {
                result = needed;
            }
        }

        if (ownEntry < 0)
        {
            _textureLevels.Add((texture, result));
        }
        else if (result > ownHighest)
        {
            _textureLevels[ownEntry] = (texture, result);
        }

        return result;
    }

    private readonly struct Box(float left, float top, float right, float bottom)
    {
        private readonly float _left = left;
        private readonly float _top = top;
        private readonly float _right = right;
        private readonly float _bottom = bottom;

        public bool Overlaps(ref Box other) =>
            _left < other._right && other._left < _right && _top < other._bottom && other._top < _bottom;
    }
}
