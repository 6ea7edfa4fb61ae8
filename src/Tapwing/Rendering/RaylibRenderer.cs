using System.Numerics;
using Raylib_cs;
using Tapwing.Engine.Rendering;

namespace Tapwing.Desktop.Rendering;

/// <summary>
/// Draws the game's draw list into a render texture the size of the virtual screen, and that texture
/// letterboxed into the window. Screenshots read the render texture, never the window. Sprites come
/// from one atlas and text from the font's, so a frame changes texture only where the list goes from
/// pictures to text and back.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    public const int VirtualWidth = 1080;
    public const int VirtualHeight = 1920;

    /// <summary>Distance between the tops of two lines of one text, in text heights.</summary>
    private const float LineSpacing = 1.2f;

    // How far a glyph may reach past its text's measured box, in text heights, and a pixel more all
    // round against rounding: the batch order must never take two touching draws for apart.
    private const float GlyphOverhang = 0.25f;
    private const float BoundsMargin = 1f;

    // OpenGL blend factors. Colour blends as usual; alpha adds up instead, so the render texture stays
    // opaque under translucent sprites and looks in a screenshot as it does on screen.
    private const int GlOne = 1;
    private const int GlSourceAlpha = 0x0302;
    private const int GlOneMinusSourceAlpha = 0x0303;
    private const int GlFunctionAdd = 0x8006;

    private readonly FontAtlas _fonts;
    private readonly TextCache _texts;
    private readonly TextFitter _fitter;
    private readonly TextureCache _textures = new();
    private readonly SpriteAtlas _atlas;
    private readonly BatchOrder _batchOrder = new();
    private readonly RenderTexture2D _target;
    private bool _sharp;
    private uint _lastTexture;
    private int _batches;

    /// <param name="images">The game's pictures, packed into the sprite atlas up front.</param>
    public RaylibRenderer(FontAtlas fonts, IEnumerable<SpriteImage>? images = null)
        : this(fonts, SpriteAtlas.Pack(images ?? []))
    {
    }

    /// <summary>A renderer whose sprite atlas was packed beforehand, off the window's thread.</summary>
    public RaylibRenderer(FontAtlas fonts, PackedPictures pictures)
    {
        _fonts = fonts;
        _texts = new TextCache(fonts);
        _fitter = new TextFitter((text, size) => _texts.Get(text).LineWidth(0, size));
        _atlas = SpriteAtlas.Create(pictures);
        _target = Raylib.LoadRenderTexture(VirtualWidth, VirtualHeight);
        // The picture is nearly always shrunk to fit the window; smoothing keeps thin lines from flickering.
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public RenderTexture2D Target => _target;

    /// <summary>Runs of draws from one texture in the last frame drawn: each change of texture ends a batch of raylib's.</summary>
    public int TextureBatches { get; private set; }

    /// <summary>Pictures in the sprite atlas.</summary>
    public int AtlasImages => _atlas.ImageCount;

    /// <summary>Draws the list, back to front, into the render texture.</summary>
    public void DrawFrame(DrawList list)
    {
        PlanBatches(list);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(ToColor(list.Background));
        _lastTexture = 0;
        _batches = 0;
        Rlgl.SetBlendFactorsSeparate(GlSourceAlpha, GlOneMinusSourceAlpha, GlOne, GlOneMinusSourceAlpha, GlFunctionAdd, GlFunctionAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var i in _batchOrder.Order())
        {
            ref var command = ref list[i];
            switch (command.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite(ref command);
                    break;
                case DrawKind.Text:
                    DrawText(ref command);
                    break;
                case DrawKind.Rectangle:
                    DrawRectangle(ref command);
                    break;
            }
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        TextureBatches = _batches;
    }

    /// <summary>
    /// Nearest-neighbour when the picture is shown at its own size or larger (a high-density display,
    /// full screen), so the pixel art stays sharp; smoothing when it is shrunk, so thin lines do not flicker.
    /// </summary>
    public void UseSharpScaling(bool sharp)
    {
        if (sharp == _sharp)
        {
            return;
        }

        _sharp = sharp;
        Raylib.SetTextureFilter(_target.Texture, sharp ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    /// <summary>Shows the render texture in the window, centred, with black bars; call between BeginDrawing and EndDrawing.</summary>
    public void Present(Letterbox box)
    {
        Raylib.ClearBackground(Color.Black);
        // Render textures are stored upside down, hence the negative source height.
        var source = new Rectangle(0, 0, VirtualWidth, -VirtualHeight);
        var destination = new Rectangle(box.OffsetX, box.OffsetY, box.PictureWidth, box.PictureHeight);
        Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
    }

    /// <summary>Adds glyphs and pictures that this frame lacked; call after EndDrawing, when no draw uses the old atlases.</summary>
    public void AfterFrame()
    {
        _fonts.RebuildIfPending();
        _atlas.RebuildIfPending();
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _textures.Dispose();
        Raylib.UnloadRenderTexture(_target);
    }

    /// <summary>
    /// Notes each command's texture and the area it may touch, for the batch order. Commands wholly off
    /// the screen (user interface slid away) are left out: they would draw nothing, yet split batches.
    /// </summary>
    private void PlanBatches(DrawList list)
    {
        _batchOrder.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            ref var command = ref list[i];
            switch (command.Kind)
            {
                case DrawKind.Sprite when command.Image is not null:
                    var texture = _atlas.TryGet(command.Image, out _) ? _atlas.Texture.Id : _textures.Get(command.Image).Id;
                    AddQuad(i, texture, ref command);
                    break;
                case DrawKind.Text when !string.IsNullOrEmpty(command.Text) && command.FontSize > 0f:
                    AddText(i, ref command);
                    break;
                case DrawKind.Rectangle:
                    AddQuad(i, ShapesTexture(), ref command);
                    break;
            }
        }
    }

    // A turned rectangle's bounds: centre plus or minus its half size turned.
    private void AddQuad(int index, uint texture, ref DrawCommand command)
    {
        var halfWidth = Math.Abs(command.Width) / 2f;
        var halfHeight = Math.Abs(command.Height) / 2f;
        var turn = command.RotationDegrees * MathF.PI / 180f;
        var cos = MathF.Abs(MathF.Cos(turn));
        var sin = MathF.Abs(MathF.Sin(turn));
        var extentX = halfWidth * cos + halfHeight * sin + BoundsMargin;
        var extentY = halfWidth * sin + halfHeight * cos + BoundsMargin;
        AddIfOnScreen(index, texture, command.X - extentX, command.Y - extentY, command.X + extentX, command.Y + extentY);
    }

    private void AddText(int index, ref DrawCommand command)
    {
        var text = _texts.Get(Shown(ref command));
        var size = command.FontSize;
        var blockHeight = size + (text.LineCount - 1) * size * LineSpacing;
        var widest = 0f;
        for (var line = 0; line < text.LineCount; line++)
        {
            widest = Math.Max(widest, text.LineWidth(line, size));
        }

        var left = command.Align switch
        {
            TextAlign.Left => command.X,
            TextAlign.Right => command.X - widest,
            _ => command.X - widest / 2f,
        };
        // glyphs may reach a little past the measured line and box
        var margin = size * GlyphOverhang + BoundsMargin;
        AddIfOnScreen(index, _fonts.Font.Texture.Id, left - margin, command.Y - blockHeight / 2f - margin,
            left + widest + margin, command.Y + blockHeight / 2f + margin);
    }

    private void AddIfOnScreen(int index, uint texture, float left, float top, float right, float bottom)
    {
        if (right > 0f && left < VirtualWidth && bottom > 0f && top < VirtualHeight)
        {
            _batchOrder.Add(index, texture, left, top, right, bottom);
        }
    }

    private void DrawSprite(ref DrawCommand command)
    {
        if (command.Image is null)
        {
            return;
        }

        Texture2D texture;
        if (_atlas.TryGet(command.Image, out var source))
        {
            texture = _atlas.Texture;
        }
        else
        {
            texture = _textures.Get(command.Image);
            source = new Rectangle(0, 0, texture.Width, texture.Height);
        }
        Use(texture.Id);
        var flipX = command.FlipX ^ (command.Width < 0);
        var flipY = command.FlipY ^ (command.Height < 0);
        var width = Math.Abs(command.Width);
        var height = Math.Abs(command.Height);
        // A negative source size mirrors the picture in raylib.
        if (flipX)
        {
            source.Width = -source.Width;
        }

        if (flipY)
        {
            source.Height = -source.Height;
        }

        var destination = new Rectangle(command.X, command.Y, width, height);
        Raylib.DrawTexturePro(texture, source, destination, new Vector2(width / 2f, height / 2f), command.RotationDegrees, ToColor(command.Color));
    }

    private void DrawRectangle(ref DrawCommand command)
    {
        var width = Math.Abs(command.Width);
        var height = Math.Abs(command.Height);
        var rectangle = new Rectangle(command.X, command.Y, width, height);
        Use(ShapesTexture());
        Raylib.DrawRectanglePro(rectangle, new Vector2(width / 2f, height / 2f), command.RotationDegrees, ToColor(command.Color));
    }

    private void DrawText(ref DrawCommand command)
    {
        if (string.IsNullOrEmpty(command.Text) || command.FontSize <= 0f)
        {
            return;
        }

        var text = _texts.Get(Shown(ref command));
        var size = command.FontSize;
        var lineStep = size * LineSpacing;
        var blockHeight = size + (text.LineCount - 1) * lineStep;
        var top = command.Y - blockHeight / 2f;
        var spacing = _fonts.SpacingFor(size);
        var color = ToColor(command.Color);
        Use(_fonts.Font.Texture.Id);
        for (var line = 0; line < text.LineCount; line++)
        {
            var width = text.LineWidth(line, size);
            var left = command.Align switch
            {
                TextAlign.Left => command.X,
                TextAlign.Right => command.X - width,
                _ => command.X - width / 2f,
            };
            Raylib.DrawTextEx(_fonts.Font, text.LinePointer(line), new Vector2(left, top + line * lineStep), size, spacing, color);
        }
    }

    /// <summary>The command's text, cut to its width when it has one.</summary>
    private string Shown(ref DrawCommand command) =>
        command.Width > 0f ? _fitter.Fit(command.Text!, command.FontSize, command.Width, _fonts.Version) : command.Text!;

    private void Use(uint texture)
    {
        if (texture == _lastTexture)
        {
            return;
        }

        _lastTexture = texture;
        _batches++;
    }

    // Rectangles are drawn with raylib's shapes texture (its 1 x 1 white one unless set).
    private static uint ShapesTexture()
    {
        var id = Raylib.GetShapesTexture().Id;
        return id != 0 ? id : Rlgl.GetTextureIdDefault();
    }

    private static Color ToColor(Color4 color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float component) => (byte)MathF.Round(component * byte.MaxValue);
}
