using System.Collections;
using System.Numerics;
using kavelo.core;
using kavelo.data;
using kavelo.puzzle;
using kavelo.tween;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;
using Kavelo.Engine.Timing;

namespace kavelo.screens;

/// <summary>
/// Shown after a won level, or after a bonus level however it ended: pays the level's gems (five times for a
/// video), fills the gift box and offers the gift when it is full, then starts the next level and goes home. A win
/// under three stars can be played again from here. After a level played again it shows the stars only: such a
/// level pays nothing, and the player goes back or plays it once more.
/// </summary>
public sealed class ResultScreen : AScreen
{
    // the top bar this screen wants, made with the screen: the bar reads it and keeps nothing
    private readonly MenuPayload topBar = new() { ShopButton = true };

    public const int regular_Reward = 10;
    public const int gift_Reward = 50;
    public const int bonus_Reward = 150;

    /// <summary>A rewarded video multiplies a level's gems by this; its buttons say so.</summary>
    public const int videoMultiplier = 5;

    /// <summary>
    /// Gems a plain claim pays. Payload sets it from the level, and ShowReward replaces it with the
    /// gift's amount.
    /// </summary>
    public int reward_Value;
    public int reward_multiplier = videoMultiplier;
    /// <summary>
    /// Set as soon as the gems are credited or a video for them is requested; after that the gem
    /// buttons only animate or leave, without another credit. Payload clears it.
    /// </summary>
    public bool reward_Claimed;
    public bool gems_animation_active;
    public float sta_Burst_rotation_Speed = 5f;
    public float shapes_rotation_Speed = 50f;
    /// <summary>
    /// How far the gift box rises on this showing, in points, after capping at full;
    /// ProgressAnimation counts it down to 0.
    /// </summary>
    public int current_Progress;
    /// <summary>
    /// The fill after the rise, the same value as in the player record; the animation starts at
    /// this minus current_Progress.
    /// </summary>
    public int reward_Progress;
    public bool isBonusLevel;
    public MessagePayload messagePayload = null!;

    // the delayed call as a kept delegate: a method group makes a new one at every use
    private Action showDelayedButtons = null!;

    public GameObject groups_Parent = null!;
    public GameObject[] balls_Group = [];
    public GameObject[] shapes_Group = [];
    public Label top_Header_Text = null!;

    /// <summary>The stars the play earned against the level's par.</summary>
    public StarsView? stars;
    public Label bottom_Header_Text = null!;
    public GameObject regular_Level = null!;
    public GameObject reward_Progression = null!;
    public GameObject reward_Ready = null!;
    // a hook kept for a ball-unlock reward: the group, its buttons and UseBall; no level shows it yet
    public GameObject reward_Unlocked = null!;
    public GameObject bonus_Level = null!;
    public GameObject rr_Star_Burst = null!;
    public GameObject ru_Star_Burst = null!;
    public GameObject bl_Star_Burst = null!;
    public Image rp_Gift_Box_Fill = null!;
    public Label rp_Gift_Progress_Text = null!;
    public GameObject rp_Reward_Gem = null!;
    public GameObject bl_Reward_Gem = null!;
    public Label rp_Gem_Text = null!;
    public Label bl_Gem_Text = null!;
    public GameObject ru_Placeholder = null!;
    public Button rp_Gem5x_Video_Button = null!;
    public Button bl_Gem5x_Video_Button = null!;
    public Button rp_No_Thanks_Button = null!;
    public Button bl_No_Thanks_Button = null!;
    public Button rr_Claim_Video_Button = null!;
    public Button rr_Lose_Gift_Button = null!;
    public Button ru_Use_Ball_Button = null!;
    public Button ru_Tap_Continue_Button = null!;

    /// <summary>Plays the level just won again, for more stars, after taking its plain gems; shown under three stars.</summary>
    public Button? rp_Play_Again_Button;

    /// <summary>The group shown after a level played again: a word that it pays nothing, continue and play again.</summary>
    public GameObject? replay_Level;
    public Button? rl_Continue_Button;
    public Button? rl_Play_Again_Button;

