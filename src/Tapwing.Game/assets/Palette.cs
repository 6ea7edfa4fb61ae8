namespace Tapwing.Game.Assets;

/// <summary>
/// The one colour table every picture of the game shares, so the room, the characters and the
/// menus stay in one style. Each colour is a single character in the text grids; colours are
/// 0xRRGGBBAA. The named keys let generated art (the room, the title letters) pick colours by meaning.
/// </summary>
public sealed class Palette
{
    public const char Transparent = '.';

    // Outlines and the stone of the dungeon, darkest to lightest (cool blue-purple greys).
    public const char Outline = 'k';
    public const char StoneDarkest = 'd';
    public const char StoneDark = 'n';
    public const char Stone = 's';
    public const char StoneLight = 'S';
    public const char StoneHighlight = 'L';

    // Moss and leaves.
    public const char MossDark = 'm';
    public const char Moss = 'M';
    public const char Leaf = 'g';
    public const char LeafLight = 'G';

    // Sky blues (the first character type, night sky, the flap streak).
    public const char NightSky = 'h';
    public const char BlueDark = 'v';
    public const char Blue = 'b';
    public const char BlueLight = 'B';
    public const char White = 'w';

    // Warm colours: scarf and badge reds, wood, torch orange and gold.
    public const char RedDark = 'R';
    public const char Red = 'r';
    public const char WoodDark = 'u';
    public const char Wood = 'U';
    public const char Orange = 'o';
    public const char OrangeLight = 'O';
    public const char Gold = 'y';
    public const char GoldLight = 'Y';

    // Iron of boots, chains and the knife blade.
    public const char Iron = 'i';
    public const char Silver = 'I';

    // Purple of banners and the ranking button.
    public const char Purple = 'p';
    public const char PurpleLight = 'P';

    // The see-through stone behind result texts.
    public const char PanelGlass = 'x';

    // Monsters: the bat-blob's deep purple, the eye orb's rose, the stone head's warm granite
    // (warm so it stands off the cool wall), the phantom's teal and the bone lord's cream.
    public const char PurpleDark = 'q';
    public const char RoseDark = 'j';
    public const char Rose = 'e';
    public const char RoseLight = 'E';
    public const char GraniteDark = 'c';
    public const char Granite = 'C';
    public const char GraniteLight = 'A';
    public const char TealDark = 'a';
    public const char Teal = 't';
    public const char TealLight = 'T';
    public const char BoneShade = 'F';
    public const char Bone = 'W';

    private readonly Dictionary<char, uint> _colours;

    public Palette(IReadOnlyDictionary<char, uint> colours)
    {
        if (colours.ContainsKey(Transparent))
        {
            throw new ArgumentException($"'{Transparent}' is reserved for transparent pixels", nameof(colours));
        }

        _colours = new Dictionary<char, uint>(colours);
    }

    /// <summary>The dungeon palette all game art is drawn with.</summary>
    public static Palette Dungeon { get; } = new(new Dictionary<char, uint>
    {
        [Outline] = 0x140C1CFF,
        [StoneDarkest] = 0x1D1929FF,
        [StoneDark] = 0x2A263CFF,
        [Stone] = 0x3A3552FF,
        [StoneLight] = 0x524C6EFF,
        [StoneHighlight] = 0x7B779EFF,
        [MossDark] = 0x2C4A33FF,
        [Moss] = 0x4F7D3BFF,
        [Leaf] = 0x8CC84BFF,
        [LeafLight] = 0xC8EC7CFF,
        [NightSky] = 0x18265CFF,
        [BlueDark] = 0x2D5FA6FF,
        [Blue] = 0x4AA8ECFF,
        [BlueLight] = 0xA8E2FFFF,
        [White] = 0xFFFFFFFF,
        [RedDark] = 0x8A1E2EFF,
        [Red] = 0xD8383CFF,
        [WoodDark] = 0x4B2D24FF,
        [Wood] = 0x8A5A36FF,
        [Orange] = 0xE8802AFF,
        [OrangeLight] = 0xFFB864FF,
        [Gold] = 0xFFCC33FF,
        [GoldLight] = 0xFFF2A8FF,
        [Iron] = 0x5A6072FF,
        [Silver] = 0xB8C0CEFF,
        [Purple] = 0x5E3A86FF,
        [PurpleLight] = 0x9468C0FF,
        [PanelGlass] = 0x1D1929C8,
        [PurpleDark] = 0x3A2260FF,
        [RoseDark] = 0x9A2F62FF,
        [Rose] = 0xE0609AFF,
        [RoseLight] = 0xFFA8CCFF,
        [GraniteDark] = 0x5C524CFF,
        [Granite] = 0x8E847AFF,
        [GraniteLight] = 0xBEB4A4FF,
        [TealDark] = 0x1C5660FF,
        [Teal] = 0x2FA097FF,
        [TealLight] = 0x84EAD4FF,
        [BoneShade] = 0xBDB08EFF,
        [Bone] = 0xF0E8D0FF,
    });

    public IReadOnlyCollection<char> Keys => _colours.Keys;

    /// <summary>Looks up a grid character; the transparent key gives 0 (all channels zero).</summary>
    public bool TryGetColour(char key, out uint rgba)
    {
        if (key == Transparent)
        {
            rgba = 0;
            return true;
        }
        return _colours.TryGetValue(key, out rgba);
    }
}
