namespace Stackwell.Characters;

/// <summary>The small HP bar under a character; the damage display implements it.</summary>
public interface IHpBar
{
    void SetHP(float hp, float max);
    /// <summary>The bar shows the low state (the warning sound repeats then).</summary>
    bool isLow { get; }
    void SetVisible(bool visible);
}
