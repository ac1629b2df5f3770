namespace Mossbeck.Engine.Services;

public enum AdOnScreen
{
    None,
    RewardedVideo,
    Interstitial,
}

/// <summary>
/// An SDK that draws nothing of its own (the desktop's stand-in) tells the game here what a player would
/// see, and the game draws it. A real SDK draws its own adverts and does not offer this.
/// </summary>
public interface IAdSurface
{
    AdOnScreen Showing { get; }

    /// <summary>False when adverts are switched off: a rewarded video is then only its countdown.</summary>
    bool ShowsAdverts { get; }

    /// <summary>Length of the shown video or card, and what is left of it (0 once it has run out).</summary>
    double ShowSeconds { get; }
    double ShowRemainingSeconds { get; }

    /// <summary>Whether the shown rewarded video has run to its end and granted its reward.</summary>
    bool ShownRewardGranted { get; }

    bool BannerVisible { get; }

    /// <summary>The player closes what is shown; a video closed before its end grants nothing.</summary>
    void CloseShown();
}
