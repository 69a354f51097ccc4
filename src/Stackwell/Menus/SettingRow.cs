using Stackwell.Engine;
using Stackwell.Engine.UI;

namespace Stackwell.Menus;

/// <summary>A built row of the settings screen: what it is and the widgets it was given.</summary>
public sealed class SettingRow
{
    public SettingRow(SettingRowLayout layout, int section, int index, GameObject obj)
    {
        this.layout = layout;
        this.section = section;
        this.index = index;
        this.obj = obj;
        label = Child<UIText>("Text");
        dropdown = Child<UIDropdown>("Dropdown");
        slider = Child<UISlider>("Slider");
        speaker = Child<UIImage>("Speaker");
        keys = Child<UIText>("Keys");
        pad = Child<UIText>("Pad");
        cursor = obj.transform.Find("Cursor")?.gameObject;
        arrows = obj.transform.Find("Arrows")?.gameObject;
        button = obj.GetComponent<UIButton>();
    }

    public readonly SettingRowLayout layout;
    public readonly int section;
    public readonly int index;
    public readonly GameObject obj;
    public readonly UIText? label;
    public readonly UIDropdown? dropdown;
    public readonly UISlider? slider;
    public readonly UIImage? speaker;
    public readonly UIText? keys;
    public readonly UIText? pad;
    /// <summary>Shown while the key cursor is on the row.</summary>
    public readonly GameObject? cursor;
    /// <summary>Shown while the keys change the row's value.</summary>
    public readonly GameObject? arrows;
    public readonly UIButton? button;

    T? Child<T>(string path) where T : Component => obj.transform.Find(path)?.gameObject.GetComponent<T>();
}
