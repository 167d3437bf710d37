/*
 * Builds the result screen as one tree that holds the content of each outcome at once. Headers,
 * stars and the preview node hang from the root and are shared; the regular, bonus and replay
 * groups are siblings there, and the regular group holds three more for the reward steps. The
 * groups fill the same area and overlap, so they are readable only when shown one at a time, and
 * nothing here picks one. Build keeps each needed piece in a local and passes them all to the
 * ResultScreen attached at the end.
 */
using System.Numerics;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// The result screen: the level title and "Completed!" under the top bar, then one of the groups — the reward
/// with the gift box filling up, the ready gift, the unlocked item, or the bonus reward — each with its video and
/// no-thanks buttons.
/// </summary>
public static class ResultLayout
{
    /// <summary>
    /// Initialised before Center and Header, which Build reads, because static fields are set in
    /// written order. The prefab must therefore not call Build from its constructor, or both would
    /// still hold their default values.
    /// </summary>
    public static readonly Prefab Template = new("ResultScreen", Build);

    private static readonly Vector2 Center = PopupLayout.Center;
    private static readonly Color Header = Color.FromHex("#1A2350A6");

    private static GameObject Build(World world)
    {
        var root = ScreenLayout.Root(world, "ResultScreen");
        // Covers the whole screen and takes taps that miss the buttons. Without it they would fall
        // through to the play surface, whose canvas sorts below this one.
        var shade = Ui.Panel(root, Color.FromHex("#0E163340"), ImageShape.Rectangle);
        shade.RaycastTarget = true;

        // The two headers meet without overlapping: this one is 150 high around -470, so it ends
        // at -545, where the 110 high line around -600 begins. Moving or resizing one means
        // adjusting the other.
        var top = Ui.Text(world, "TopHeader", root.Transform, "Level 1", 120f, Theme.TextLight, PopupLayout.Top, new Vector2(1000f, 150f), new Vector2(0f, -470f));
        top.Outline = 7f;
        top.OutlineColor = Header;
        var bottom = Ui.Text(world, "BottomHeader", root.Transform, "Completed!", 80f, Theme.Gold, PopupLayout.Top, new Vector2(1000f, 110f), new Vector2(0f, -600f));
        bottom.Outline = 6f;
        bottom.OutlineColor = Color.FromHex("#7A3E00B0");

        var stars = StarsRow.Build(world, root.Transform, PopupLayout.Top, new Vector2(0f, -330f), new Vector2(0f, -685f));
        // Left empty here and handed over as the parent for previews. It is built before the
        // groups, so they are drawn over whatever is put in it.
        var previews = Ui.Node(world, "Previews", root.Transform, Center, new Vector2(300f, 300f), new Vector2(0f, 150f));

        // Parent of the three reward steps below. Hiding it hides them all, so a step is visible
        // only while both it and this group are active.
        var regular = Ui.Fill(world, "RegularLevel", root.Transform);
        var progression = Ui.Fill(world, "RewardProgression", regular.Transform);
        // The gem and its amount come back separately, so the screen can reach each without
        // searching the tree. The row is 150 high around 170 and ends at 95, clear of the gift
        // box, whose top is at 20.
        var (rpGem, rpText) = PopupLayout.GemAmount(world, progression.Transform, Center, new Vector2(0f, 170f), 150f);
        var giftBox = Ui.Node(world, "GiftBox", progression.Transform, Center, new Vector2(760f, 300f), new Vector2(0f, -130f));
        Ui.Panel(giftBox, Theme.PanelLight, ImageShape.RoundedRectangle, 0.2f).Shadow = true;
        Ui.Icon(world, "Gift", giftBox.Transform, IconName.Gift, Theme.Danger, new Vector2(0f, 0.5f), new Vector2(170f, 170f), new Vector2(130f, 10f));
        Ui.Text(world, "Caption", giftBox.Transform, "Gift box", 50f, Theme.TextDark, new Vector2(0f, 1f), new Vector2(400f, 80f), new Vector2(440f, -70f));
        // Placed from the box's left edge: the gift picture covers 45 to 215, the track 260 to 680
        // of the 760 width.
        var track = Ui.Node(world, "Track", giftBox.Transform, new Vector2(0f, 0.5f), new Vector2(420f, 64f), new Vector2(470f, -20f));
        Ui.Panel(track, Color.FromHex("#E3E7F0"), ImageShape.RoundedRectangle, 0.5f).RaycastTarget = false;
        // Exactly the track's size, because progress is shown by the fill amount and not by
        // resizing. An amount of 0.5 would colour 210 of the 420 units.
        var fillNode = Ui.Node(world, "Fill", track.Transform, Center, new Vector2(420f, 64f));
        var fill = Ui.Panel(fillNode, Theme.Danger, ImageShape.RoundedRectangle, 0.5f);
        fill.GradientBottom = Color.FromHex("#B8323A");
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        // a dark red edge, so the figure reads on the pale track and on the red fill alike
        var percent = Ui.Text(world, "Percent", track.Transform, "0%", 44f, Theme.TextLight, Center, new Vector2(420f, 64f));
        percent.Outline = 5f;
        percent.OutlineColor = Color.FromHex("#7A1F24D0");
        // The lower buttons share fixed slots across the groups, the wide one around 420 and the
        // quiet one around 230. Two groups active together would stack their buttons on the same
        // spot.
        var rp5x = Video(world, progression.Transform, "Gem5xVideoButton");
        var rpNo = PopupLayout.Quiet(world, "NoThanksButton", progression.Transform, "No thanks", PopupLayout.Bottom, new Vector2(0f, 230f), Theme.TextLight);
        // between the gift box and the video: a dark pill, so the gold caption reads on the pale sky
        var rpAgain = Ui.Button(world, "PlayAgainButton", progression.Transform, string.Empty, Theme.Pill, PopupLayout.Bottom, new Vector2(660f, 100f), new Vector2(0f, 590f));
        // The button has an empty caption of its own, so icon and label are placed by hand. The
        // icon ends 80 from the left edge and the label's box starts at 90, which is why the label
        // is shifted 40 to the right.
        Ui.Icon(world, "Star", rpAgain.Transform, IconName.Star, Theme.Gold, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(52f, 0f));
        Ui.Text(world, "Label", rpAgain.Transform, "Play again for more stars", 44f, Theme.Gold, Center, new Vector2(560f, 100f), new Vector2(40f, 0f));

        var ready = Ui.Fill(world, "RewardReady", regular.Transform);
        // Built before the gift so that it is drawn behind it. The burst is handed to the screen,
        // while the gift picture is not and stays as built.
        var rrBurst = Ui.Icon(world, "StarBurst", ready.Transform, IconName.Burst, Theme.Gold.WithAlpha(0.55f), Center, new Vector2(760f, 760f), new Vector2(0f, 80f));
        Ui.Icon(world, "Gift", ready.Transform, IconName.Gift, Theme.Danger, Center, new Vector2(360f, 360f), new Vector2(0f, 80f));
        Ui.Text(world, "Caption", ready.Transform, "Your gift is ready!", 70f, Theme.TextLight, Center, new Vector2(900f, 100f), new Vector2(0f, -190f)).Outline = 5f;
        var rrClaim = PopupLayout.Wide(world, "ClaimVideoButton", ready.Transform, "Claim", IconName.Video, Theme.Success, Theme.SuccessDark, PopupLayout.Bottom, new Vector2(560f, 150f), new Vector2(0f, 420f));
        var rrLose = PopupLayout.Quiet(world, "LoseGiftButton", ready.Transform, "Lose it", PopupLayout.Bottom, new Vector2(0f, 230f), Theme.TextLight);

        var unlocked = Ui.Fill(world, "RewardUnlocked", regular.Transform);
        var ruBurst = Ui.Icon(world, "StarBurst", unlocked.Transform, IconName.Burst, Theme.Gold.WithAlpha(0.55f), Center, new Vector2(760f, 760f), new Vector2(0f, 80f));
        // Kept as a game object, so the screen can switch the whole picture and not only its
        // image. It shares its centre with the burst behind it.
        var placeholder = Ui.Icon(world, "Placeholder", unlocked.Transform, IconName.Ball, Theme.Primary, Center, new Vector2(260f, 260f), new Vector2(0f, 80f)).GameObject;
        var ruUse = PopupLayout.Wide(world, "UseBallButton", unlocked.Transform, "Use", IconName.Ball, Theme.Primary, Theme.PrimaryDark, PopupLayout.Bottom, new Vector2(560f, 150f), new Vector2(0f, 420f));
        var ruContinue = PopupLayout.Quiet(world, "TapContinueButton", unlocked.Transform, "Tap to continue", PopupLayout.Bottom, new Vector2(0f, 230f), Theme.TextLight);

        var bonus = Ui.Fill(world, "BonusLevel", root.Transform);
        // the big gem stands clear under "Completed!", its amount between it and the video button
        var blBurst = Ui.Icon(world, "StarBurst", bonus.Transform, IconName.Burst, Theme.Gold.WithAlpha(0.55f), Center, new Vector2(780f, 780f), new Vector2(0f, 90f));
        Ui.Icon(world, "BigGem", bonus.Transform, IconName.Gem, Theme.Gem, Center, new Vector2(280f, 280f), new Vector2(0f, 90f));
        // Smaller than in the regular group: 130 high around -190, so its top is at -125, while
        // the big gem above reaches down to -50.
        var (blGem, blText) = PopupLayout.GemAmount(world, bonus.Transform, Center, new Vector2(0f, -190f), 130f);
        var bl5x = Video(world, bonus.Transform, "Gem5xVideoButton");
        var blNo = PopupLayout.Quiet(world, "NoThanksButton", bonus.Transform, "No thanks", PopupLayout.Bottom, new Vector2(0f, 230f), Theme.TextLight);

        // after a level played again: no gems to take, the way back and another try
        var replay = Ui.Fill(world, "ReplayLevel", root.Transform);
        // The line break is part of the text, and the box is 200 high to hold both lines at size
        // 60.
        var note = Ui.Text(world, "Caption", replay.Transform, "A level played again\nearns stars, not gems", 60f, Theme.TextLight, Center, new Vector2(900f, 200f), new Vector2(0f, -60f));
        note.Outline = 5f;
        note.OutlineColor = Header;
        var rlContinue = PopupLayout.Wide(world, "ContinueButton", replay.Transform, "Continue", IconName.Play, Theme.Success, Theme.SuccessDark, PopupLayout.Bottom, new Vector2(560f, 150f), new Vector2(0f, 420f));
        var rlAgain = PopupLayout.Quiet(world, "PlayAgainButton", replay.Transform, "Play again", PopupLayout.Bottom, new Vector2(0f, 230f), Theme.TextLight);

        // A group or button added above is out of the screen's reach until it is also assigned
        // here.
        return ScreenLayout.Attach(root, new ResultScreen
        {
            groups_Parent = previews,
            top_Header_Text = top,
            stars = stars,
            bottom_Header_Text = bottom,
            regular_Level = regular,
            reward_Progression = progression,
            reward_Ready = ready,
            reward_Unlocked = unlocked,
            bonus_Level = bonus,
            rr_Star_Burst = rrBurst.GameObject,
            ru_Star_Burst = ruBurst.GameObject,
            bl_Star_Burst = blBurst.GameObject,
            rp_Gift_Box_Fill = fill,
            rp_Gift_Progress_Text = percent,
            rp_Reward_Gem = rpGem,
            bl_Reward_Gem = blGem,
            rp_Gem_Text = rpText,
            bl_Gem_Text = blText,
            ru_Placeholder = placeholder,
            rp_Gem5x_Video_Button = rp5x,
            bl_Gem5x_Video_Button = bl5x,
            rp_No_Thanks_Button = rpNo,
            bl_No_Thanks_Button = blNo,
            rr_Claim_Video_Button = rrClaim,
            rr_Lose_Gift_Button = rrLose,
            ru_Use_Ball_Button = ruUse,
            ru_Tap_Continue_Button = ruContinue,
            rp_Play_Again_Button = rpAgain,
            replay_Level = replay,
            rl_Continue_Button = rlContinue,
            rl_Play_Again_Button = rlAgain,
        });
    }

    /// <summary>The five-times button: a video icon and "x5" with a gem.</summary>
    private static Button Video(World world, Transform parent, string name)
    {
        // The caption takes its number from the screen's own constant, so the text follows when
        // the multiplier changes. The object name is passed in and does not.
        var button = PopupLayout.Wide(world, name, parent, $"Get x{ResultScreen.videoMultiplier}", IconName.Video, Theme.Success, Theme.SuccessDark, PopupLayout.Bottom, new Vector2(560f, 150f), new Vector2(0f, 420f));
        // Anchored to the right edge, opposite the video icon that Wide puts on the left; it
        // covers 30 to 110 units in from that edge.
        Ui.Icon(world, "Gem", button.Transform, IconName.Gem, Theme.Gem, new Vector2(1f, 0.5f), new Vector2(80f, 80f), new Vector2(-70f, 0f));
        return button;
    }
}
