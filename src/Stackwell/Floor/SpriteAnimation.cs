using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Floor;

/// <summary>
/// Cycles its object's sprite through <see cref="sprite"/> at <see cref="animeSP"/> frames a second;
/// with <see cref="destroy"/> the object goes once <see cref="destroyTime"/> seconds have passed
/// (a coin left lying on the floor).
/// </summary>
public sealed class SpriteAnimation : Component
{
    public Sprite?[] sprite = [];
    public float animeSP = 8;
    public float animeCnt;
    /// <summary>Runs in real time, on through held play.</summary>
    public bool unscaledDeltaTime;
    public bool destroy;
    public float destroyTime = 2;

    SpriteRenderer? view;

    protected override void Awake()
    {
        view = GetComponent<SpriteRenderer>();
        Show();
    }

    protected override void Update()
    {
        animeCnt += unscaledDeltaTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Show();
        if (destroy && animeCnt > destroyTime)
        {
            gameObject.SetActive(false);
            GameObject.Destroy(gameObject);
        }
    }

    void Show()
    {
        if (view is null || sprite.Length == 0)
            return;
        var frame = sprite[(int)(animeSP * animeCnt) % sprite.Length];
        if (view.sprite != frame)
            view.sprite = frame;
    }
}
