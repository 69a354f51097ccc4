/*
 * Builds the settings list from one hidden template and keeps its layout, headers and scrollbar up
 * to date. Build copies the current settings into the working fields, clones the template once per
 * entry of Sections, and binds each row's control to its handler, recording the rows and labels
 * for later refreshes. Header clicks and the key cursor both open a section through OnButton,
 * which resizes it, then the list, then scrolls to the cursor. Each frame, Update adjusts the
 * scrollbar and passes control to StepKeys only while the panel's content is shown.
 */
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The settings screen: collapsible sections in a scrolling list — play assistance, volume, the screen,
/// language and the controls — with drop-downs, sliders and key rows. Every change is applied and
/// stored at once, so closing the screen needs no save. It is built afresh each time it is shown. The
/// keyboard's cursor is in MenuSetting_new.Cursor.cs, the controls section in MenuSetting_new.Controls.cs.
/// </summary>
public sealed partial class MenuSetting_new : Component, IMenuPanel
{
    public const int SectionCount = 5;
    const int FirstTitleTextId = 1430;
    /// <summary>Canvas units between sections, and what a closed one adds to its button.</summary>
    public const float SectionSpacing = 6f;
    /// <summary>
    /// Added below the rows of an open section, on top of the button and row heights.
    /// </summary>
    const float OpenExtra = 4f;
    const int Click = 18;

    /// <summary>The rows of each section, in order.</summary>
    public static readonly SettingRowLayout[][] Sections =
    [
        [
            new(1450, SettingKind.Dropdown, 1451, Setting.difficulty),
            new(1452, SettingKind.Dropdown, 1453, Setting.fastforward),
            new(1460, SettingKind.Dropdown, 1461, Setting.autoattack),
        ],
        [
            new(1454, SettingKind.Slider, 0, Setting.music),
            new(1456, SettingKind.Slider, 0, Setting.sound),
        ],
        [
            new(1458, SettingKind.Dropdown, 1459, Setting.camera),
            new(1464, SettingKind.Dropdown, 1465, Setting.fullScreen),
            new(1466, SettingKind.Dropdown, 1467, Setting.scaling),
        ],
        [
            new(1462, SettingKind.Dropdown, 1463, Setting.language),
        ],
        [
            new(1470, SettingKind.Keys, action: 0),
            new(1471, SettingKind.Keys, action: 1),
            new(1472, SettingKind.Keys, action: 2),
            new(1473, SettingKind.Keys, action: 3),
            new(1474, SettingKind.Keys, action: 4),
            new(1475, SettingKind.Keys, action: 5),
            new(1477, SettingKind.Reset),
        ],
    ];

    // ---- Set by the scene ----

    /// <summary>The section template: "MainButton" (with "Text"), "SubField", "SubFieldSlider" and "SubFieldKeys", each with a row "Unit".</summary>
    public GameObject? mainField;
    /// <summary>Where the sections are made.</summary>
    public Transform? parent;
    /// <summary>The scrolled content; its height is set here.</summary>
    public RectTransform? content;
    public UIScrollView? scroll;
    /// <summary>The scroll view's rectangle, narrowed for the scrollbar while it shows.</summary>
    public RectTransform? viewport;
    public GameObject? scrollbar;
    public RectTransform? scrollHandle;
    public Sprite? muteSprite;
    public Sprite[] speakerFrames = [];
    public Sprite? sectionSprite;
    public Sprite? sectionSpriteOn;
    public Sprite? arrowClosed;
    public Sprite? arrowOpen;

    // ---- Built ----

    public GameObject?[] mainFields = new GameObject?[SectionCount];
    /// <summary>
    /// True while a section is open; the cursor list, the content height and the scroll position
    /// are worked out from it.
    /// </summary>
    public bool[] isMainButton = new bool[SectionCount];
    public int[] subnum = Sections.Select(static s => s.Length).ToArray();
    /// <summary>Height of each section's rows.</summary>
    public float[] unith = new float[SectionCount];
    public float unitw;
    /// <summary>Height of one row.</summary>
    public float subunith;
    /// <summary>The viewport's right margin while the scrollbar shows; remembered the first time.</summary>
    public float viwOffsetMax = -1;
    /// <summary>
    /// Entry i here takes its text from id i in textListID, and textDrop pairs with textDropID in
    /// the same way. AddListText appends to both lists of a pair and Build clears them together;
    /// changing only one would give labels the wrong texts.
    /// </summary>
    public List<UIText> textList = new();
    public List<int> textListID = new();
    public List<UIDropdown> textDrop = new();
    public List<int> textDropID = new();
    /// <summary>Options are being rebuilt: drop-down handlers do nothing.</summary>
    public bool isNotUpdate;
    /// <summary>The screen is built: changes click.</summary>
    public bool isPi;
    /// <summary>
    /// Filled section by section as the screen is built. The cursor looks rows up here by section
    /// and index, and volume changes find their speakers here.
    /// </summary>
    public readonly List<SettingRow> rows = new();

