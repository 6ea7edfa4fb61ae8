using Tapwing.Engine.Rendering;

namespace Tapwing.Engine.Scene;

/// <summary>
/// Turns the scene into its draw list: the world's sprites by sorting order (those of one order in
/// the order they were added), then each canvas's user interface in tree order. Renderers are kept
/// in layers by order from the moment they join the scene, so no sort runs per frame.
/// </summary>
internal sealed class DrawListBuilder(GameScene scene, Camera camera)
{
    // The shadow under a label: this far down and right per unit of text height, in this colour.
    private const float ShadowOffsetPerFontSize = 0.06f;
    private const float ShadowAlpha = 0.8f;
    // Distance between the tops of two lines of one text, and a bound on a glyph's width, in text heights,
    // with room to spare (backends space lines by 1.2).
    private const float TextLineSpacing = 1.5f;
    private const float GlyphWidthBound = 2f;
    private static readonly Color4 ShadowColor = new(0.05f, 0.03f, 0.1f);

    private readonly List<SortingLayer> _layers = new();
    private readonly List<Canvas> _canvases = new();
    // the user-interface objects that carry an image or a label, in tree order, as of tree version _interfaceVersion
    private readonly List<GameObject> _interface = new();
    private int _interfaceVersion = -1;
    private long _nextSequence;
    private bool _leftLayers;

    /// <summary>The live canvases, in the order they joined; each is the root of a user interface.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public void Add(SpriteRenderer renderer)
    {
        renderer.drawSequence = _nextSequence++;
        // a pooled renderer comes back to the layer it left, most of the time
        var layer = renderer.lastLayer is { } last && last.Order == renderer.sortingOrder ? last : LayerOf(renderer.sortingOrder);
        layer.Append(renderer);
    }

    public void Add(Canvas canvas)
    {
        _canvases.Add(canvas);
        scene.treeVersion++;
    }

    public void Remove(SpriteRenderer renderer)
    {
        if (renderer.drawLayer is null)
        {
            return;
        }

        renderer.drawLayer.Remove(renderer);
        _leftLayers = true;
    }

