namespace Arcadence.EndToEnd.Fuzz;

/// <summary>What the player sees, as the fuzz tells screens apart.</summary>
internal enum Screen
{
    /// <summary>Between two screens: a load or unload is on its way.</summary>
    Between,
    Loading,
    SongList,
    Settings,
    About,
    Calibration,
    /// <summary>The advert of a locked song card, over the menu.</summary>
    LockedCardAdvert,
    BeforeFirstTap,
    Playing,
    Paused,
    ReviveOffer,
    /// <summary>A full-screen advert anywhere (over the menu, the revive offer or the results).</summary>
    AdvertOverlay,
    Results,
}
