namespace Game.Tests.screens;

// the window draws fewer frames while nothing but the endless decorations moves: the game must say so
[Collection("registry")]
public sealed class StillScreenTests
{
    [Fact]
    public void home_is_still_once_its_shape_has_landed_and_play_once_its_level_is_built()
    {
        using var rig = GameRig.Screens();
        var busy = false;
        // the fly-in starts with the home screen, two seconds in
        for (var i = 0; i < 60 * 4; i++)
        {
            rig.Step();
            busy |= rig.World.Routines.Transitions > 0;
        }

        Assert.True(busy, "the shape's fly-in counts as motion on its way");
        Assert.Equal(0, rig.World.Routines.Transitions);
        Assert.True(rig.World.Routines.Count > 0, "the play button's pulse still runs");

        rig.Play();
        rig.Seconds(3f);
        Assert.Equal(0, rig.World.Routines.Transitions);
    }
}
