namespace Tapwing.Desktop.Bench;

/// <summary>What one measured loop came to: time per part of the frame, garbage, and what each frame drew.</summary>
/// <param name="Step">The game's own step; null for a loop that only draws.</param>
/// <param name="TextureBatchesPerFrame">Runs of draws from one texture (each change of texture ends a batch).</param>
public sealed record LoopResult(
    string Name,
    int Frames,
    PhaseSummary? Step,
    PhaseSummary Draw,
    PhaseSummary Present,
    PhaseSummary Total,
    double BytesPerFrame,
    double SpritesPerFrame,
    double TextsPerFrame,
    double RectanglesPerFrame,
    double TextureBatchesPerFrame);