    // the level played again that this result is for, or null for a level of the record's own
    private ReplayLevel? replay;

    // the number of the regular level this result is for, which play again plays
    private int levelNumber;

    // play again is offered with the other answers that are not a video, once they show
    private bool playAgainOffered;

    /// <summary>
    /// Number of gem objects that fly, not the sum paid: a payout of 150 sends five as well.
    /// </summary>
    private const int gemsPerPayout = 5;

    // a regular level fills the gift box by at least the first and less than the second
    private const int progressGainMin = 5;
    private const int progressGainMax = 15;

    public override ScreenType Type => ScreenType.FULL;

    public override EScreen ScreenId => EScreen.RESULT;

    /// <summary>
    /// A removal that does not insist, such as the back key's, leaves this screen up, so the player
    /// goes on through its buttons and the next level gets built.
    /// </summary>
    public override bool Persistent => true;

    // the plain continue, never a video: Space pressed to get past a win must not start one, and nothing while
    // the gift is offered, where the answer that is not a video gives the gift up
    public override Button? FirstFocus =>
        replay_Level is { ActiveSelf: true } ? rl_Continue_Button
        : bonus_Level.ActiveSelf ? bl_No_Thanks_Button
        : regular_Level.ActiveSelf && reward_Progression.ActiveSelf ? rp_No_Thanks_Button
        : null;

    public override bool FocusAnyFirst => false;

    public override void Payload(IParams? param)
    {
        var result = param as ResultPayload;
        if (result == null)
        {
            World.Log.Warning("The result screen was shown without a result; it shows a regular level 0.");
        }

        GameManager.aud.PlaySolvedSound();
        reward_Claimed = false;
        gems_animation_active = false;
        isBonusLevel = result?.BonusLevel ?? false;
        levelNumber = result?.LevelNumber ?? 0;
        replay = GameManager.level.Replaying;
        var earned = GameManager.data.statistics.LastStars;
        var shortOfThree = earned is { Stars: > 0 and < Stars.Most };
        playAgainOffered = replay == null && shortOfThree;
        replay_Level?.SetActive(replay != null);
        if (replay != null)
        {
            ShowReplay(replay);
            base.Payload(param);
            return;
        }

        var progress = result?.Progress ?? 0f;
        reward_Value = isBonusLevel ? (int)(progress * bonus_Reward) : regular_Reward;
        rp_Gem_Text.Text = "+" + reward_Value;
        bl_Gem_Text.Text = "+" + reward_Value;
        bottom_Header_Text.Text = "Completed!";
        stars?.Show(earned);
        top_Header_Text.Text = isBonusLevel ? "Bonus Level" : "Level " + (result?.LevelNumber ?? 0);
        regular_Level.SetActive(!isBonusLevel);
        bonus_Level.SetActive(isBonusLevel);
        var player = GameManager.data.player;
        if (isBonusLevel)
        {
            player.bonus_Number += Progression.BonusFrequency;
        }
        else
        {
            var old = player.reward_Progress;
            var gain = World.Random.Range(progressGainMin, progressGainMax);
            var fill = old + gain > Progression.RewardFull ? Progression.RewardFull : old + gain;
            current_Progress = old + gain > Progression.RewardFull ? Progression.RewardFull - old : gain;

            // a fill stored above 100 by an older game would count backwards; the box just shows it full
            current_Progress = Math.Max(0, current_Progress);
            reward_Progress = fill;
            player.reward_Progress = fill;
            reward_Progression.SetActive(true);
            reward_Ready.SetActive(false);
            reward_Unlocked.SetActive(false);
        }

        base.Payload(param);
    }

    /// <summary>Sets the chosen ball design and leaves for the next level; a hook of the reward_Unlocked group.</summary>
    public void UseBall(int index)
    {
        GameManager.data.player.current_Ball = index;
        StartCoroutine(NextLevel());
    }

