/*
 * Tests the settings, rating, advert-choice and quit popups by clicking their buttons. The outcome
 * is read where it lasts or leaves the game: the player's record, the preferences file, the sounds
 * played and what the platform was asked to do. Each test brings up its own rig at home, and the
 * static GameManager members are why the class shares a collection with other tests.
 */
using kavelo.core;
using kavelo.data;
using kavelo.screens;
using Kavelo.Engine.Platform;

namespace Game.Tests.screens;

[Collection("registry")]
public sealed class SmallPopupTests
{
    [Fact]
    public void the_sound_switch_clicks_when_it_turns_sound_off_and_is_silent_turning_it_on()
    {
        using var rig = new GameRig().AtHome();
        var popup = rig.Show<SettingsPopup>(EScreen.SETTINGS);
        Assert.True(popup.soundOn.ActiveSelf);
        Assert.False(popup.soundOff.ActiveSelf);
        var music = rig.Player.music_State;

        var clicks = rig.Audio.Played.Count;
        // The click is heard because sound is still on when the button is pressed. Pressed again,
        // with sound off, it adds nothing to the count even though it turns sound on.
        popup.sound.Click();
        Assert.Equal(clicks + 1, rig.Audio.Played.Count);
        Assert.False(rig.Player.sound_State);
        Assert.True(popup.soundOff.ActiveSelf);

        popup.sound.Click();
        Assert.Equal(clicks + 1, rig.Audio.Played.Count);
        Assert.True(rig.Player.sound_State);
        Assert.Equal(music, rig.Player.music_State);
    }

    [Fact]
    public void the_vibration_switch_flips_the_record_and_its_pictures()
    {
        using var rig = new GameRig().AtHome();
        var popup = rig.Show<SettingsPopup>(EScreen.SETTINGS);
        popup.vibro.Click();
        Assert.False(rig.Player.vibrate_State);
        Assert.True(popup.vibroOff.ActiveSelf);
        Assert.False(popup.vibroOn.ActiveSelf);
    }

    [Fact]
    public void the_symbols_switch_marks_every_colour_and_keeps_the_choice_in_the_preferences_file_not_the_save()
    {
        using var rig = new GameRig().AtHome();
        var popup = rig.Show<SettingsPopup>(EScreen.SETTINGS);
        var palette = GameManager.skin.materials;
        Assert.True(popup.symbolsOff.ActiveSelf);
        Assert.All(palette, m => Assert.Equal(0, m.Mark));
        // The record is compared as text before and after the click, so any field of the save that
        // changed would show.
        var record = RecordJson.Serialize(rig.Player);

        popup.symbols.Click();

        Assert.True(popup.symbolsOn.ActiveSelf);
        Assert.False(popup.symbolsOff.ActiveSelf);
        // The marks above 0 are counted without repeats. Only if each colour has a mark of its own
        // does the count equal the palette's length, so two colours sharing one would fail.
        Assert.Equal(palette.Length, palette.Select(m => m.Mark).Where(m => m > 0).Distinct().Count());
        Assert.Equal(record, RecordJson.Serialize(rig.Player));
        // Loading afresh from the data path proves that the click itself wrote the file and did
        // not just change a value in memory.
        Assert.True(Preferences.Load(rig.DataPath, rig.World.Log).colourSymbols);

        popup.symbols.Click();

        Assert.All(palette, m => Assert.Equal(0, m.Mark));
        Assert.False(Preferences.Load(rig.DataPath, rig.World.Log).colourSymbols);
    }

    [Fact]
    public void the_feedback_link_escapes_every_space_as_percent_twenty()
    {
        var link = SettingsPopup.EmailLink(new NullPlatform(), "help@example.org");
        Assert.Equal(
            "mailto:help@example.org?subject=Feedback%2C%20suggestions%20or%20issues.%20(Tindora)&body=Please%20Enter%20your%20message%20here",
            link);
        // Some URL encoders write a space as a plus, which a mail program may show as it stands. A
        // real plus in the text must become %2B so that it survives.
        Assert.DoesNotContain("+", link);
        Assert.Equal("a%2Bb%20c", SettingsPopup.MyEscapeURL(new NullPlatform(), "a+b c"));
    }

    [Theory]
    [InlineData(AppStore.Amazon, "amzn://apps/android?p=games.test")]
    [InlineData(AppStore.GooglePlay, "market://details?id=games.test")]
    [InlineData(AppStore.Apple, "itms-apps://apps.example.com/app/id42")]
    [InlineData(AppStore.Other, null)]
    public void the_rate_button_opens_the_page_of_the_targeted_store_and_always_records_the_rating(AppStore store, string? expected)
    {
        var settings = new GameSettings { saveKey = "k", packageId = "games.test", appleStoreId = "42", appleStoreHost = "apps.example.com" };
        using var rig = new GameRig(settings);
        rig.Platform.Store = store;
        rig.AtHome();
        // Cleared first, so that the true found later can only come from the click.
        rig.Player.rate_State = false;
        rig.Show<SettingsPopup>(EScreen.SETTINGS);
        var popup = rig.Show<RateusPopup>(EScreen.RATE);
        popup.rate.Click();
        Assert.True(rig.Player.rate_State);
        // For a store without a page, expected is null and no address may be opened, yet the
        // rating is still recorded.
        Assert.Equal(expected == null ? [] : [expected], rig.Platform.OpenedUrls);
    }

    [Theory]
    [InlineData("yesButton", true)]
    [InlineData("noButton", false)]
    [InlineData("closeButton", true)]
    public void the_adverts_question_stores_its_answer_and_closes(string buttonName, bool relevant)
    {
        using var rig = new GameRig().AtHome();
        // The record starts with the opposite answer, so the final check fails if the button
        // stores nothing. Closing the popup counts as yes.
        rig.Player.Relevant_Ads = !relevant;
        var popup = rig.Show<RelevantAdsPopup>(EScreen.ADS);
        // Attribute arguments must be constants, so the rows name the button and the popup's own
        // button is picked here.
        var button = buttonName switch
        {
            "yesButton" => popup.yesButton,
            "noButton" => popup.noButton,
            _ => popup.closeButton,
        };
        button.Click();
        rig.Seconds(0.3f);
        Assert.Equal(relevant, rig.Player.Relevant_Ads);
        Assert.Equal(EScreen.HOME, rig.Top?.ScreenId);
    }

    [Fact]
    public void escape_on_home_asks_to_quit_no_returns_home_and_yes_quits()
    {
        using var rig = new GameRig().AtHome();
        rig.World.Input.PressBack();
        rig.Seconds(0.3f);
        var popup = Assert.IsType<QuitPopUp>(rig.Top);
        popup.noButton.Click();
        rig.Seconds(0.3f);
        Assert.Equal(EScreen.HOME, rig.Top?.ScreenId);
        Assert.False(rig.Platform.QuitRequested);

        // Declining must leave nothing behind: the key has to bring the popup up a second time,
        // and only yes reaches the platform.
        rig.World.Input.PressBack();
        rig.Seconds(0.3f);
        ((QuitPopUp)rig.Top!).yesButton.Click();
        Assert.True(rig.Platform.QuitRequested);
    }
}
