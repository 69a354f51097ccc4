namespace Stackwell.Characters;

/// <summary>The floating number a hit shows; the damage display implements it.</summary>
public interface IDamageNumber
{
    void SetNum(int num);
}
