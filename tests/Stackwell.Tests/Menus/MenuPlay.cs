using Stackwell.Engine;
using Stackwell.Engine.Device;
using Stackwell.Engine.Input;
using Stackwell.Engine.UI;
using Stackwell.Items;
using Stackwell.Menus;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Menus;

/// <summary>
/// The real Play scene with its pause menu, driven as a player would: the game buttons through the
/// keys, the mouse on the screen's widgets. The device is a fake, so no address is ever opened.
/// </summary>
internal sealed class MenuPlay : IDisposable
{
    public readonly PlayWorld World;
    public readonly FakeDeviceFacts Device = new();

    public MenuPlay(Action? beforeLoad = null, string? dataDir = null)
    {
        World = new PlayWorld(() =>
        {
            DeviceFacts.Current = Device;
            beforeLoad?.Invoke();
        }, dataDir: dataDir);
        World.Settle();
        // The menu button waits for the opening fade to have cleared.
        Assert.True(World.StepUntil(() => !Info.isFadePlay, 90));
    }

    public Info Info => World.Info;
    public Menu Menu => Info.PauseMenu!;
    public UIBag Bag => Menu.bag!;
    public MenuChoose Dialog => Bag.Choose!;

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>Presses and lets go of a game button, a frame each.</summary>
    public void Tap(VirtualButton button) => World.Tap(button);

    public void OpenMenu()
    {
        Tap(GameButtons.Menu);
        Assert.True(World.StepUntil(() => Menu.roll!.isContentShown, 60), "the menu never opened");
        World.Step();
    }

    public void OpenBag()
    {
        OpenMenu();
        Menu.index = Menu.rolls.IndexOf(Bag.gameObject);
        Tap(GameButtons.Jump);
        Assert.True(World.StepUntil(() => Bag.isBagMain && Bag.rollItem!.isContentShown, 60), "the bag never came forward");
        World.Step();
    }

    /// <summary>Walks the open menu's pick with the right key to the entry that carries <typeparamref name="T"/>.</summary>
    public void PickEntry<T>() where T : Component
    {
        int at = Menu.rolls.FindIndex(r => r?.GetComponent<T>() is not null);
        Assert.True(at >= 0, $"the menu has no {typeof(T).Name} entry");
        while (Menu.index < at)
            Tap(GameButtons.Right);
        Assert.Equal(at, Menu.index);
    }

    /// <summary>Opens the dialog on the picked slot and waits until it takes keys.</summary>
    public void OpenDialog()
    {
        Tap(GameButtons.Jump);
        Assert.True(World.StepUntil(() => Bag.rollChoose!.isContentShown && Bag.rollChoose.Key!.enabled, 60), "the dialog never opened");
        World.Step();
    }

    /// <summary>Waits out an equip, use or drop.</summary>
    public void AwaitAction() => Assert.True(World.StepUntil(() => !Bag.isActing, 60), "the bag action never ended");

    /// <summary>A click of the mouse on a widget's middle (the layout of the last frame).</summary>
    public void Click(GameObject widget) => World.Click(widget);

    /// <summary>A finger's tap on a widget's middle.</summary>
    public void Touch(GameObject widget)
    {
        var at = widget.GetComponent<RectTransform>()!.WindowBounds().center;
        World.Hardware.Touches.Add(new TouchPoint(7, at));
        World.Step();
        World.Hardware.Touches.Clear();
        World.Step();
    }

    /// <summary>A tap by the mouse or by a finger.</summary>
    public void Press(GameObject widget, bool finger)
    {
        if (finger)
            Touch(widget);
        else
            Click(widget);
    }

    /// <summary>An empty bag with these goods from slot 0 on (weapons unrolled), nothing equipped.</summary>
    public static void FillBag(params int[] ids)
    {
        ItemList.DataInit();
        foreach (var id in ids)
            ItemList.GetNewItem(id, false, null, true, 0, 0);
    }

    public void Dispose()
    {
        World.Dispose();
        DeviceFacts.Reset();
    }
}
