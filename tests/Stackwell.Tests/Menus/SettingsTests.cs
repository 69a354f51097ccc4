/*
 * Works the settings screen through SettingsPlay, which opens the pause menu and the settings
 * panel in its constructor. Change opens a section, takes a row's value in hand, steps it and puts
 * it down, so most tests make one such change and then compare the row, the stored preference and
 * the setting it controls. Rows are addressed by section and row, both counted from zero, with row
 * -1 for a section's header. Stored values are read with a default of -1, so a value that was
 * never written cannot pass for a stored 0.
 */
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.Storage;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Tests.Menus;

/// <summary>The settings screen of the pause menu: sections, drop-downs, sliders, languages, by keys and the mouse.</summary>
public sealed class SettingsTests
{
    [Theory]
    // super cool option → the stored value, the time scale once the menu is closed and nothing is held
    [InlineData(-2, 0, 0f)]
    [InlineData(-1, 1, 0.2f)]
    [InlineData(0, 2, 1f)]
    public void The_super_cool_choice_is_stored_and_sets_how_fast_time_runs_while_no_control_is_held(int steps, int stored, float scale)
    {
        using var s = new SettingsPlay();
        var info = s.Play.Info;
        info.superCool!.isOn = true;
        Assert.Equal(2, Info.difficultyVol);

        // The option starts at 2, so steps of -2, -1 and 0 end on 0, 1 and 2. With 0 steps the
        // value is only picked up and put down, and 2 must still be stored.
        s.Change(0, 0, steps);
        Assert.Equal(stored, Prefs.GetInt(PrefsKeys.DifficultyVol, -1));
        Assert.Equal(stored, Info.difficultyVol);
        Assert.Equal(stored, s.Row(0, 0).dropdown!.value);

        // The open menu holds time at 0, which would hide the effect of the choice, so the menu is
        // closed before the time scale is read.
        s.Tap(GameButtons.Menu);
        Assert.True(s.Play.World.StepUntil(() => !info.isMenu, 60));
        s.Play.Step(2);
        Assert.Equal(scale, Time.timeScale);
    }

    [Theory]
    // music step → the speaker shows the mute picture, the two music channels' volume
    [InlineData(-2, true, 0f)]
    [InlineData(-1, false, 1f / 7)]
    [InlineData(2, false, 4f / 7)]
    public void The_music_slider_sets_the_music_channels_and_at_zero_shows_the_mute_picture(int steps, bool mute, float volume)
    {
        using var s = new SettingsPlay();
        // The slider starts at 2 and a channel's volume is the step over 7, so -2, -1 and 2 steps
        // give 0, 1/7 and 4/7.
        Assert.Equal(2, Sound.musicVol);

        s.Change(1, 0, steps);

        var speaker = s.Row(1, 0).speaker!;
        // A sounding speaker has a list of frames; the mute one has none and shows a single
        // picture.
        Assert.Equal(mute, speaker.frames is null);
        if (mute)
            Assert.Same(Graphics.GetSprite("ui_speaker_mute"), speaker.sprite);
        Assert.Equal(volume, Sound.audioSource[0].volume, 4);
        Assert.Equal(volume, Sound.audioSource[1].volume, 4);
        // The effects keep theirs.
        Assert.Equal(2f / 7, Sound.audioSource[2].volume, 4);
        Assert.Equal(2 + steps, Prefs.GetInt(PrefsKeys.MusicVol, -1));
    }

