namespace Tapwing.Desktop.Bench;

/// <summary>Where a sprite or rectangle was drawn on the virtual screen: centre, size and turn.</summary>
public readonly record struct QuadLayout(float X, float Y, float Width, float Height, float RotationDegrees);
