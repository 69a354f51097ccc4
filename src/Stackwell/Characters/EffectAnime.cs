using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Characters;

/// <summary>
/// Plays a short run of sprites on its object's renderer: dust, sparks, level-up light, markers.
/// Looping ones cycle; the rest hold their last frame until whoever made them destroys them.
/// </summary>
public sealed class EffectAnime : Component
{
    public List<Sprite?> frames = new();
    public float fps = 12;
    public bool loop;
    /// <summary>Runs in real time, so it keeps moving while play is held (the level-up pause).</summary>
    public bool realTime;

    SpriteRenderer? view;
    float t;

    protected override void Awake()
    {
        view = gameObject.GetComponent<SpriteRenderer>();
        t = 0;
        Show();
    }

    protected override void Update()
    {
        t += realTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Show();
    }

    void Show()
    {
        if (view is null || frames.Count == 0)
            return;
        int i = (int)(t * fps);
        i = loop ? i % frames.Count : Math.Min(i, frames.Count - 1);
        view.sprite = frames[i];
    }

    /// <summary>A template showing the sprites <paramref name="prefix"/>0, 1, … <paramref name="last"/>.</summary>
    public static GameObject Template(string name, string prefix, int last, float fps, bool loop = false, int order = 20, bool realTime = false)
    {
        var obj = GameObject.CreateTemplate(name);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sortingOrder = order;
        var anime = obj.AddComponent<EffectAnime>();
        anime.fps = fps;
        anime.loop = loop;
        anime.realTime = realTime;
        for (int i = 0; i <= last; i++)
            anime.frames.Add(Graphics.GetSprite(prefix + i));
        sr.sprite = anime.frames.Count > 0 ? anime.frames[0] : null;
        return obj;
    }

    /// <summary>A template showing one still sprite.</summary>
    public static GameObject Still(string name, string sprite, int order = 20)
    {
        var obj = GameObject.CreateTemplate(name);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sortingOrder = order;
        sr.sprite = Graphics.GetSprite(sprite);
        return obj;
    }
}
