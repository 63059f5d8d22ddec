/*
 * Checks how staff characters walk between their two way points and which of them are shown.
 * ShopStage's callback sets who is hired before the shop starts. The walking test then follows one
 * round by the employee's moveSts flag: pause, walk, pause, walk back.
 */
using System.Numerics;
using PawBoutique.Game.Staff.Employees;
using PawBoutique.Game.Tests.FrameLoop;

namespace PawBoutique.Game.Tests.Staff;

public sealed class EmployeeWalkTests
{
    private const int Collector = 2;

    [Fact]
    public void A_hired_character_walks_to_its_second_way_point_pauses_there_and_walks_back()
    {
        var stage = new ShopStage(m => (m.emplOn[Collector], m.emplLevel[Collector]) = (true, 1));
        var gm = stage.Manager;
        var employee = gm.EmployeeAt(Collector)!;
        var from = gm.WayPoint1[Collector].Position;
        var to = gm.WayPoint2[Collector].Position;

        // Made standing on its first way point, it turns for the second at once and pauses first.
        Assert.Equal((1, false), (employee.goPos, employee.moveSts));
        var pause = employee.stopTimeLimit;
        Assert.InRange(pause, 1f, 4f);
        // The pause is a whole number of seconds, from 1 to 4.
        Assert.Equal(MathF.Floor(pause), pause);

        stage.Host.RunUntil(() => employee.moveSts, maxFrames: 300);
        Assert.True(employee.animator.GetBool("Walk"));
        Assert.Equal(0f, employee.stopTime);

        // The walk should last distance divided by speed; the frames counted are turned into
        // seconds and may differ by 0.1 s.
        var seconds = Vector3.Distance(from, to) / employee.speed;
        var frames = stage.Host.RunUntil(() => !employee.moveSts, maxFrames: 2000);
        Assert.InRange(frames * TestHost.TestHost.Frame, seconds - 0.1f, seconds + 0.1f);
        Assert.Equal(to.X, employee.Transform.Position.X);
        Assert.Equal(to.Y, employee.Transform.Position.Y);
        Assert.Equal(0, employee.goPos);
        // The animator is read one frame after arrival, and the position must not have changed in
        // that frame.
        stage.Host.Step();
        Assert.False(employee.animator.GetBool("Walk"));
        Assert.Equal(to.X, employee.Transform.Position.X);

        stage.Host.RunUntil(() => employee.moveSts, maxFrames: 300);
        stage.Host.Step();
        // Heading back to the left it faces left: its picture is not mirrored.
        Assert.False(employee.spriteRenderer.FlipX);
        Assert.True(employee.Transform.Position.X < to.X);
    }

    [Fact]
    public void Characters_not_hired_are_not_shown_and_the_keeper_wears_the_shop_level()
    {
        var stage = new ShopStage(m => m.userLevel = 7);
        var gm = stage.Manager;
        // Characters 1 to 9 are left unhired here, while the keeper is shown without being hired.
        Assert.All(Enumerable.Range(1, 9), i => Assert.False(gm.EmployeeAt(i)!.Owner.ActiveSelf));
        var keeper = gm.EmployeeAt(Employee.ShopKeeper)!;
        Assert.True(keeper.Owner.ActiveSelf);
        stage.Host.Step();
        Assert.Equal(7, keeper.animator.GetInteger("Level"));
        // The rank picture is coarser than the level: shop level 7 gives rank state 2.
        Assert.Equal(StaffTemplates.RankState(2), keeper.animator.CurrentState);
    }
}
