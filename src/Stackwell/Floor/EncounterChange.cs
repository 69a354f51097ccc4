using Stackwell.Engine;

namespace Stackwell.Floor;

/// <summary>A weighted entry that names another template to make; it does nothing itself.</summary>
public sealed class EncounterChange : DropRate
{
    public GameObject? change;
}
