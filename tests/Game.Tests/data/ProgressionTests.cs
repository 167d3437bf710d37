/*
 * Guards the relations between the Progression constants, so that a changed count is caught here
 * before it outgrows the room of a saved record. It compares the constants with one another and
 * then with a freshly made PlayerData.
 */
using kavelo.data;
using Kavelo.Engine.Platform;

namespace Game.Tests.data;

public class ProgressionTests
{
    [Fact]
    public void the_counts_fit_the_room_the_save_file_has_for_them()
    {
        Assert.True(Progression.BallDesigns <= Progression.SavedBallDesigns, $"Progression.BallDesigns {Progression.BallDesigns}: the save file keeps {Progression.SavedBallDesigns} designs");
        Assert.True(Progression.Shapes <= Progression.SavedShapes, $"Progression.Shapes {Progression.Shapes}: the save file keeps {Progression.SavedShapes} shapes");
        // InRange takes both ends: at least one shape is owned at the start and at least one is
        // left to unlock, while the ball designs may all be owned from the start.
        Assert.InRange(Progression.InitialShapes, 1, Progression.Shapes - 1);
        Assert.InRange(Progression.FirstBonusShape, Progression.InitialShapes, Progression.Shapes - 1);
        Assert.InRange(Progression.InitialBalls, 1, Progression.BallDesigns);
    }

    [Fact]
    public void a_new_record_has_exactly_the_save_files_room_and_owns_the_starting_designs_and_shapes()
    {
        var player = new PlayerData(new GameRandom(1));

        Assert.Equal(Progression.SavedBallDesigns, player.Unlocked_Balls.Length);
        Assert.Equal(Progression.SavedShapes, player.Unlocked_Shapes.Length);
        Assert.Equal(Progression.InitialBalls, player.Unlocked_Balls.Count(b => b));
        Assert.Equal(Progression.InitialShapes, player.Unlocked_Shapes.Count(s => s));
    }
}