    // ---- Working copies ----

    public int select;
    public int vol1;
    public int vol2 = 1;
    public int camvol;
    public int languagevol;
    public int fastforward;
    public int difficulty;
    public int autoattack;
    public int fullscreen;
    public int scaling;

    public bool closesSideways => false;
    public bool closesOnlyWithKeysOn => true;

    /// <summary>The height of a section's main button.</summary>
    public float MainButtonHeight => mainField?.transform.Find("MainButton")?.gameObject.GetComponent<RectTransform>()?.sizeDelta.Y ?? 0;

    Roll2? panel;

    protected override void Awake() => panel = GetComponent<Roll2>();

    protected override void OnEnable() => Build();

    /// <summary>
    /// Without this, closing the screen during a key wait would leave InputSystem.buttonsCaptured
    /// set.
    /// </summary>
    protected override void OnDisable() => EndModes();

    // ---- Building ----

    /// <summary>Builds the screen from the current settings, every section closed.</summary>
    public void Build()
    {
        // Ends any key wait or value in hand first, since both hold a row that is about to be
        // dropped from the list.
        EndModes();
        textList.Clear();
        textListID.Clear();
        textDrop.Clear();
        textDropID.Clear();
        rows.Clear();
        isPi = false;
        // The arrays outlive a rebuild, so open flags from the last showing are cleared to match
        // the closed sections built below.
        Array.Clear(isMainButton);

        // All copies are read before ValueUpdate writes them back; a copy missed here would
        // overwrite its setting with an old value.
        vol1 = Sound.musicVol;
        vol2 = Sound.soundVol;
        languagevol = Info.languageType;
        camvol = Info.cameraVol;
        fastforward = Info.fastforwardVol;
        difficulty = Info.difficultyVol;
        autoattack = Info.autoattackVol;
        fullscreen = WindowMode.fullScreen ? 1 : 0;
        // The reverse of the mapping in ValueUpdate: 1 is Fill, 0 is any other mode.
        scaling = Graphics.scaleMode == ScaleMode.Fill ? 1 : 0;
        ValueUpdate();

        if (mainField is null || parent is null)
            return;
        // Negative means not yet read. It is taken once, because ShowScrollbar later overwrites
        // the width: a sizeDelta.X of -20 is kept as 20, and reading it again while the bar is
        // hidden would give 0.
        if (viwOffsetMax < 0)
            viwOffsetMax = viewport is null ? 0 : -viewport.sizeDelta.X;
        var template = mainField.GetComponent<RectTransform>();
        if (unitw == 0 && template is not null)
            unitw = template.sizeDelta.X;
        // Must be known before BuildSection runs, which adds it up into each section's row height.
        if (subunith == 0 && mainField.transform.Find("SubField/Unit")?.gameObject.GetComponent<RectTransform>() is { } unit)
            subunith = unit.sizeDelta.Y;

        // Sections from the last showing are destroyed, as the loop below replaces their
        // references.
        foreach (var old in mainFields)
            if (old is not null && old.IsAlive)
                GameObject.Destroy(old);
        // The template stays hidden; BuildSection activates each copy itself.
        mainField.SetActive(false);

        for (int id = 0; id < SectionCount; id++)
            mainFields[id] = BuildSection(id);

        isPi = true;
        UpdateContent();
        // With every section closed, position 0 is the first section's header.
        cursor = 0;
        ShowCursor();
    }

