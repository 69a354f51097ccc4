using Stackwell.Engine;

namespace Stackwell.Shop;

/// <summary>
/// A speech balloon over the clerk. It goes after <see cref="life"/> seconds of real time, since the
/// counter holds play while the clerk answers.
/// </summary>
public sealed class Balloon : Component
{
    public float life = 1.5f;
    float age;

    protected override void Update()
    {
        age += Time.unscaledDeltaTime;
        if (age >= life)
            GameObject.Destroy(gameObject);
    }
}
