/*
 * Checks the slot grid of the customize popup, first as plain geometry from CustomizeLayout.Slot
 * and then in the running game. The geometry tests need only a slot index and a count; the last
 * test unlocks everything, opens the popup in a GameRig and clicks through it.
 */
using System.Numerics;
using kavelo.core;
using kavelo.data;
using kavelo.scene;
using kavelo.screens;
using Kavelo.Engine.Rendering;

namespace Game.Tests.scene;

/// <summary>
/// The popup test reads the static GameManager, and xunit runs the classes of one collection one
/// after another.
/// </summary>
[Collection("registry")]
public class CustomizeLayoutTests
{
    // today's grids, one design past them, and the most the save file has room for
    [Theory]
    [InlineData(Progression.BallDesigns)]
    [InlineData(Progression.BallDesigns + 1)]
    [InlineData(Progression.SavedBallDesigns)]
    [InlineData(Progression.BallDesigns + 5)]
    [InlineData(Progression.SavedShapes - Progression.InitialShapes)]
    public void every_slot_of_a_grid_stands_inside_its_room_and_apart_from_the_others(int count)
    {
        var slots = Enumerable.Range(0, count).Select(i => CustomizeLayout.Slot(i, count)).ToList();
        var half = CustomizeLayout.GridSize / 2f;

        Assert.All(slots, s =>
        {
            // Positions count from the grid's centre, so adding half a side gives the slot's outer
            // edge.
            Assert.InRange(MathF.Abs(s.Position.X) + (s.Side / 2f), 0f, half.X + 0.01f);
            Assert.InRange(MathF.Abs(s.Position.Y) + (s.Side / 2f), 0f, half.Y + 0.01f);
        });
        for (var a = 0; a < count; a++)
        {
            for (var b = a + 1; b < count; b++)
            {
                // Two squares are apart when their centres differ by a full side on at least one
                // axis: for side 10, (10, 0) only touches while (9, 9) overlaps.
                var gap = Vector2.Abs(slots[a].Position - slots[b].Position);
                Assert.True(MathF.Max(gap.X, gap.Y) >= slots[a].Side - 0.01f, $"slots {a} and {b} of {count} overlap");
            }
        }
    }

    [Fact]
    public void up_to_three_rows_keep_the_full_size_slots_in_the_grid_of_four_by_three()
    {
        var first = CustomizeLayout.Slot(0, 12);
        var last = CustomizeLayout.Slot(11, 12);

        Assert.Equal(CustomizeLayout.Cell, first.Side);
        // Four columns centre on -1.5 to 1.5 cells and three rows on 1 to -1; a thirteenth slot
        // needs a fourth row, so its side shrinks.
        Assert.Equal(new Vector2(-1.5f, 1f) * CustomizeLayout.Cell, first.Position);
        Assert.Equal(new Vector2(1.5f, -1f) * CustomizeLayout.Cell, last.Position);
        Assert.True(CustomizeLayout.Slot(12, 13).Side < CustomizeLayout.Cell);
    }

    [Fact]
    public void the_popup_shows_every_owned_design_and_shape_and_the_last_design_can_be_chosen()
    {
        using var rig = new GameRig().AtHome();
        Array.Fill(rig.Player.Unlocked_Balls, true);
        Array.Fill(rig.Player.Unlocked_Shapes, true);

        var popup = rig.Show<CustomizePopup>(EScreen.CUSTOMIZE);
        popup.ball_Buttons[^1].Click();

        Assert.Equal(Progression.BallDesigns, popup.unlocked_Balls.Count(b => b.ActiveSelf));
        Assert.Equal(Progression.BallDesigns - 1, rig.Player.current_Ball);
        // the old supply's ball is only switched off, so the dealt one is the active one
        var dealt = GameManager.ball.topPlaceholder!.Children.Single(c => c.GameObject.ActiveSelf).GameObject.GetComponentInChildren<MeshRenderer>()!;
        // Single fails if no ball or more than one is active, and names are compared, so the two
        // meshes need not be the same object.
        Assert.Equal(BallMesh.Design(Progression.BallDesigns - 1).Name, dealt.Mesh!.Name);
        popup.shape_Tab_Button.Click();
        // ActiveInHierarchy also needs the parents active, so this proves the tab opened.
        Assert.Equal(Progression.ShopShapes, popup.unlocked_Shapes.Count(s => s.ActiveInHierarchy));
    }
}
