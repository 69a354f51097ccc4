/*
 * Steps a renderer through its frames by elapsed game time once outside code sets play;
 * PandoraOption does so, then waits for finish before replacing the object.
 */
using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Floor;

/// <summary>A break animation played once over <see cref="animeTime"/> seconds, then reported finished.</summary>
public sealed class OneAnime : Component
{
    public Sprite?[] breakAnime = [];
    public bool play;
    public float animeTime = 1f;
    public float animeCnt;
    public bool finish;
    /// <summary>Shows the first frame while waiting to play.</summary>
    public bool waitOneFrame;

    SpriteRenderer? spriteRenderer;

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        int n = breakAnime.Length;
        if (play && !finish)
        {
            animeCnt += Time.deltaTime;
            // Checked before the division, so an animeTime of 0 finishes at once. With 4 frames
            // over 1 s, 0.6 s gives 0.6 / 0.25 = 2.4, frame 2.
            if (animeCnt >= animeTime)
                finish = true;
            else if (n > 0)
                Show(breakAnime[(int)(animeCnt / (animeTime / n) % n)]);
        }
        else if (!play && !finish && waitOneFrame && n > 0)
        {
            Show(breakAnime[0]);
        }
    }

    void Show(Sprite? sprite)
    {
        // Without a renderer nothing is drawn, yet finish still comes.
        if (spriteRenderer is not null)
            spriteRenderer.sprite = sprite;
    }
}