    /// <summary>
    /// Clones the template for one section and returns it closed. The section must have at least
    /// one row, and its rows must share one area: the first row's kind picks the area whose "Unit"
    /// is copied for the rest. Keys and Reset can be mixed because AreaOf sends both to
    /// "SubFieldKeys".
    /// </summary>
    GameObject BuildSection(int id)
    {
        var section = GameObject.Instantiate(mainField!, parent);
        section.name = "Section" + id;
        section.SetActive(true);
        foreach (var area in RowAreas)
            section.transform.Find(area)?.gameObject.SetActive(false);
        float buttonHeight = MainButtonHeight;
        SetHeight(section, buttonHeight);

        var main = section.transform.Find("MainButton")!.gameObject;
        int opened = id;
        main.GetComponent<UIButton>()?.onClick.AddListener(() => OnButton(opened));
        // Titles have consecutive text ids, so section 4 uses 1430 + 4 = 1434.
        if (main.transform.Find("Text")?.gameObject.GetComponent<UIText>() is { } title)
            AddListText(title, FirstTitleTextId + id);
        // The section is passed in directly because mainFields does not hold it until this method
        // returns.
        ShowHeader(section, false, false);

        unith[id] = 0;
        var layouts = Sections[id];
        var area0 = section.transform.Find(AreaOf(layouts[0].kind) + "/Unit")!.gameObject;
        // Every copy first: a copy takes its original's listeners with it.
        var units = new GameObject[layouts.Length];
        // The template's own unit becomes row 0 and the others are cloned from it. Binding waits
        // for the next loop; a clone made after row 0 was bound would also call row 0's handler.
        for (int r = 0; r < layouts.Length; r++)
        {
            units[r] = r == 0 ? area0 : GameObject.Instantiate(area0, area0.transform.parent);
            units[r].name = "Unit" + r;
        }
        for (int r = 0; r < layouts.Length; r++)
        {
            var layout = layouts[r];
            var row = new SettingRow(layout, id, r, units[r]);
            rows.Add(row);
            if (row.label is not null)
                AddListText(row.label, layout.label);
            switch (layout.kind)
            {
                case SettingKind.Slider:
                    BindSlider(row);
                    break;
                case SettingKind.Dropdown:
                    BindDropdown(row);
                    break;
                case SettingKind.Keys:
                case SettingKind.Reset:
                    BindKeys(row);
                    break;
            }
            // Three rows of 30 units give 90, which OnButton adds to the button height when the
            // section opens.
            unith[id] += subunith;
        }
        return section;
    }

    static readonly string[] RowAreas = ["SubField", "SubFieldSlider", "SubFieldKeys"];

    static string AreaOf(SettingKind kind) => kind switch
    {
        SettingKind.Slider => "SubFieldSlider",
        SettingKind.Keys or SettingKind.Reset => "SubFieldKeys",
        _ => "SubField",
    };

    void BindSlider(SettingRow row)
    {
        if (row.slider is not { } slider)
            return;
        bool music = row.layout.setting == Setting.music;
        slider.onValueChanged.AddListener(music ? OnBGM : OnSE);
        // Set without notifying, so building the row does not run OnBGM or OnSE and store the
        // settings again.
        slider.SetValueWithoutNotify(music ? Sound.musicVol : Sound.soundVol);
        ShowSpeaker(row, (int)slider.value);
    }

    void BindDropdown(SettingRow row)
    {
        if (row.dropdown is not { } drop)
            return;
        drop.options.Clear();
        AddListText(drop, row.layout.options);
        // A setting with no arm of its own falls through to OnLanguage, so a new drop-down setting
        // needs an arm here and one in ValueOf, which otherwise gives 0.
        Action<int> handler = row.layout.setting switch
        {
            Setting.difficulty => OnDifficulty,
            Setting.fastforward => OnFastforward,
            Setting.autoattack => OnAutoattack,
            Setting.camera => OnCamera,
            Setting.fullScreen => OnFullScreen,
            Setting.scaling => OnScaling,
            _ => OnLanguage,
        };
        drop.onValueChanged.AddListener(handler);
        // Follows AddListText, so the options exist before one is chosen, and does not run the
        // handler just added.
        drop.SetValueWithoutNotify(ValueOf(row.layout.setting));
    }

    /// <summary>The working copy a row shows.</summary>
    public int ValueOf(Setting setting) => setting switch
    {
        Setting.difficulty => difficulty,
        Setting.fastforward => fastforward,
        Setting.autoattack => autoattack,
        Setting.music => vol1,
        Setting.sound => vol2,
        Setting.camera => camvol,
        Setting.fullScreen => fullscreen,
        Setting.scaling => scaling,
        Setting.language => languagevol,
        _ => 0,
    };

    /// <summary>
    /// Changes only the height; the width is kept.
    /// </summary>
    static void SetHeight(GameObject section, float height)
    {
        if (section.GetComponent<RectTransform>() is { } rt)
            rt.sizeDelta = rt.sizeDelta with { Y = height };
    }

    public void AddListText(UIText text, int id)
    {
        text.text = DataBase.GetDataText(id);
        textList.Add(text);
        textListID.Add(id);
    }

    /// <summary>
    /// The text holds the options separated by slashes, so "A/B/C" gives values 0, 1 and 2. Their
    /// order decides which number is stored for a choice.
    /// </summary>
    public void AddListText(UIDropdown dropdown, int id)
    {
        dropdown.options.Clear();
        dropdown.options.AddRange(DataBase.GetDataText(id).Split('/'));
        dropdown.RefreshShownValue();
        textDrop.Add(dropdown);
        textDropID.Add(id);
    }