    protected override void Awake()
    {
        base.Awake();
        showDelayedButtons = ShowDelayedButtons;
        rp_Gem5x_Video_Button.AddListener(() => RewardedVideo(rp_Reward_Gem, rp_Gem_Text));
        bl_Gem5x_Video_Button.AddListener(() => RewardedVideo(bl_Reward_Gem, bl_Gem_Text));
        rp_No_Thanks_Button.AddListener(() => NextLevel(rp_Reward_Gem));
        bl_No_Thanks_Button.AddListener(() => NextLevel(bl_Reward_Gem));
        rr_Lose_Gift_Button.AddListener(() =>
        {
            GameManager.data.player.reward_Progress = 0;
            StartCoroutine(NextLevel());
        });
        ru_Tap_Continue_Button.AddListener(() => StartCoroutine(NextLevel()));
        rr_Claim_Video_Button.AddListener(RewardedVideo);
        rp_Play_Again_Button?.AddListener(() => PlayAgain(rp_Reward_Gem));
        rl_Continue_Button?.AddListener(() => LeaveReplay(null));
        rl_Play_Again_Button?.AddListener(() => LeaveReplay(replay));
        messagePayload = new MessagePayload.Builder()
            .YesButton(new MessageButton("OK", null))
            .Persistent(false)
            .Message("No video\navailable")
            .Build();
    }

    protected override void OnFetch()
    {
        base.OnFetch();
        HideDelayedButtons();
    }

    protected override void OnReady()
    {
        GameManager.menu.AddPayload(topBar);
        if (!isBonusLevel && replay == null)
        {
            StartCoroutine(ProgressAnimation());
        }

        EnableButtons();
        base.OnReady();
    }

    protected override void Update()
    {
        // Scaling by the frame's time keeps the turning speeds per second, whatever the frame
        // rate.
        var dt = World.Clock.DeltaTime;
        var burst = new Vector3(0f, 0f, -1f) * sta_Burst_rotation_Speed * dt;
        rr_Star_Burst.Transform.EulerAngles += burst;
        ru_Star_Burst.Transform.EulerAngles += burst;
        bl_Star_Burst.Transform.EulerAngles += burst;
        groups_Parent.Transform.EulerAngles += new Vector3(0f, 1f, -1f) * shapes_rotation_Speed * dt;
    }

    /// <summary>
    /// Claims without a video. The first press credits the gems and leaves when they have flown;
    /// with the reward already claimed, a press goes straight to the next level, and during a
    /// flight it does nothing.
    /// </summary>
    private void NextLevel(GameObject source)
    {
        if (gems_animation_active)
        {
            return;
        }

        if (reward_Claimed)
        {
            StartCoroutine(NextLevel());
        }
        else
        {
            // The record is credited before the animation, so the sum does not depend on the
            // flight finishing; the balance label catches up later in GemsAnimation.
            GameManager.data.player.Credit(reward_Value);
            StartCoroutine(GemsAnimation(source, () => StartCoroutine(NextLevel())));
            reward_Claimed = true;
        }

        GameManager.aud.PlayClickedSound();
    }

    // the level's own result after it, so the header and the stars read as any result's; no gems, no gift box
    private void ShowReplay(ReplayLevel again)
    {
        reward_Value = 0;
        bottom_Header_Text.Text = "Completed!";
        stars?.Show(GameManager.data.statistics.LastStars);
        top_Header_Text.Text = again.Bonus ? "Bonus Level" : "Level " + again.Number;
        regular_Level.SetActive(false);
        bonus_Level.SetActive(false);
        rl_Play_Again_Button?.GameObject.SetActive(GameManager.data.statistics.LastStars is not { Stars: Stars.Most });
    }

    // play again from a regular result: the plain gems are taken first, as no thanks takes them, and the record
    // moves on as it would for the next level, so the player comes back to that level afterwards
    private void PlayAgain(GameObject source)
    {
        if (gems_animation_active)
        {
            return;
        }

        var again = new ReplayLevel(levelNumber, false, ReplayFrom.Result);
        if (reward_Claimed)
        {
            StartCoroutine(Replay(again, movesOn: true));
        }
        else
        {
            GameManager.data.player.Credit(reward_Value);
            StartCoroutine(GemsAnimation(source, () => StartCoroutine(Replay(again, movesOn: true))));
            reward_Claimed = true;
        }

        GameManager.aud.PlayClickedSound();
    }

