using Stackwell.Engine;

namespace Stackwell.Floor;

/// <summary>
/// What a pandora's wave turns things into. It sits on a holder of its own beside the box templates,
/// so that a box copied into the well still points at the templates and not at itself.
/// </summary>
public sealed class PandoraChange : Component
{
    public GameObject? tempEnemy;
    public GameObject? tempChest;
    public GameObject? tempTrap;
    public GameObject? tempPandora;
}
