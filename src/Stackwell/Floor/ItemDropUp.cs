using System.Numerics;
using Stackwell.Engine;

namespace Stackwell.Floor;

/// <summary>The marker that climbs over a good as it is taken, for <see cref="lifeTime"/> seconds.</summary>
public sealed class ItemDropUp : Component
{
    const float Rise = 32f;

    public float lifeTime = 1;

    protected override void Start() => GameObject.Destroy(gameObject, lifeTime);

    protected override void Update() => transform.position += new Vector2(0, Rise * Time.deltaTime);
}
