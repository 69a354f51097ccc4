using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// An experience soul rising from where a body left the well. The player collects it by touch, but
/// not in its first tenth of a second; a touch that came too early counts again on the next one.
/// </summary>
public sealed class SoulEffect : Component
{
    public const float ArmTime = 0.1f;
    const float Rise = 30f;
    const float HitEffectLife = 1f;
    const int SoulSound = 36, SoulChannel = 7;

    public float exp;
    /// <summary>Seconds since it was made.</summary>
    public float cnt;
    public GameObject? hitEffect;

    /// <summary>Seen by the run's report and by tests: the experience of every soul collected.</summary>
    public static Action<float>? soulLog;

    public static void ResetStatics() => soulLog = null;

    /// <summary>Carries <paramref name="num"/> experience, plus the bag's experience bonus.</summary>
    public void Drop(float num) => exp = num + num * (ItemList.main?.addexp ?? 0) / 100f;

    protected override void Update()
    {
        transform.position += new Vector2(0, Rise * Time.deltaTime);
        cnt += Time.deltaTime;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (cnt <= ArmTime || !IsAlive)
            return;
        var target = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (!CharTags.IsLivingPlayer(target) || target.GetComponent<Player>() is not { } player)
            return;
        player.AddEXP((int)exp, true);
        Info.main?.SetMessageSel(MessageType.GetSoul, false);
        Sound.PitchUp(SoulChannel);
        Sound.Play(SoulSound, SoulChannel, true);
        gameObject.SetActive(false);
        GameObject.Destroy(gameObject);
        if (hitEffect is not null)
        {
            float half = (GetComponent<SpriteRenderer>()?.sprite?.Height ?? 0) * 0.5f;
            var fx = GameObject.InstantiatePooled(hitEffect, transform.position + new Vector2(0, half));
            GameObject.Destroy(fx, HitEffectLife);
        }
        soulLog?.Invoke(exp);
    }
}
