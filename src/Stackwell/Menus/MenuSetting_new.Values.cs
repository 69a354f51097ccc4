/*
 * Carries a changed drop-down or slider value into the running game. Each handler writes one
 * working copy, then ValueUpdate pushes the whole set to Sound, Info, the window settings and the
 * preferences. The copies must therefore hold the current settings before any one of them changes,
 * which is why Build reads them in first. A language change also runs StringUpdate, which rebuilds
 * the option lists under isNotUpdate so that drop-down handlers ignore the rebuild.
 */
using Stackwell.Data;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Storage;
using Stackwell.Session;

namespace Stackwell.Menus;

// What a change does: the working copy takes the value, everything is applied and stored at once.
public sealed partial class MenuSetting_new
{
    public void OnDifficulty(int value) => Changed(ref difficulty, value);
    public void OnFastforward(int value) => Changed(ref fastforward, value);
    public void OnAutoattack(int value) => Changed(ref autoattack, value);
    public void OnCamera(int value) => Changed(ref camvol, value);
    public void OnFullScreen(int value) => Changed(ref fullscreen, value);
    public void OnScaling(int value) => Changed(ref scaling, value);

    /// <summary>
    /// ValueUpdate puts the new value in Info.languageType before StringUpdate fetches the texts
    /// again, so the order of these steps matters.
    /// </summary>
    public void OnLanguage(int value)
    {
        if (isNotUpdate)
            return;
        languagevol = value;
        ValueUpdate();
        StringLocalize.none = languagevol != 0;
        StringUpdate();
    }

    /// <summary>
    /// The ref is the working-copy field itself, so ValueUpdate already reads the new value from
    /// it.
    /// </summary>
    void Changed(ref int copy, int value)
    {
        if (isNotUpdate)
            return;
        copy = value;
        ValueUpdate();
    }

    public void OnBGM(float value) => Volume(ref vol1, value, Setting.music);
    public void OnSE(float value) => Volume(ref vol2, value, Setting.sound);

    void Volume(ref int copy, float value, Setting which)
    {
        // The cast drops the fraction, so a slider at 3.7 gives volume 3.
        copy = (int)value;
        ValueUpdate();
        foreach (var row in rows)
            if (row.layout.setting == which)
                ShowSpeaker(row, copy);
    }

    // The speaker plays while there is sound, faster the louder; at 0 it stands still, struck out.
    void ShowSpeaker(SettingRow row, int value)
    {
        if (row.speaker is not { } speaker)
            return;
        if (value == 0)
        {
            speaker.frames = null;
            speaker.sprite = muteSprite;
            return;
        }
        // Without frames there is no first sprite to index, so the speaker keeps the look it has.
        if (speakerFrames.Length == 0)
            return;
        speaker.sprite = speakerFrames[0];
        speaker.frames = speakerFrames;
        // Volume 4 plays at 5 frames per second.
        speaker.framesPerSecond = 1 + value;
    }

    /// <summary>Applies every working copy and stores it.</summary>
    public void ValueUpdate()
    {
        Sound.musicVol = vol1;
        Sound.soundVol = vol2;
        Info.languageType = languagevol;
        Info.cameraVol = camvol;
        Info.fastforwardVol = fastforward;
        Info.difficultyVol = difficulty;
        Info.autoattackVol = autoattack;
        FullScreenSetting.Set(fullscreen == 1);
        ScaleSetting.Set(scaling == 1 ? ScaleMode.Fill : ScaleMode.Whole);

        Sound.SetVolume();
        if (Info.main is { } info)
        {
            info.SetCameraSize(false);
            // The super cool speed takes effect at once.
            info.SetTimeLocker();
        }

        Prefs.SetInt(PrefsKeys.MusicVol, vol1);
        Prefs.SetInt(PrefsKeys.SoundVol, vol2);
        Prefs.SetInt(PrefsKeys.CameraVol, camvol);
        Prefs.SetInt(PrefsKeys.DifficultyVol, difficulty);
        Prefs.SetInt(PrefsKeys.FastforwardVol, fastforward);
        Prefs.SetInt(PrefsKeys.AutoattackVol, autoattack);
        Prefs.SetInt(PrefsKeys.LanguageType, languagevol);

        // Build calls this with isPi false, so opening the screen makes no click.
        if (isPi)
            Sound.Play(Click, 3, true);
    }

    /// <summary>Every label and option list again in the language now shown; the choices stay and no handler runs.</summary>
    public void StringUpdate()
    {
        // Dead labels are skipped, not removed, because textListID is matched to textList by
        // index.
        for (int i = 0; i < textList.Count; i++)
            if (textList[i].IsAlive)
                textList[i].text = DataBase.GetDataText(textListID[i]);
        isNotUpdate = true;
        try
        {
            for (int i = 0; i < textDrop.Count; i++)
            {
                var drop = textDrop[i];
                if (!drop.IsAlive)
                    continue;
                // Read before the options are cleared, so the same choice can be put back without
                // notifying.
                int value = drop.value;
                drop.options.Clear();
                drop.options.AddRange(DataBase.GetDataText(textDropID[i]).Split('/'));
                drop.SetValueWithoutNotify(value);
                drop.RefreshShownValue();
            }
        }
        finally
        {
            // Reset even when a text lookup throws; left true, the flag would make the drop-downs
            // ignore later changes.
            isNotUpdate = false;
        }
        // Key names are not in textList, so they are written again here; a row still waiting for
        // its key keeps its prompt.
        RefreshKeyRows();
    }
}
