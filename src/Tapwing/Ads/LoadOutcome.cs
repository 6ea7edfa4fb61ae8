/*
 * LocalAdLoad.Advance returns one per call; StillLoading also covers no load running.
 */
namespace Tapwing.Desktop.Ads;

internal enum LoadOutcome
{
    StillLoading,
    Loaded,
    Failed,
}