    // after a level played again: back where it was chosen, or the same level once more
    private void LeaveReplay(ReplayLevel? again)
    {
        if (gems_animation_active)
        {
            return;
        }

        GameManager.aud.PlayClickedSound();
        if (again != null)
        {
            StartCoroutine(Replay(again, movesOn: false));
            return;
        }

        DisableButtons();
        HidePreviews();
        GameManager.level.EndReplay();
        GameManager.effects.StopParticleEffects();
    }

    private IEnumerator Replay(ReplayLevel again, bool movesOn)
    {
        // a second press in this frame must not start the level twice
        DisableButtons();
        yield return null;
        HidePreviews();
        yield return null;
        if (movesOn)
        {
            GameManager.data.player.NextShape();
        }

        GameManager.level.Replay(again);

        // the result is persistent and answered first: it leaves by itself before the play comes up
        GameManager.screen.Remove(EScreen.RESULT, true);
        GameManager.screen.Add(EScreen.GAME, null);
        GameManager.effects.StopParticleEffects();
    }

    /// <summary>
    /// Claims with a video. Without an available video nothing is claimed, so the player can still
    /// choose the plain reward.
    /// </summary>
    private void RewardedVideo(GameObject source, Label info_Text)
    {
        if (gems_animation_active)
        {
            return;
        }

        if (!GameManager.ads.IsRewardedVideoAvailable())
        {
            GameManager.screen.Add(EScreen.MESSAGE, messagePayload);
            return;
        }

        if (reward_Claimed)
        {
            StartCoroutine(GemsAnimation(source, () => StartCoroutine(NextLevel())));
        }
        else
        {
            GameManager.ads.ShowRewardedAd(result =>
            {
                // A regular reward of 10 becomes 50 when the ad reports success and stays 10 when
                // it does not. The label changes only on success, as it already shows the plain
                // sum.
                var gems = result ? reward_Value * reward_multiplier : reward_Value;
                GameManager.data.player.Credit(gems);
                if (result)
                {
                    info_Text.Text = "+" + gems;
                }

                StartCoroutine(GemsAnimation(source, () => StartCoroutine(NextLevel())));
            });
            reward_Claimed = true;
        }

        GameManager.aud.PlayClickedSound();
    }

    /// <summary>
    /// The gift's video: if it fails nothing is paid or reset, so the offer stays and can be tried
    /// again.
    /// </summary>
    private void RewardedVideo()
    {
        if (!GameManager.ads.IsRewardedVideoAvailable())
        {
            GameManager.screen.Add(EScreen.MESSAGE, messagePayload);
            return;
        }

        GameManager.ads.ShowRewardedAd(result =>
        {
            if (result)
            {
                StartCoroutine(ShowReward());
            }
        });
    }

    /// <summary>
    /// Turns the gift into a claimable reward by reusing the bonus panel. Nothing is credited here:
    /// that panel's buttons pay the 50, or 250 after another video, while reward_Claimed is still
    /// false. The box is emptied now that the gift has been granted.
    /// </summary>
    private IEnumerator ShowReward()
    {
        yield return null;
        reward_Value = gift_Reward;
        regular_Level.SetActive(false);
        bonus_Level.SetActive(true);
        bl_Gem_Text.Text = "+" + gift_Reward;
        HideDelayedButtons();
        GameManager.data.player.reward_Progress = 0;
    }

