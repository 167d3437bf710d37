namespace kavelo.services;

/// <summary>The advertising network's rewarded videos, as the game uses them on the phones.</summary>
public interface IAdNetwork
{
    /// <summary>Fires once for each video watched to its end, with the placement and a reward amount.</summary>
    event Action<string, double>? RewardedVideoCompleted;

    /// <summary>Keeps adverts loaded by itself after they are shown.</summary>
    void SetAutoCache(bool on);

    /// <summary>Whether the player's data may be used for behavioural advertising.</summary>
    void SetPersonalDataConsent(bool allowed);

    void PreloadRewardedVideo(string placement);

    /// <summary>True only when a show now would play a video.</summary>
    bool IsRewardedVideoReady(string placement);

    void ShowRewardedVideo(string placement);
}
