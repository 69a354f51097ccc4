using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The menu's row of entry icons: one per entry, the picked one under the fixed light in the middle,
/// its plate lit and its picture playing; the row rises while the character select shows its strip.
/// </summary>
public sealed partial class Menu
{
    bool iconsMade;
    readonly List<IconLook> iconLooks = new();

    /// <summary>Makes the icon row, once: one icon per entry, showing the entry's own picture.</summary>
    public void StartIcon()
    {
        if (iconsMade || icon is null || iconPos is null)
            return;
        iconsMade = true;
        iconPos0 = iconPos.anchoredPosition;
        for (int i = 0; i < rolls.Count; i++)
        {
            var copy = GameObject.Instantiate(icon, iconPos.transform);
            copy.SetActive(true);
            if (copy.GetComponent<RectTransform>() is { } rt)
                rt.anchoredPosition = new Vector2(iconSpacing * i, 0);
            var look = new IconLook(copy, rolls[i]?.GetComponent<MenuIconAnime>());
            iconLooks.Add(look);
            int entry = i;
            copy.GetComponent<UIButton>()?.onClick.AddListener(() => OnSelectIcon(entry));
            icons.Add(copy);
        }
        IconUpdate(false);
    }

    /// <summary>Slides the row so the picked icon sits under the marker; with <paramref name="sound"/> it clicks.</summary>
    public void IconUpdate(bool sound)
    {
        if (iconPos is not null && iconsMade)
            iconPos.anchoredPosition = iconPos.anchoredPosition with { X = iconPos0.X - iconSpacing * index };
        for (int i = 0; i < iconLooks.Count; i++)
            iconLooks[i].Show(i == index);
        if (sound)
            Sound.Play(18, 3, true);
    }

    /// <summary>Raises the icon row (the character select shows its strip under it).</summary>
    public void MoveStartIcons()
    {
        iconsAdd = Vector2.Zero;
        isIconMove = true;
    }

    void RaiseIcons() => IconRaise.Step(ref iconsAdd, isIconMove, iconRaiseMax, iconPos, iconsFirst);

    /// <summary>One icon of the row: its plate lights up and its picture plays while picked.</summary>
    sealed class IconLook
    {
        readonly UIImage? plate;
        readonly UIImage? picture;
        readonly MenuIconAnime? anime;

        public IconLook(GameObject icon, MenuIconAnime? anime)
        {
            this.anime = anime;
            plate = icon.GetComponent<UIImage>();
            picture = icon.transform.childCount > 0 ? icon.transform.GetChild(0).gameObject.GetComponent<UIImage>() : null;
            if (picture is not null && anime is not null && anime.frames.Length > 0)
                picture.sprite = anime.frames[0];
        }

        public void Show(bool picked)
        {
            if (plate is not null && anime is not null)
                plate.sprite = picked ? anime.plateOn : anime.plate;
            if (picture is null || anime is null || anime.frames.Length == 0)
                return;
            if (picked)
            {
                picture.frames = anime.frames;
                picture.framesPerSecond = anime.framesPerSecond;
            }
            else
            {
                picture.frames = null;
                picture.sprite = anime.frames[0];
            }
        }
    }
}
