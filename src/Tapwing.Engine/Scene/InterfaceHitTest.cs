using Tapwing.Engine.Diagnostics;
using Tapwing.Engine.Rendering;

namespace Tapwing.Engine.Scene;

/// <summary>
/// Which button a press lands on, and which button a scripted click names. A press counts only for
/// a button a player could press: interactable, on an active object of an active canvas.
/// </summary>
internal sealed class InterfaceHitTest(GameScene scene, IReadOnlyList<Canvas> canvases, Log log)
{
    /// <summary>The topmost pressable button under a point of the canvases' world (later in tree order is on top).</summary>
    public Button? ButtonAt(float canvasX, float canvasY)
    {
        Button? topmost = null;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.gameObject.activeInHierarchy)
            {
                FindButton(canvas.gameObject, canvasX, canvasY, ref topmost);
            }
        }
        return topmost;
    }

    /// <summary>The button a scripted click by object name would press, or null (with a warning) when a player could not press it.</summary>
    public Button? ClickByName(string name)
    {
        var target = scene.Find(name);
        var button = target?.GetComponent<Button>();
        if (target is null || button is null)
        {
            log.Warning($"scripted click: no button named '{name}'");
            return null;
        }
        if (!target.activeInHierarchy || !Pressable(button))
        {
            log.Warning($"scripted click: button '{name}' is not active");
            return null;
        }
        // a player can press only what is on the screen
        var at = target.transform.position;
        if (at.X < 0f || at.X > Canvas.WorldWidth || at.Y < 0f || at.Y > Canvas.WorldHeight)
        {
            log.Warning($"scripted click: button '{name}' is not on screen");
            return null;
        }
        return button;
    }

    private static bool Pressable(Button button) => button.interactable && !button.faulted;

    private static void FindButton(GameObject node, float x, float y, ref Button? topmost)
    {
        if (!node.activeSelf)
        {
            return;
        }

        var button = node.button;
        if (button is not null && Pressable(button))
        {
            var p = node.transform.position;
            var s = node.transform.lossyScale;
            var halfW = button.size.X * MathF.Abs(s.X) * 0.5f;
            var halfH = button.size.Y * MathF.Abs(s.Y) * 0.5f;
            if (MathF.Abs(x - p.X) <= halfW && MathF.Abs(y - p.Y) <= halfH)
            {
                topmost = button;
            }
        }
        var children = node.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            FindButton(children[i].gameObject, x, y, ref topmost);
        }
    }
}
