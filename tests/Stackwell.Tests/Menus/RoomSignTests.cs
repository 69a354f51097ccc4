/*
 * Checks the MenuRoomName sign on a PlayWorld tower floor: which text it shows for each kind of
 * place, and when it comes and goes. The first two tests hang signs directly with
 * MenuRoomName.Show, while the last lets Info.FloorUpdate hang one and finds it under rollPos.
 * Each world is settled first, so the sign under test is hung on a floor already running.
 */
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Menus;

/// <summary>The sign that names the place as a floor begins, on the real tower floor.</summary>
public sealed class RoomSignTests
{
    /// <summary>
    /// Gives null when no sign hangs under rollPos.
    /// </summary>
    static MenuRoomName? Sign(Info info) => info.rollPos!.GetComponentInChildren<MenuRoomName>();

    static string ShownName(MenuRoomName sign) =>
        sign.txtobj!.GetComponent<UIText>()!.text;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fifth_floor_reads_5F_in_either_language_and_the_boss_floor_reads_question_marks(bool japanese)
    {
        using var world = new PlayWorld();
        world.Settle();
        // Setting none to true selects the Japanese texts.
        StringLocalize.none = japanese;
        world.Info.floorNum = 4;

        var floor = MenuRoomName.Show(world.Info, NemeTyep.floor)!;
        var boss = MenuRoomName.Show(world.Info, NemeTyep.boss)!;
        world.Step(10);

        Assert.True(floor.roll!.isContentShown);
        Assert.Equal("5F", ShownName(floor));
        // Both signs hang with floorNum 4, so the boss sign has to ignore the number.
        Assert.Equal("???", ShownName(boss));
    }

    [Theory]
    [InlineData(NemeTyep.shop, 1560)]
    [InlineData(NemeTyep.inn, 1561)]
    public void The_shop_and_the_inn_show_their_names(NemeTyep kind, int textId)
    {
        using var world = new PlayWorld();
        world.Settle();

        var sign = MenuRoomName.Show(world.Info, kind)!;
        world.Step(10);

        Assert.Equal(DataBase.GetDataText(textId), ShownName(sign));
    }

    [Fact]
    public void A_new_floor_hangs_its_sign_for_six_real_seconds_and_then_it_goes_even_while_play_is_held()
    {
        using var world = new PlayWorld();
        world.Settle();
        world.Info.floorNum = 1;

        world.Info.FloorUpdate();
        var sign = Sign(world.Info)!;
        // Play is held only after the sign is up, so the rest of its life has to pass in real
        // time.
        world.Info.IsMenu = true;
        // The looks fall half a second before and half a second after ShowTime. The content goes
        // first; the object stays alive until RemoveDelay has passed as well.
        world.StepSeconds(MenuRoomName.ShowTime - 0.5);
        Assert.True(sign.roll!.isContentShown);
        Assert.Equal("2F", ShownName(sign));

        world.StepSeconds(1);
        Assert.False(sign.roll.isContentShown);
        Assert.True(sign.IsAlive);

        world.StepSeconds(MenuRoomName.RemoveDelay);
        Assert.False(sign.IsAlive);
        world.Info.IsMenu = false;
    }
}
