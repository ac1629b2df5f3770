using Mossbeck.Engine;

namespace Mossbeck.Core;

/// <summary>The advert object the settings reach for the interstitial shown when the music-and-background panel closes.</summary>
public sealed partial class GameManager
{
    public GameObject? admobManager;
}
