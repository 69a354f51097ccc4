using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;

namespace Stackwell.Menus;

// The strip of seven: the picked character in the middle, its neighbours either side, round the list.
public sealed partial class MenuChar
{
    /// <summary>Frame of a character's group that shows it locked.</summary>
    public const int LockedFrame = 5;
    const float IconFramesPerSecond = 3f;

    /// <summary>The list position shown at strip place <paramref name="j"/> (0 … 6, the pick at 3).</summary>
    public int PositionAt(int j) => Wrap(select + j - StripMiddle);

    /// <summary>Rebuilds the strip round the pick. A short list repeats itself along the strip.</summary>
    public void ListUpdate()
    {
        ClearIcons();
        int n = ids.Count;
        max = Math.Max(1, n);
        if (n == 0 || charIcon is null || iconPos is null)
            return;

        for (int j = 0; j < StripLength; j++)
        {
            int position = PositionAt(j);
            charID[j] = ids[position];
            var icon = GameObject.Instantiate(charIcon, iconPos.transform);
            icon.SetActive(true);
            if (icon.GetComponent<RectTransform>() is { } rt)
                rt.anchoredPosition = new Vector2(iconSpacing * (j - StripMiddle), 0);
            ShowIcon(icon, charID[j], j == StripMiddle);
            // The touched icon picks the character it shows: its place in the list, looked up.
            icon.GetComponent<UIButton>()?.onClick.AddListener(() => OnSelectIcon(position));
            charIcons.Add(icon);
        }
    }

    void ClearIcons()
    {
        foreach (var icon in charIcons)
            if (icon.IsAlive)
                GameObject.Destroy(icon);
        charIcons.Clear();
    }

    // An icon: its plate (lit for the pick), the character walking, or standing locked with a lock on it.
    void ShowIcon(GameObject icon, int id, bool picked)
    {
        if (!DataBase.dataPlayer.TryGetValue(id, out var record))
            return;
        bool unlocked = IsUnlocked(id);
        int b = record.spriteID * DataBase.CharFrames;
        var look = icon.GetComponent<MenuIconSelect>();
        if (look?.plate is { } plate)
            plate.sprite = picked ? look.plateOn : look.plateOff;
        if (look?.picture is { } picture)
        {
            var first = DataBase.GetSprite(1, unlocked ? b : b + LockedFrame);
            var second = DataBase.GetSprite(1, unlocked ? b + 1 : b + LockedFrame);
            picture.sprite = first;
            picture.frames = first is not null && second is not null ? [first, second] : null;
            picture.framesPerSecond = IconFramesPerSecond;
        }
        look?.lockMark?.SetActive(!unlocked);
    }
}
