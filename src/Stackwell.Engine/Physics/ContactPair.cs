using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Stackwell.Engine.Physics;

/// <summary>
/// Two colliders in touch, as the contact tracker keeps them: listed on both bodies' links, so that
/// what an awake body touches, or what a leaving collider touched, is found without a walk of all.
/// </summary>
internal sealed class ContactPair
{
    public long key;
    public Collider2D a = null!, b = null!;
    public BodyLink linkA = null!, linkB = null!;
    // Places in linkA.pairs and linkB.pairs.
    public int atA, atB;
    // The rigidbodies' objects as they were at the enter: a collider disabled inside a callback
    // has left its body by the time its exit goes out, and the body's object is still owed it.
    public GameObject? bodyA, bodyB;
    public bool trigger;
    // Solver contacts of the two now touching; the pair ends when the last one stops.
    public int touching;
    // One of them, for the manifold of a stay; null when that one ended (another is looked up).
    public Contact? contact;
    public int enteredStep;
    public int stayStep;
    public readonly Collision2D forA = new(), forB = new();

    public Collider2D? Other(Collider2D c) => a == c ? b : b == c ? a : null;

    public void Join()
    {
        atA = linkA.pairs.Count;
        linkA.pairs.Add(this);
        atB = linkB.pairs.Count;
        linkB.pairs.Add(this);
    }

    public void Leave()
    {
        Unlist(linkA, atA);
        Unlist(linkB, atB);
    }

    void Unlist(BodyLink link, int at)
    {
        var list = link.pairs;
        var last = list[^1];
        list[at] = last;
        if (last.linkA == link) last.atA = at;
        else last.atB = at;
        list.RemoveAt(list.Count - 1);
    }
}