    public void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        scene.treeVersion++;
    }

    public void Reorder(SpriteRenderer renderer)
    {
        renderer.drawLayer!.Remove(renderer);
        LayerOf(renderer.sortingOrder).InsertByAge(renderer);
    }

    /// <summary>Closes the gaps that departed renderers left where enough have gathered; after a frame's destructions.</summary>
    public void Compact()
    {
        if (!_leftLayers)
        {
            return;
        }

        foreach (var layer in _layers)
        {
            if (layer.WorthCompacting)
            {
                layer.Compact();
            }
        }
        _leftLayers = false;
    }

    public void Fill(DrawList list)
    {
        list.Clear();
        var view = new View(camera);
        for (var l = 0; l < _layers.Count; l++)
        {
            var layer = _layers[l];
            for (var slot = 0; slot < layer.Count; slot++)
            {
                var renderer = layer[slot];
                if (renderer is not null && renderer.enabled && renderer.sprite is not null && renderer.gameObject.activeInHierarchy)
                {
                    AddSprite(list, renderer, renderer.sprite, in view);
                }
            }
        }
        if (_interfaceVersion != scene.treeVersion)
        {
            CollectInterface();
        }

        for (var i = 0; i < _interface.Count; i++)
        {
            var node = _interface[i];
            if (node.activeInHierarchy)
            {
                AddInterface(list, node);
            }
        }
    }

    /// <summary>
    /// Lists, in tree order, the objects under each canvas that carry an image or a label. Only a change
    /// to the tree or a new image, label or canvas changes this list, so it is kept until then.
    /// </summary>
    private void CollectInterface()
    {
        _interface.Clear();
        foreach (var canvas in _canvases)
        {
            CollectInterface(canvas.gameObject);
        }

        _interfaceVersion = scene.treeVersion;
    }

    private void CollectInterface(GameObject node)
    {
        if (node.uiImage is not null || node.textLabel is not null)
        {
            _interface.Add(node);
        }

        var children = node.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectInterface(children[i].gameObject);
        }
    }

    private SortingLayer LayerOf(int order)
    {
        var at = 0;
        while (at < _layers.Count && _layers[at].Order < order)
        {
            at++;
        }

        if (at < _layers.Count && _layers[at].Order == order)
        {
            return _layers[at];
        }

        var layer = new SortingLayer(this, order);
        _layers.Insert(at, layer);
        return layer;
    }

    private static void AddSprite(DrawList list, SpriteRenderer renderer, Sprite sprite, in View view)
    {
        var t = renderer.transform;
        t.GetPlacement(out var position, out var scale);
        var width = sprite.WorldWidth * MathF.Abs(scale.X) * view.PixelsPerUnit;
        var height = sprite.WorldHeight * MathF.Abs(scale.Y) * view.PixelsPerUnit;
        var flipX = scale.X < 0f;
        var flipY = scale.Y < 0f;
        var screen = view.ToScreen(position);
        var offsetX = (0.5f - sprite.Pivot.X) * width * (flipX ? -1f : 1f);
        var offsetY = (0.5f - sprite.Pivot.Y) * height * (flipY ? -1f : 1f);
        var x = screen.X + offsetX;
        var y = screen.Y - offsetY;
        // Wholly off the screen, turned any way (a knife far out of the room), it would draw nothing.
        var reach = (width + height) * 0.5f;
        if (x + reach < 0f || x - reach > Camera.VirtualWidth || y + reach < 0f || y - reach > Camera.VirtualHeight)
        {
            return;
        }

        // every field is set, so the command need not be cleared first
        ref var command = ref list.AddUncleared();
        command.Kind = DrawKind.Sprite;
        command.Image = sprite.Image;
        command.Text = null;
        command.X = x;
        command.Y = y;
        command.Width = width;
        command.Height = height;
        command.RotationDegrees = -t.RotationZDegrees;
        command.FlipX = flipX;
        command.FlipY = flipY;
        command.Color = renderer.material.plainWhite ? renderer.color : renderer.color.Multiply(renderer.material.color);
        command.FontSize = 0f;
        command.Align = TextAlign.Left;
        command.Source = renderer;
    }

    /// <summary>The camera's mapping to the screen, worked out once per frame instead of per sprite.</summary>
    private readonly struct View(Camera camera)
    {
        public readonly float PixelsPerUnit = camera.PixelsPerUnit;
        private readonly float _cameraX = camera.position.X;
        private readonly float _cameraY = camera.position.Y;

        // As Camera.WorldToScreen.
        public (float X, float Y) ToScreen(System.Numerics.Vector3 world) => (
            (world.X - _cameraX) * PixelsPerUnit + Camera.VirtualWidth * 0.5f,
            (_cameraY - world.Y) * PixelsPerUnit + Camera.VirtualHeight * 0.5f);
    }

    private static void AddInterface(DrawList list, GameObject node)
    {
        var image = node.uiImage;
        var label = node.textLabel;
        var drawsImage = image?.sprite is not null && image.color.A > 0f;
        var drawsLabel = label is not null && label.text is { Length: > 0 } && label.color.A > 0f;
        if (!drawsImage && !drawsLabel)
        {
            return;
        }

        const float k = Canvas.ScreenPixelsPerWorldUnit;
        node.transform.GetPlacement(out var position, out var scale);
        var p = position * k;
        var s = scale * k;
        var screenY = Camera.VirtualHeight - p.Y;
        if (drawsImage)
        {
            var size = image!.DrawnSize;
            var halfWidth = size.X * MathF.Abs(s.X) * 0.5f;
            var halfHeight = size.Y * MathF.Abs(s.Y) * 0.5f;
            // a picture slid off the screen draws nothing
            if (p.X + halfWidth >= 0f && p.X - halfWidth <= Camera.VirtualWidth && screenY + halfHeight >= 0f && screenY - halfHeight <= Camera.VirtualHeight)
            {
                AddImage(list, image, p.X, screenY, halfWidth * 2f, halfHeight * 2f, s.X < 0f);
            }
        }
        if (drawsLabel)
        {
            var fontSize = label!.fontSize * MathF.Abs(s.Y);
            if (!TextMayShow(label.text, p.X, screenY, fontSize))
            {
                return;
            }

            if (label.shadow)
            {
                var offset = fontSize * ShadowOffsetPerFontSize;
                AddText(list, label, p.X + offset, screenY + offset, fontSize, ShadowColor.WithAlphaScaled(label.color.A * ShadowAlpha), label.maxWidth * MathF.Abs(s.X));
            }
            AddText(list, label, p.X, screenY, fontSize, label.color, label.maxWidth * MathF.Abs(s.X));
        }
    }

    /// <summary>
    /// False only for a text wholly off the screen whatever its font (a menu slid away): the width is the
    /// backend's to measure, but no glyph comes near two text heights wide, so a line reaches less than
    /// that per character from its anchor.
    /// </summary>
    private static bool TextMayShow(string text, float x, float y, float fontSize)
    {
        var reachX = fontSize * GlyphWidthBound * (text.Length + 1);
        var reachY = fontSize * (1 + TextLineSpacing * text.AsSpan().Count('\n'));
        return x + reachX >= 0f && x - reachX <= Camera.VirtualWidth && y + reachY >= 0f && y - reachY <= Camera.VirtualHeight;
    }

    private static void AddImage(DrawList list, UiImage image, float x, float y, float width, float height, bool flipX)
    {
        ref var command = ref list.AddUncleared();
        command.Kind = DrawKind.Sprite;
        command.Image = image.sprite!.Image;
        command.Text = null;
        command.X = x;
        command.Y = y;
        command.Width = width;
        command.Height = height;
        command.RotationDegrees = 0f;
        command.FlipX = flipX;
        command.FlipY = false;
        command.Color = image.color;
        command.FontSize = 0f;
        command.Align = TextAlign.Left;
        command.Source = image;
    }

    /// <param name="maxWidth">The widest the backend may draw the text, in virtual pixels (0: no limit), carried as the command's width.</param>
    private static void AddText(DrawList list, TextLabel label, float x, float y, float fontSize, Color4 color, float maxWidth)
    {
        ref var command = ref list.AddUncleared();
        command.Kind = DrawKind.Text;
        command.Image = null;
        command.Text = label.text;
        command.X = x;
        command.Y = y;
        command.Width = maxWidth;
        command.Height = 0f;
        command.RotationDegrees = 0f;
        command.FlipX = false;
        command.FlipY = false;
        command.Color = color;
        command.FontSize = fontSize;
        command.Align = label.alignment;
        command.Source = label;
    }
}
