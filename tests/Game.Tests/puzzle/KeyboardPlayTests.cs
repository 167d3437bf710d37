using kavelo.puzzle;
using kavelo.screens;
using Kavelo.Engine.Input;

namespace Game.Tests.puzzle;

/// <summary>A whole level from a fresh start with keys alone: Enter on the home screen, then Space.</summary>
[Collection("registry")]
public sealed class KeyboardPlayTests
{
    [Fact]
    public void the_first_level_is_won_and_its_result_answered_with_keys_alone()
    {
        using var rig = new GameRig().AtHome();

        rig.World.Keys.Press(Key.Enter);
        rig.Seconds(2f);
        Assert.Equal(EScreen.GAME, rig.Top?.ScreenId);

        for (var throws = 0; rig.Top?.ScreenId == EScreen.GAME; throws++)
        {
            Assert.True(throws < Level.initialBalls, "twenty balls did not solve the first level");
            rig.World.Keys.Press(Key.Space);
            rig.Seconds(1.5f);
            if (rig.Top?.ScreenId == EScreen.REVIVE)
            {
                Assert.Fail("the balls ran out");
            }
        }

        rig.Seconds(4f);
        Assert.Equal(EScreen.RESULT, rig.Top?.ScreenId);
        Assert.Equal(2, rig.Player.level_Number);

        // its first answer is the plain continue: no video, the level's own gems
        rig.World.Keys.Press(Key.Enter);
        rig.Seconds(8f);
        Assert.Equal(EScreen.HOME, rig.Top?.ScreenId);
        Assert.Equal(ResultScreen.regular_Reward, rig.Player.gems_Balance);
    }
}
