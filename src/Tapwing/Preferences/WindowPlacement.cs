namespace Tapwing.Desktop.Preferences;

/// <summary>The window's top-left corner on the desktop and its size, in screen units.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height);
