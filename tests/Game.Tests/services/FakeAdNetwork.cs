/*
 * Stands in for an advertising network in tests: each command is noted as text in one ordered
 * list, readiness is a plain switch, and a video finishes only when the test calls Complete.
 */
using kavelo.services;

namespace Game.Tests.services;

/// <summary>An advertising network that records what it is asked and completes a video when told to.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    public event Action<string, double>? RewardedVideoCompleted;

    public bool Ready { get; set; } = true;

    public List<string> Calls { get; } = [];

    public bool HasListener => RewardedVideoCompleted != null;

    public void SetAutoCache(bool on) => Calls.Add($"autoCache {on}");

    public void SetPersonalDataConsent(bool allowed) => Calls.Add($"consent {allowed}");

    public void PreloadRewardedVideo(string placement) => Calls.Add($"preload {placement}");

    public bool IsRewardedVideoReady(string placement) => Ready;

    public void ShowRewardedVideo(string placement) => Calls.Add($"show {placement}");

    /// <summary>
    /// Raises nothing when nobody listens; otherwise it reports the default placement, whichever
    /// placement was shown.
    /// </summary>
    public void Complete() => RewardedVideoCompleted?.Invoke(AdsManager.DefaultPlacement, 1);
}