    /// <summary>
    /// Only shows the payout; callers credit the gems themselves. The callback runs about 1.6
    /// seconds after the first gem starts: five pauses of 0.02 and then 1.5.
    /// </summary>
    private IEnumerator GemsAnimation(GameObject source, Action? result)
    {
        DisableButtons();
        yield return null;
        gems_animation_active = true;
        var destination = GameManager.menu.coins_Target.Transform.Position;
        var start = source.Transform.Position;
        GameManager.aud.PlayCoinsSound();
        for (var i = 0; i < gemsPerPayout; i++)
        {
            var gem = GameManager.pool.GetGem();
            // With no gem to be had from the pool, that one is left out but its pause stays, so
            // the timing is the same.
            if (gem != null)
            {
                gem.Transform.SetParent(Transform, worldPositionStays: true);
                gem.Transform.LocalScale = Vector3.One;
                var flight = new TweenPayload
                {
                    tweenMode = TweenMode.POSITION,
                    values = [start, start + (World.Random.InsideUnitSphere() * 0.1f), destination],
                    duration = 2f,
                };
                gem.GetComponent<Tween>()?.Play(flight, flown => flown.SetActive(false));
            }

            yield return new WaitForSeconds(0.02f);
        }

        yield return new WaitForSeconds(1.5f);
        GameManager.menu.UpdateInfoText();
        result?.Invoke();
        gems_animation_active = false;
    }

    private IEnumerator ProgressAnimation()
    {
        // Local copies keep one run consistent if the fields change while it waits.
        var r = reward_Progress;
        var c = current_Progress;
        rp_Gift_Box_Fill.FillAmount = (r - c) / 100f;
        rp_Gift_Progress_Text.Text = (r - c) + "%";
        yield return new WaitForSeconds(0.5f);
        // Counts the remaining rise down to 0, one point every two frames: a fill of 45 with a
        // rise of 8 runs from 37% to 45%. A rise of 0 still passes once and shows the final value.
        for (var i = c; i >= 0; i--)
        {
            rp_Gift_Box_Fill.FillAmount = (r - i) / 100f;
            rp_Gift_Progress_Text.Text = (r - i) + "%";
            yield return null;
            yield return null;
        }

        // The gift offer appears a frame before the progress panel goes, so there is no empty
        // frame between them.
        reward_Ready.SetActive(r >= Progression.RewardFull);
        yield return null;
        reward_Progression.SetActive(r < Progression.RewardFull);
    }

    private IEnumerator NextLevel()
    {
        yield return null;
        HidePreviews();
        yield return null;
        DisableButtons();
        GameManager.level.NewLevel();
        GameManager.screen.Add(EScreen.HOME, null);
        GameManager.effects.StopParticleEffects();
    }

    private void HidePreviews()
    {
        foreach (var preview in balls_Group)
        {
            if (preview.ActiveSelf)
            {
                preview.SetActive(false);
            }
        }

        foreach (var preview in shapes_Group)
        {
            if (preview.ActiveSelf)
            {
                preview.SetActive(false);
            }
        }
    }

    private void EnableButtons() => SetButtons(true);

    private void DisableButtons() => SetButtons(false);

    private void SetButtons(bool interactable)
    {
        bl_Gem5x_Video_Button.Interactable = interactable;
        rr_Claim_Video_Button.Interactable = interactable;
        ru_Use_Ball_Button.Interactable = interactable;
        rp_No_Thanks_Button.Interactable = interactable;
        bl_No_Thanks_Button.Interactable = interactable;
        rr_Lose_Gift_Button.Interactable = interactable;
        ru_Tap_Continue_Button.Interactable = interactable;
        SetInteractable(rp_Play_Again_Button, interactable);
        SetInteractable(rl_Continue_Button, interactable);
        SetInteractable(rl_Play_Again_Button, interactable);
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }

    /// <summary>
    /// Holds back the choices that go on without a video for two seconds. It runs when the screen
    /// is fetched and again when the gift takes over the panel.
    /// </summary>
    private void HideDelayedButtons()
    {
        SetDelayedButtons(false);
        Invoke(nameof(ShowDelayedButtons), showDelayedButtons, 2f);
    }

    private void ShowDelayedButtons() => SetDelayedButtons(true);

    private void SetDelayedButtons(bool shown)
    {
        rp_No_Thanks_Button.GameObject.SetActive(shown);
        bl_No_Thanks_Button.GameObject.SetActive(shown);
        rr_Lose_Gift_Button.GameObject.SetActive(shown);
        ru_Tap_Continue_Button.GameObject.SetActive(shown);
        rp_Play_Again_Button?.GameObject.SetActive(shown && playAgainOffered);
    }
}
