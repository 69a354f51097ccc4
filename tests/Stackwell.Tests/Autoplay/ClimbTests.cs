using System.Numerics;
using Stackwell.Autoplay;
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Floor;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Autoplay;

/// <summary>
/// What the real player gets onto with one jump: the stack must be climbable, two cells at a time,
/// and three cells must be a wall. The bot's idea of its reach is held to the same figures.
/// </summary>
public sealed class ClimbTests : IDisposable
{
    // The step stands in columns 5 and 6; the player walks at it from the left.
    const float StepLeft = 161;
    const int StepColumn = 5;

    readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<int, float, bool> Steps => new()
    {
        // cells high, gap between body and wall at the jump (0: standing against it), gets on top
        { 1, 0, true },
        { 1, 12, true },
        { 2, 0, true },
        { 2, 12, true },
        { 2, 20, true },
        { 3, 0, false },
        { 3, 12, false },
    };

    [Theory, MemberData(nameof(Steps))]
    public void One_jump_gets_the_player_up_two_cells_and_never_three(int cells, float gap, bool climbs)
    {
        world.Settle();
        FillIn.main!.fall!.StopFall();
        var player = world.Player;
        float ground = player.transform.position.Y;
        var tile = FillIn.main.obj!;
        for (int column = StepColumn; column <= StepColumn + 1; column++)
            for (int row = 0; row < cells; row++)
                GameObject.Instantiate(tile, new Vector2(WellView.ColumnX(column), ground + row * WellView.Cell));

        // Walk in from well back, so a running jump has its full speed; a standing one leans on the wall.
        player.transform.position = new Vector2(StepLeft - 60, ground);
        world.Hold(GameButtons.Right, true);
        Assert.True(world.StepUntil(() => StepLeft - (player.transform.position.X + 5) <= gap + 1, 120), "never reached the take-off point");
        if (gap == 0)
            world.Step(5);
        world.Hold(GameButtons.Jump, true);
        world.Step(2);
        world.Hold(GameButtons.Jump, false);

        float stepTop = ground + cells * WellView.Cell;
        bool onTop = world.StepUntil(() => player.JumpGroundCheck() && player.transform.position.Y > stepTop - 1, 45);
        Assert.Equal(climbs, onTop);
    }

    [Fact]
    public void The_bot_reckons_with_the_same_reach()
    {
        Assert.InRange(Autoplayer.MaxClimb, 2 * WellView.Cell, 3 * WellView.Cell - 1);
    }
}
