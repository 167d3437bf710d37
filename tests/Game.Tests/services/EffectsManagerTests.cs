/*
 * Checks the two floating texts, praise and info. Praise is drawn many times to see that its four
 * words come up evenly, and both labels are followed frame by frame through one shared pattern of
 * growing, holding, shrinking and hiding.
 */
using System.Numerics;
using kavelo.core;

namespace Game.Tests.services;

[Collection("registry")]
public class EffectsManagerTests
{
    [Fact]
    public void praise_is_one_of_the_four_words_each_about_as_often()
    {
        using var rig = new GameRig(new GameSettings(), seed: 11);
        var effects = GameManager.effects;
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 4000; i++)
        {
            effects.PlayCongratulatoryText();
            // Ends the running animation before the next draw. No frame is stepped, so the 4000
            // draws take no game time.
            effects.congratulatory_Text_Tween.Stop();
            var word = effects.congratulatory_Text.Text;
            counts[word] = counts.GetValueOrDefault(word) + 1;
        }

        Assert.Equal(["Awesome!", "Bravo!", "Excellent!", "Super!"], counts.Keys.Order());
        // An even share is 4000 / 4 = 1000, and 12 percent either way is allowed; the fixed seed
        // makes the counts repeat.
        Assert.All(counts.Values, n => Assert.InRange(n, 880, 1120));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_floating_text_grows_holds_for_a_second_shrinks_and_hides(bool praise)
    {
        using var rig = new GameRig(new GameSettings(), seed: 3);
        var effects = GameManager.effects;
        var label = praise ? effects.congratulatory_Text : effects.info_Text;
        if (praise)
        {
            effects.PlayCongratulatoryText();
        }
        else
        {
            effects.PlayInfoText("Bonus Level");
            Assert.Equal("Bonus Level", label.Text);
        }

        // Holds the scale before the first step, so scales[n] is the scale after n frames. The
        // frame that hides the label adds no entry.
        var scales = new List<float> { label.Transform.LocalScale.X };
        var hiddenAt = -1;
        for (var frame = 1; frame <= 120 && hiddenAt < 0; frame++)
        {
            rig.Step();
            if (!label.GameObject.ActiveSelf)
            {
                hiddenAt = frame;
            }
            else
            {
                scales.Add(label.Transform.LocalScale.X);
                Assert.Equal(Vector3.One * scales[^1], label.Transform.LocalScale);
            }
        }

        Assert.Equal(0f, scales[0]);
        Assert.InRange(scales[10], 0.4f, 0.6f);
        // Growing takes about 20 frames, with half size near frame 10, and the hold lasts 60 more.
        // The range stays two frames inside both ends, so a step of drift does not fail it.
        for (var frame = 22; frame <= 78; frame++)
        {
            Assert.Equal(1f, scales[frame]);
        }

        Assert.InRange(scales[90], 0.4f, 0.6f);
        // Shrinking takes another 20 frames or so, which puts the end near frame 100. If the label
        // never hides, hiddenAt is still -1 and fails here.
        Assert.InRange(hiddenAt, 99, 103);
    }
}
