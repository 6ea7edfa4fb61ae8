namespace Tapwing.Desktop.Ads;

/// <summary>How the local ads behave, so that every path of the game's ad handling can be seen.</summary>
public enum AdMode
{
    /// <summary>No ads at all: nothing loads and no video is ever ready.</summary>
    Off,
    /// <summary>Every load succeeds, unless the failure rate says otherwise.</summary>
    On,
    /// <summary>
    /// Every ad fails: display ads fail to load; a revive video source loads its video (so the revive
    /// is offered) and fails when it is shown.
    /// </summary>
    Fail,
}