    // ---- Sections ----

    /// <summary>Opens or closes section <paramref name="id"/>.</summary>
    public void OnButton(int id)
    {
        // The cast turns a negative id into a very large number, so one comparison rejects both
        // ends of the range. A section not built is ignored too.
        if ((uint)id >= SectionCount || mainFields[id] is not { } section)
            return;
        Sound.Play(Click, 3, true);
        isMainButton[id] = !isMainButton[id];
        bool open = isMainButton[id];
        // All areas are hidden first, then only the one holding this section's rows is shown if it
        // is open.
        foreach (var area in RowAreas)
            section.transform.Find(area)?.gameObject.SetActive(false);
        if (open)
            section.transform.Find(AreaOf(Sections[id][0].kind))?.gameObject.SetActive(true);
        // With a 40-unit button and three 30-unit rows, an open section is 40 + 90 + 4 = 134 high
        // and a closed one 40.
        SetHeight(section, open ? MainButtonHeight + unith[id] + OpenExtra : MainButtonHeight);
        ShowHeader(section, open, IsCursorOnHeader(id));
        // The list height is updated before the cursor is scrolled into view, since both depend on
        // the section's new height.
        UpdateContent();
        KeepCursorVisible();
    }

    void ShowHeader(GameObject section, bool open, bool picked)
    {
        var main = section.transform.Find("MainButton");
        // Without sectionSprite the bar is left alone; without sectionSpriteOn a picked header
        // looks like any other.
        if (main?.gameObject.GetComponent<UIImage>() is { } bar && sectionSprite is not null)
            bar.sprite = picked && sectionSpriteOn is not null ? sectionSpriteOn : sectionSprite;
        if (main?.Find("Arrow")?.gameObject.GetComponent<UIImage>() is { } arrow)
            arrow.sprite = open ? arrowOpen : arrowClosed;
    }

    /// <summary>The list's height from its sections, open or closed.</summary>
    public void UpdateContent()
    {
        float h = 0;
        for (int id = 0; id < SectionCount; id++)
        {
            if (mainFields[id] is not { } section)
                continue;
            // Five closed sections with 40-unit buttons come to 5 × (40 + 6) = 230.
            // KeepCursorVisible adds up the same heights and spacing, so the two must change
            // together.
            h += isMainButton[id]
                ? (section.GetComponent<RectTransform>()?.sizeDelta.Y ?? 0) + SectionSpacing
                : MainButtonHeight + SectionSpacing;
        }
        if (content is not null)
            content.sizeDelta = content.sizeDelta with { Y = h };
        // The offset is set again once the content has its new height, as it was chosen for the
        // old one.
        scroll?.ScrollTo(scroll.scrollOffset);
    }

    /// <summary>The height a section has now.</summary>
    public float SectionHeight(int id) => mainFields[id]?.GetComponent<RectTransform>()?.sizeDelta.Y ?? 0;

    protected override void Update()
    {
        ShowScrollbar();
        if (panel is not null && !panel.isContentShown)
        {
            // Runs on each frame the content is hidden; EndCapture and EndAdjust return at once
            // when there is nothing to end.
            EndModes();
            return;
        }
        StepKeys();
    }

    // The scrollbar shows while the list is taller than its window; the window then leaves room for it.
    void ShowScrollbar()
    {
        if (scroll is null)
            return;
        // The half-unit margin keeps a tiny overflow from bringing up the bar.
        bool shown = scroll.maxOffset > 0.5f;
        scrollbar?.SetActive(shown);
        if (viewport is not null)
            viewport.sizeDelta = viewport.sizeDelta with { X = shown ? -viwOffsetMax : 0 };
        if (shown && scrollHandle is not null)
        {
            float view = viewport?.rect.height ?? 1;
            float whole = content?.rect.height ?? view;
            // The handle covers the visible share of the list: a 300-unit window on 600 units
            // gives 0.5. It never falls below a tenth of the track, and the Max avoids dividing by
            // zero.
            float share = Math.Clamp(view / Math.Max(1, whole), 0.1f, 1f);
            // The normalized position is 1 at the top of the list, so it is turned round to count
            // downwards.
            float top = 1 - scroll.verticalNormalizedPosition;
            // Only the track left over by the handle is travelled: with a share of 0.5 at the
            // bottom, start is 0.5 and the anchors run from 0.5 down to 0.
            float start = (1 - share) * top;
            scrollHandle.anchorMax = scrollHandle.anchorMax with { Y = 1 - start };
            scrollHandle.anchorMin = scrollHandle.anchorMin with { Y = 1 - start - share };
        }
    }
}