    [Fact]
    public void A_language_switch_rewrites_every_label_and_option_and_keeps_every_choice_without_running_a_handler()
    {
        using var s = new SettingsPlay();
        Assert.False(StringLocalize.none);
        // Another row is changed first, so the language switch has a fresh choice to preserve and
        // not just the starting values.
        s.Change(0, 1, 2);
        var settings = s.Settings;
        var before = settings.textDrop.Select(d => d.value).ToArray();
        var calls = new int[settings.textDrop.Count];
        for (int i = 0; i < calls.Length; i++)
        {
            // Each listener needs its own copy of the index: a lambda that captured i would see
            // its final value, calls.Length, and index past the end of the array.
            int at = i;
            settings.textDrop[i].onValueChanged.AddListener(_ => calls[at]++);
        }
        // The language row's own drop-down is the one that is meant to change, so the checks below
        // treat it apart from the others.
        int language = settings.textDrop.FindIndex(d => d == s.Row(3, 0).dropdown);

        s.Change(3, 0, 1);

        Assert.True(StringLocalize.none);
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.LanguageType, -1));
        for (int i = 0; i < settings.textList.Count; i++)
            Assert.Equal(DataBase.dataText[settings.textListID[i]].text.Japan, settings.textList[i].text);
        for (int i = 0; i < settings.textDrop.Count; i++)
        {
            var drop = settings.textDrop[i];
            // A drop-down's options are stored as one text, split at each slash.
            Assert.Equal(DataBase.dataText[settings.textDropID[i]].text.Japan.Split('/'), drop.options);
            Assert.Equal(i == language ? 1 : before[i], drop.value);
            Assert.Equal(drop.options[drop.value], drop.captionText!.text);
            // Only the language row, which the player moved, may report a change. Rewriting the
            // other lists must leave their listeners silent, or their settings would be applied
            // again.
            Assert.Equal(i == language ? 1 : 0, calls[i]);
        }
        Assert.Equal(2 + 1, Info.fastforwardVol);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]
    [InlineData(4, 7)]
    public void An_open_section_is_its_button_and_its_rows_and_four_more_and_closed_only_its_button(int section, int rows)
    {
        using var s = new SettingsPlay();
        var settings = s.Settings;
        float button = settings.MainButtonHeight;
        float closedList = settings.content!.sizeDelta.Y;
        // Closed, every section takes up its button and the spacing after it. An opened one adds
        // only its rows and the 4, since its button is already counted; section 4, for example,
        // adds 7 * subunith + 4.
        Assert.Equal(MenuSetting_new.SectionCount * (button + MenuSetting_new.SectionSpacing), closedList);

        s.OpenSection(section);
        Assert.Equal(button + rows * settings.subunith + 4, settings.SectionHeight(section));
        Assert.Equal(closedList + rows * settings.subunith + 4, settings.content.sizeDelta.Y);

        // OpenSection leaves the cursor on the header, so the same button that opened the section
        // closes it.
        s.Tap(GameButtons.Jump);
        Assert.False(settings.isMainButton[section]);
        Assert.Equal(button, settings.SectionHeight(section));
        Assert.Equal(closedList, settings.content.sizeDelta.Y);
    }

    [Fact]
    public void A_click_on_a_header_opens_its_section_and_the_mouse_picks_an_option_from_the_list()
    {
        using var s = new SettingsPlay();
        var settings = s.Settings;
        s.Play.Click(settings.mainFields[2]!.transform.Find("MainButton")!.gameObject);
        Assert.True(settings.isMainButton[2]);
        s.Play.Step();

        var camera = s.Row(2, 0).dropdown!;
        s.Play.Click(camera.gameObject);
        Assert.True(camera.isOpen);
        // List items are numbered from zero, so "Item 1" is the second option and gives the value
        // 1.
        var wide = GameObject.Find("Item 1")!;
        s.Play.Click(wide);

        Assert.Equal(1, camera.value);
        Assert.Equal(1, Info.cameraVol);
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.CameraVol, -1));
    }

    [Fact]
    public void Attack_with_a_value_in_hand_puts_it_down_and_a_second_attack_closes_the_screen()
    {
        using var s = new SettingsPlay();
        var settings = s.Settings;
        var panel = settings.GetComponent<Roll2>()!;
        s.OpenSection(0);
        s.CursorTo(0, 0);
        s.Tap(GameButtons.Jump);
        Assert.True(s.Play.World.StepUntil(() => settings.adjustKey is { enabled: true, initFlag: false }, 30));

        // The first attack must end only the adjusting. The five steps after it give a wrongly
        // closing panel time to show itself.
        s.Tap(GameButtons.Attack);
        s.Play.Step(5);
        Assert.False(settings.isAdjusting);
        Assert.True(panel.isContentShown);

        // The panel's key reader is off while a value is in hand, so the second attack has to wait
        // until it reads keys again.
        Assert.True(s.Play.World.StepUntil(() => panel.Key is { enabled: true, initFlag: false }, 30));
        s.Tap(GameButtons.Attack);
        Assert.True(s.Play.World.StepUntil(() => !panel.isShown, 60));
        Assert.True(s.Play.Info.isMenu);
    }

    [Theory]
    // the row of the screen section, the option → the window, the picture, what is stored under which key
    [InlineData(1, 1, PrefsKeys.FullScreenVol)]
    [InlineData(2, 1, PrefsKeys.ScaleVol)]
    [InlineData(1, 0, PrefsKeys.FullScreenVol)]
    public void The_display_and_scaling_rows_switch_the_window_and_the_picture_and_keep_the_choice(int row, int option, string key)
    {
        // To test option 0 the row is first moved to 1, so that the change under test is a real
        // step back and not a value that was there from the start.
        using var s = new SettingsPlay();
        if (option == 0)
            s.Change(2, row, 1);

        s.Change(2, row, option == 0 ? -1 : 1);

        Assert.Equal(option, Prefs.GetInt(key, -1));
        // Row 1 is the window mode, on for option 1 and off for option 0. Row 2 is the picture's
        // scaling, tried only with option 1, so Fill is the one result to expect.
        if (row == 1)
            Assert.Equal(option == 1, WindowMode.fullScreen);
        else
            Assert.Equal(ScaleMode.Fill, Graphics.scaleMode);
    }
}
