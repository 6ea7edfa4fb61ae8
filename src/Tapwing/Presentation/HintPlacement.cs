using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;
using Tapwing.Game.Player;
using Tapwing.Game.Ui;
using static Tapwing.Game.Scene.SceneParts;

namespace Tapwing.Desktop.Presentation;

/// <summary>
/// Keeps the flap and tap hints out of the player's way: their pictures are drawn behind the monsters,
/// the shots and the character (just over the room and its dressing) instead of over the play, and once
/// the player has flapped a few times in a run they fade out. Their captions stay where the interface
/// draws them, over the room: they sit on the floor's stone, which the room draws again in front of
/// everything behind the play, and would vanish under it. The game still shows and hides the hints as
/// it does; only how they are drawn changes.
/// </summary>
public sealed class HintPlacement
{
    /// <summary>Flaps in a run after which a player knows the hints by heart.</summary>
    public const int FlapsBeforeFading = 3;

    public const int FadeFrames = 30;

    private readonly HashSet<GameObject> _hints = new();
    private readonly DrawList _arranged = new();
    private int _fadeFrame;

    /// <param name="hintObjects">The hint objects; their children (the hint texts) count with them.</param>
    public HintPlacement(IEnumerable<GameObject> hintObjects)
    {
        foreach (var hint in hintObjects)
        {
            AddTree(hint);
        }
    }

    /// <summary>The game's hints: the flap hints of both character types and the two tap hints.</summary>
    public static HintPlacement ForGame()
    {
        var game = Tapwing.Game.Game._instance;
        return new HintPlacement(game is null ? [] :
            new[] { game.jumpTipL, game.jumpTipR, game.jumpTipL2, game.jumpTipR2, game.tapL, game.tapR }.Where(hint => hint is not null));
    }

    /// <summary>How visible the hints are drawn, from 1 (as the game shows them) to 0.</summary>
    public float Visibility => 1f - (float)_fadeFrame / FadeFrames;

    /// <summary>Moves the hints of <paramref name="list"/> behind the play and fades them; returns the list to draw.</summary>
    public DrawList Arrange(DrawList list)
    {
        AdvanceFade();
        var behindPlay = InsertionPoint(list);
        _arranged.Clear();
        _arranged.Background = list.Background;
        var visibility = Visibility;
        for (var i = 0; i <= list.Count; i++)
        {
            if (i == behindPlay && visibility > 0f)
            {
                for (var j = 0; j < list.Count; j++)
                {
                    if (IsHint(list[j].Source) && list[j].Kind != DrawKind.Text)
                    {
                        AddFaded(list[j], visibility);
                    }
                }
            }
            if (i >= list.Count)
            {
                continue;
            }

            var source = list[i].Source;
            if (!IsHint(source))
            {
                _arranged.Add() = list[i];
            }
            else if (list[i].Kind == DrawKind.Text && visibility > 0f)
            {
                AddFaded(list[i], visibility);
            }
        }
        return _arranged;
    }

    private void AddFaded(in DrawCommand command, float visibility)
    {
        ref var hint = ref _arranged.Add();
        hint = command;
        var color = hint.Color;
        hint.Color = new Color4(color.R, color.G, color.B, color.A * visibility);
    }

    private void AdvanceFade()
    {
        var bird = Bird._instance;
        var runGoingOn = ToStart._instance?.Start == true;
        if (!runGoingOn || bird is null || bird.jumpCount < FlapsBeforeFading)
        {
            _fadeFrame = 0;
        }
        else if (_fadeFrame < FadeFrames)
        {
            _fadeFrame++;
        }
    }

    /// <summary>Just after the last world sprite below the effects layer: over the room and its dressing.</summary>
    private static int InsertionPoint(DrawList list)
    {
        var point = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Source is SpriteRenderer renderer && renderer.sortingOrder < Layers.Effects)
            {
                point = i + 1;
            }
        }
        return point;
    }

    private bool IsHint(object? source) => source is Component component && _hints.Contains(component.gameObject);

    private void AddTree(GameObject node)
    {
        _hints.Add(node);
        foreach (var child in node.transform.children)
        {
            AddTree(child.gameObject);
        }
    }
}
