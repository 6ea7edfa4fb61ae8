namespace Tapwing.Desktop.Bench;

/// <summary>Where a text was drawn on the virtual screen, how tall, and how many characters long.</summary>
public readonly record struct TextLayout(float X, float Y, float FontSize, int Length);
