using kavelo.core;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace kavelo.services;

/// <summary>
/// The front end of rewarded videos. On the phones it drives the advertising network; everywhere else it plays
/// the simulated video. Answers always come on the main thread.
/// </summary>
public class AdsManager : Component, IManager
{
    public const string DefaultPlacement = "DefaultRewardedVideo";

    /// <summary>The advertising network on Android and iPhone; unused elsewhere.</summary>
    public IAdNetwork? network;

    /// <summary>The stand-in video on the desktop.</summary>
    public SimulatedVideo? video;

    public Action<bool>? callback;

    private bool OnPhone => World.Platform.Kind is PlatformKind.Android or PlatformKind.IPhone;

    public void Initialize()
    {
    }

    public void ShowRewardedAd(Action<bool>? callback = null)
    {
        if (!IsRewardedVideoAvailable())
        {
            callback?.Invoke(false);
            return;
        }

        this.callback = callback;
        if (OnPhone)
        {
            network!.ShowRewardedVideo(DefaultPlacement);
        }
        else
        {
            video!.Show();
        }
    }

    public bool IsRewardedVideoAvailable()
    {
        if (OnPhone)
        {
            return network?.IsRewardedVideoReady(DefaultPlacement) ?? false;
        }

        return video is { available: true };
    }

    /// <summary>The network is set up once all managers are initialised.</summary>
    protected override void Start()
    {
        if (!OnPhone || network == null)
        {
            return;
        }

        network.SetAutoCache(true);
        network.SetPersonalDataConsent(false);
        network.PreloadRewardedVideo(DefaultPlacement);
    }

    protected override void OnEnable()
    {
        if (OnPhone && network != null)
        {
            network.RewardedVideoCompleted += OnRewardedVideoCompleted;
        }
        else if (!OnPhone && video != null)
        {
            video.Completed += OnVideoCompleted;
        }
    }

    protected override void OnDisable()
    {
        if (OnPhone && network != null)
        {
            network.RewardedVideoCompleted -= OnRewardedVideoCompleted;
        }
        else if (!OnPhone && video != null)
        {
            video.Completed -= OnVideoCompleted;
        }
    }

    /// <summary>The caller decides the reward: the placement and amount are not used.</summary>
    private void OnRewardedVideoCompleted(string placement, double amount) => OnVideoCompleted();

    private void OnVideoCompleted()
    {
        var pending = callback;
        callback = null;
        pending?.Invoke(true);
    }
}
