namespace Tapwing.Engine.Input;

public enum TextEditKind
{
    /// <summary>Characters typed or pasted, in <see cref="TextEdit.Text"/>.</summary>
    Insert,
    /// <summary>Backspace: the last character goes.</summary>
    DeleteBack,
    /// <summary>Enter: the field's text is confirmed.</summary>
    Submit,
    /// <summary>Escape: the edit is cancelled.</summary>
    Cancel,
}

/// <summary>One step of editing a text field, in the order the player made them within a frame.</summary>
public readonly record struct TextEdit(TextEditKind Kind, string? Text = null);
