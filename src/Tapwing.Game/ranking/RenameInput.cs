using Tapwing.Engine.Input;
using Tapwing.Engine.Rendering;
using Tapwing.Engine.Scene;

namespace Tapwing.Game.Ranking;

/// <summary>
/// The rename dialog's name field. It takes the frame's typing (what the keyboard and the system's
/// input method commit, and pastes), Backspace, Enter for OK and Escape for cancel, keeps only what
/// the ranking server would keep of a name (up to 24 characters), and copies every edit into
/// <c>Game.myName</c>. A caret blinks at the end of the text.
/// </summary>
public sealed class RenameInput : Component
{
    /// <summary>The caret is shown and hidden for this many frames each.</summary>
    public const int CaretBlinkFrames = 30;
    public const string Caret = "|";

    public static RenameInput? _instance;

    /// <summary>The label that shows the field's text.</summary>
    public TextLabel label = null!;
    public RenameButOK? ok;
    public RenameButNO? cancel;

    /// <summary>What the field holds.</summary>
    public string text = "";
    public int caretTime;

    private string _shown = "";
    private string _shownWithCaret = Caret;

    /// <summary>The rename dialog is up: it takes the keyboard, and nothing behind it reacts.</summary>
    public static bool DialogOpen => _instance is { gameObject.activeInHierarchy: true };

    public override void OnCreate() => _instance = this;

    /// <summary>
    /// An empty field with the caret shown, as the dialog opens. The name being edited is left as it
    /// is until the first edit, so confirming straight away keeps the name in use.
    /// </summary>
    public void Clear() => Show("");

    public override void OnUpdate()
    {
        var edits = Input.TextEdits;
        for (var i = 0; i < edits.Count; i++)
        {
            var edit = edits[i];
            switch (edit.Kind)
            {
                case TextEditKind.Insert:
                    Type(edit.Text ?? "");
                    break;
                case TextEditKind.DeleteBack:
                    DeleteBack();
                    break;
                case TextEditKind.Submit:
                    ok?.onclicked();
                    break;
                case TextEditKind.Cancel:
                    cancel?.onclicked();
                    break;
            }
            // OK or cancel may have closed the dialog: what follows is not meant for it
            if (!gameObject.activeInHierarchy)
            {
                return;
            }
        }
        caretTime = (caretTime + 1) % (2 * CaretBlinkFrames);
        label.text = caretTime < CaretBlinkFrames ? _shownWithCaret : _shown;
    }

    /// <summary>Typed or pasted characters; a paste keeps its first line only.</summary>
    public void Type(string typed)
    {
        var lineEnd = typed.AsSpan().IndexOfAny('\r', '\n');
        if (lineEnd >= 0)
        {
            typed = typed[..lineEnd];
        }

        if (typed.Length > 0)
        {
            SetText(NameRule.Typing(text + typed));
        }
    }

    /// <summary>Takes away the last user-perceived character (a letter with its accents, an emoji).</summary>
    public void DeleteBack()
    {
        if (text.Length == 0)
        {
            return;
        }

        var elements = System.Globalization.StringInfo.ParseCombiningCharacters(text);
        SetText(text[..elements[^1]]);
    }

    /// <summary>The field's change: <c>Game.myName</c> follows every edit.</summary>
    public void FiledClick(string changed) => Game._instance!.myName = changed;

    private void SetText(string changed)
    {
        var edited = changed != text;
        Show(changed);
        if (edited)
        {
            FiledClick(changed);
        }
    }

    private void Show(string shown)
    {
        text = shown;
        _shown = shown;
        _shownWithCaret = shown + Caret;
        label.text = _shownWithCaret;
        caretTime = 0;
    }
}
