/*
 * Checks that a copy taken from a pool cannot be told from a newly instantiated one, and that
 * pooling respects what play did to a copy. The usual path is to build a template, take a copy
 * with InstantiatePooled, change it, destroy it, step a frame so that it goes back, and take
 * again. Assert.Same then proves that the object was really reused, while SameTree, SameFields and
 * SameValue compare it with a fresh copy by reflection. References inside a copy are compared by
 * their path from its root, because the two copies hold different objects in matching places. The
 * callback order, routines, timers and physics of a second life are checked as well.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Engine.Tests.Physics;

namespace Stackwell.Engine.Tests.Core;

public class PoolTests
{
    /// <summary>A log shared by every copy (a plain class is shared by copies, a list would not be).</summary>
    sealed class Journal
    {
        public readonly List<string> lines = new();
    }

    /// <summary>
    /// Writes its callbacks to the journal and stays silent while the journal is null. A copy
    /// already carries the template's journal and label when its Awake runs, so its first callbacks
    /// are logged, unlike those of a component just added by hand.
    /// </summary>
    sealed class Logged : Component
    {
        public Journal? journal;
        public string label = "";
        void Add(string what) => journal?.lines.Add($"{label}.{what}");
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    /// <summary>Fields of every kind the copier treats apart.</summary>
    sealed class Kinds : Component
    {
        public int number = 3;
        public string text = "start";
        public Vector2 place = new(1, 2);
        /// <summary>
        /// Points into the copied tree, so each copy must point to its own child and not to the
        /// template's.
        /// </summary>
        public GameObject? child;
        public Kinds? self;
        public Transform? childTransform;
        /// <summary>
        /// Points outside the tree, so the template and its copies must share the same object.
        /// </summary>
        public GameObject? outside;
        /// <summary>
        /// The declared type says nothing about the content. The template puts a list holding the
        /// child here, so a copier has to look at the runtime value to find the reference that
        /// needs redirecting.
        /// </summary>
        public object? open;
        public int[] counts = [1, 2];
        public GameObject?[] nodes = [];
        public List<Transform> transforms = new();
        /// <summary>
        /// Cannot be assigned by ordinary code after construction, but its contents still have to
        /// match the template's.
        /// </summary>
        public readonly List<int> kept = new();
        public Dictionary<string, GameObject> byName = new();
        public HashSet<int> seen = new();
        /// <summary>
        /// Stays empty in the template. SameValue lets two copies share an empty collection, since
        /// it has no elements to change.
        /// </summary>
        public int[] empty = [];
        /// <summary>
        /// Turns true in the copy's own Start, so a reused copy has it set after a frame only if
        /// the value was copied or Start ran again.
        /// </summary>
        public bool begun;
        protected internal override void Start() => begun = true;
    }

    /// <summary>
    /// Builds a template with one child, "Trigger", and gives the fields of Kinds values that point
    /// to the root, the child and the outside object, both directly and from within collections.
    /// The journal is shared by the loggers on both levels.
    /// </summary>
    static GameObject Original(GameObject outside, Journal journal)
    {
        var original = GameObject.CreateTemplate("Shot");
        original.tag = "Shot";
        original.layer = 3;
        original.AddComponent<SpriteRenderer>().sortingOrder = 4;
        original.AddComponent<Rigidbody2D>().gravityScale = 0;
        original.AddComponent<CircleCollider2D>().radius = 2;
        var log = original.AddComponent<Logged>();
        log.journal = journal;
        log.label = "shot";
        var child = new GameObject("Trigger", original.transform);
        child.transform.localPosition = new Vector2(0, 4);
        var inner = child.AddComponent<Logged>();
        inner.journal = journal;
        inner.label = "trigger";
        child.AddComponent<BoxCollider2D>().isTrigger = true;
        var kinds = original.AddComponent<Kinds>();
        kinds.child = child;
        kinds.self = kinds;
        kinds.childTransform = child.transform;
        kinds.outside = outside;
        // The only reference to the child that is hidden behind a field of type object.
        kinds.open = new List<GameObject> { child };
        kinds.nodes = [child, outside];
        kinds.transforms = [original.transform, child.transform];
        kinds.kept.Add(7);
        kinds.byName["trigger"] = child;
        kinds.seen.Add(5);
        return original;
    }

    // Everything a later life could have changed about a copy.
    static void Wear(GameObject copy, GameObject outside)
    {
        copy.name = "worn";
        copy.tag = "Untagged";
        copy.layer = 5;
        copy.transform.localPosition = new Vector2(300, 300);
        copy.transform.localScale = new Vector2(-2, 1);
        copy.transform.localRotation = 30;
        var sr = copy.GetComponent<SpriteRenderer>()!;
        sr.enabled = false;
        sr.sortingOrder = 99;
        sr.color = new Color(200, 10, 10);
        copy.GetComponent<Rigidbody2D>()!.velocity = new Vector2(50, 60);
        copy.GetComponent<CircleCollider2D>()!.radius = 9;
        var k = copy.GetComponent<Kinds>()!;
        k.number = 40;
        k.text = "worn";
        k.place = Vector2.Zero;
        k.child = outside;
        // This and the next lines change collections in place instead of replacing them. Putting
        // the field back would not be enough; the contents must be restored too.
        k.counts[0] = 100;
        k.transforms.Clear();
        k.kept.Add(8);
        k.byName.Clear();
        k.seen.Add(6);
        k.open = null;
        // Switches off an object that belongs to the template's tree, which reuse must switch on
        // again.
        copy.transform.Find("Trigger")!.gameObject.SetActive(false);
        // Adds a child the template does not have. It must be gone in the next life, or the child
        // counts in SameTree would differ.
        new GameObject("Stuck", copy.transform);
    }

    [Fact]
    public void A_pooled_copy_taken_again_is_its_original_s_fresh_copy()
    {
        using var w = new TestWorld();
        var outside = new GameObject("outside");
        var original = Original(outside, new Journal());
        var first = GameObject.InstantiatePooled(original, new Vector2(10, 20));
        // Two lives: the first reuse makes the copy's lists anew, later ones refill them.
        for (var life = 0; life < 2; life++)
        {
            w.Step(3);
            // The frames before this let Start and the physics act on the copy, and those after it
            // let the engine act on the worn values.
            Wear(first, outside);
            w.Step(2);
            GameObject.Destroy(first);
            // Destruction waits for the end of the frame, so the copy is not back in the pool
            // before this step.
            w.Step();
            Assert.False(first.IsAlive);
            // Only the first life takes the next copy here. After the second, the copy is taken
            // below, next to the fresh one, so both start at the same moment and place.
            if (life == 0) Assert.Same(first, GameObject.InstantiatePooled(original, new Vector2(10, 20)));
        }

        var again = GameObject.InstantiatePooled(original, new Vector2(10, 20));
        var fresh = GameObject.Instantiate(original, new Vector2(10, 20));
        // Lets Start run on both copies before they are compared.
        w.Step();

        Assert.Same(first, again);
        SameTree(fresh, again, original);
    }

    // The two copies agree in everything that can be seen: tree, names and flags, places, the engine
    // components' settings, and every field of the game's components (references by where they point).
    static void SameTree(GameObject fresh, GameObject reused, GameObject original)
    {
        Assert.Equal(fresh.name, reused.name);
        Assert.Equal(fresh.tag, reused.tag);
        Assert.Equal(fresh.layer, reused.layer);
        Assert.Equal(fresh.activeSelf, reused.activeSelf);
        Assert.Equal(fresh.activeInHierarchy, reused.activeInHierarchy);
        Assert.Equal(fresh.transform.localPosition, reused.transform.localPosition);
        Assert.Equal(fresh.transform.localScale, reused.transform.localScale);
        Assert.Equal(fresh.transform.localRotation, reused.transform.localRotation);
        Assert.Equal(fresh.transform.childCount, reused.transform.childCount);
        var freshComponents = fresh.GetComponents<Component>();
        var reusedComponents = reused.GetComponents<Component>();
        // Comparing the types in order also makes it valid to pair the components by index below.
        Assert.Equal(freshComponents.Select(c => c.GetType()), reusedComponents.Select(c => c.GetType()));
        for (var i = 0; i < freshComponents.Length; i++)
        {
            var (f, r) = (freshComponents[i], reusedComponents[i]);
            Assert.Equal(f.enabled, r.enabled);
            Assert.Equal(f.isActiveAndEnabled, r.isActiveAndEnabled);
            switch (f)
            {
                case SpriteRenderer fs:
                    var rs = (SpriteRenderer)r;
                    Assert.Equal((fs.sortingOrder, fs.color, fs.sprite, fs.flipX), (rs.sortingOrder, rs.color, rs.sprite, rs.flipX));
                    break;
                case Rigidbody2D fb:
                    var rb = (Rigidbody2D)r;
                    Assert.Equal((fb.velocity, fb.gravityScale, fb.bodyType, fb.simulated), (rb.velocity, rb.gravityScale, rb.bodyType, rb.simulated));
                    break;
                case Collider2D fc:
                    var rc = (Collider2D)r;
                    // The bodies themselves are different objects in the two copies, so only the
                    // presence of one is compared.
                    Assert.Equal((fc.offset, fc.isTrigger, fc.attachedRigidbody is null), (rc.offset, rc.isTrigger, rc.attachedRigidbody is null));
                    // The cast gives null for another kind of collider, and null equals null, so
                    // this line and the next matter only for the matching shape.
                    Assert.Equal((fc as CircleCollider2D)?.radius, (rc as CircleCollider2D)?.radius);
                    Assert.Equal((fc as BoxCollider2D)?.size, (rc as BoxCollider2D)?.size);
                    break;
                // The local place, scale, rotation and child count were compared above.
                case Transform:
                    break;
                default:
                    // Passes the topmost objects, not the ones at this level of the recursion, so
                    // that a child's reference to its parent or sibling still gives a path inside
                    // the copy.
                    SameFields(f, r, fresh.transform.root.gameObject, reused.transform.root.gameObject, original);
                    break;
            }
        }
        for (var i = 0; i < fresh.transform.childCount; i++)
            SameTree(fresh.transform.GetChild(i).gameObject, reused.transform.GetChild(i).gameObject, original);
    }

    static void SameFields(Component fresh, Component reused, GameObject freshRoot, GameObject reusedRoot, GameObject original)
    {
        // The component's own fields; the engine's bookkeeping in Component is its business.
        for (var t = fresh.GetType(); t != typeof(Component); t = t.BaseType!)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                SameValue(t.Name + "." + field.Name, field.GetValue(fresh), field.GetValue(reused), freshRoot, reusedRoot, original);
    }

    /// <summary>
    /// Compares two field values by kind, and the order of the cases matters. Strings and
    /// dictionaries are enumerable too, so they must be caught before the general sequence case.
    /// Elements go through the same method again, so a list of objects is compared by where each
    /// one points.
    /// </summary>
    static void SameValue(string what, object? f, object? r, GameObject freshRoot, GameObject reusedRoot, GameObject original)
    {
        switch (f)
        {
            case null:
                Assert.Null(r);
                return;
            case GameObject or Component:
                // For the child's Transform both sides give "copy/Trigger/Transform". An object
                // outside gives itself, so both fields must then hold that very object.
                Assert.Equal(PathOf(f, freshRoot), PathOf(r!, reusedRoot));
                return;
            case string or ValueType:
                Assert.True(Equals(f, r), $"{what}: {f} against {r}");
                return;
            case IDictionary fd:
                var rd = Assert.IsAssignableFrom<IDictionary>(r);
                // Equal contents are not enough: a shared dictionary would let one copy's changes
                // show in the other.
                Assert.NotSame(f, r);
                Assert.Equal(fd.Count, rd.Count);
                foreach (DictionaryEntry e in fd)
                    SameValue(what, e.Value, rd[e.Key], freshRoot, reusedRoot, original);
                return;
            case IEnumerable fe:
                var re = Assert.IsAssignableFrom<IEnumerable>(r).Cast<object?>().ToArray();
                var items = fe.Cast<object?>().ToArray();
                // Two empty sequences may be one object, but one with elements must belong to its
                // own copy.
                if (items.Length > 0) Assert.NotSame(f, r);
                Assert.Equal(items.Length, re.Length);
                for (var i = 0; i < items.Length; i++) SameValue(what, items[i], re[i], freshRoot, reusedRoot, original);
                return;
            default:
                // Other classes, such as Journal, are expected to be shared by reference and not
                // copied.
                Assert.Same(f, r);
                return;
        }
    }

    // Where a node sits: a path inside the copy, or itself when it lies outside.
    static object PathOf(object node, GameObject root)
    {
        // Accepts both kinds of node. The component's type name is added to the path below, so
        // that a GameObject and its Transform do not count as the same target.
        var obj = node as GameObject ?? ((Component)node).gameObject;
        var kind = node is Component c ? "/" + c.GetType().Name : "";
        var path = "";
        // Climbs from the node towards the top and puts each name in front of the path. Meeting
        // the root ends the climb with a path; running out of parents means that the node lies
        // outside.
        for (var t = obj.transform; t is not null; t = t.parent)
        {
            if (t == root.transform) return "copy" + path + kind;
            path = "/" + t.gameObject.name + path;
        }
        return node;
    }

    [Fact]
    public void Taking_and_returning_run_the_callbacks_of_making_and_destroying_in_the_same_order()
    {
        using var w = new TestWorld();
        var journal = new Journal();
        var original = Original(new GameObject("outside"), journal);

        // Runs one whole life of a copy and returns its lines as a new list, because the journal
        // is cleared for the next life. Clearing first also drops whatever building the template
        // logged.
        List<string> Life(Func<GameObject> make)
        {
            journal.lines.Clear();
            var copy = make();
            w.Step();
            GameObject.Destroy(copy);
            w.Step();
            return journal.lines.ToList();
        }

        var fresh = Life(() => GameObject.Instantiate(original));
        // The first pooled life only fills the pool, so its lines are not kept. The next call is
        // the one that reuses the copy.
        Life(() => GameObject.InstantiatePooled(original));
        var reused = Life(() => GameObject.InstantiatePooled(original));

        Assert.Equal(
            ["shot.Awake", "shot.OnEnable", "trigger.Awake", "trigger.OnEnable", "shot.Start", "trigger.Start",
             "shot.OnDisable", "trigger.OnDisable", "shot.OnDestroy", "trigger.OnDestroy"], fresh);
        Assert.Equal(fresh, reused);
    }

    sealed class Ticker : Component
    {
        public int ticks;
        /// <summary>
        /// Never ends by itself, so ticks goes on rising for as long as something still runs the
        /// routine.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Nothing_of_a_former_life_reaches_the_next_routines_and_delayed_destruction_included()
    {
        using var w = new TestWorld();
        var original = GameObject.CreateTemplate("Spark");
        original.AddComponent<Ticker>();
        var first = GameObject.InstantiatePooled(original);
        var ticker = first.GetComponent<Ticker>()!;
        ticker.StartRoutine(ticker.Tick());
        // Leaves two timers pending, one on the object and one on the component, beside the
        // running routine. The plain Destroy below ends this life before either is due.
        GameObject.Destroy(first, 1f);
        GameObject.Destroy(first.GetComponent<Ticker>(), 1f);
        w.Step();
        GameObject.Destroy(first);
        w.Step();

        var again = GameObject.InstantiatePooled(original);
        Assert.Same(first, again);
        Assert.Equal(0, again.GetComponent<Ticker>()!.ticks);
        // Outlasts the old timers: thirty such frames are enough for the 0.5 second delay below,
        // so sixty cover one second.
        w.Step(60);

        Assert.True(again.IsAlive);
        Assert.NotNull(again.GetComponent<Ticker>());
        Assert.Equal(0, again.GetComponent<Ticker>()!.ticks);
        // Its own delayed destruction still works.
        GameObject.Destroy(again, 0.5f);
        w.Step(30);
        Assert.False(again.IsAlive);
    }

    [Fact]
    public void A_reused_body_starts_still_where_it_is_put_and_meets_the_ground_again()
    {
        using var p = new PhysicsFixture();
        p.StaticBox(new Vector2(0, 0), new Vector2(200, 20));
        var original = GameObject.CreateTemplate("Crate");
        original.AddComponent<Rigidbody2D>().freezeRotation = true;
        original.AddComponent<BoxCollider2D>().size = new Vector2(10, 10);
        original.AddComponent<ContactLog>();

        var first = GameObject.InstantiatePooled(original, new Vector2(0, 40));
        p.Steps(40);
        Assert.Contains("collision enter static", first.GetComponent<ContactLog>()!.events);
        // Leaves the body with a sideways speed just before it is destroyed. If that carried over,
        // the next life would drift away from X = 0.
        first.GetComponent<Rigidbody2D>()!.velocity = new Vector2(300, 0);
        var bodies = PhysicsWorld.Current.BodyCount;
        GameObject.Destroy(first);
        p.Steps(1);
        // The returned copy keeps no body in the physics world while it waits in the pool.
        Assert.Equal(bodies - 1, PhysicsWorld.Current.BodyCount);

        var again = GameObject.InstantiatePooled(original, new Vector2(0, 40));
        Assert.Same(first, again);
        Assert.Empty(again.GetComponent<ContactLog>()!.events);
        Assert.Equal(Vector2.Zero, again.GetComponent<Rigidbody2D>()!.velocity);
        // The body count is checked after a step, once the reused copy has taken part in the
        // simulation again.
        p.Steps(1);
        Assert.Equal(bodies, PhysicsWorld.Current.BodyCount);
        Assert.Equal(0, again.transform.position.X, 3);
        p.Steps(40);
        // The first event must be an enter. A contact remembered from the former life would show
        // up as something else, or not at all.
        Assert.Equal("collision enter static", again.GetComponent<ContactLog>()!.events[0]);
        Assert.Equal(0, again.transform.position.X, 1);
    }

    [Fact]
    public void What_play_put_under_a_pooled_copy_goes_with_it_and_pooled_copies_among_it_go_back_to_their_pools()
    {
        using var w = new TestWorld();
        var journal = new Journal();
        var glyph = GameObject.CreateTemplate("Glyph");
        glyph.AddComponent<Logged>().journal = journal;
        var number = GameObject.CreateTemplate("Number");
        var holder = new GameObject("Holder");

        var shown = GameObject.InstantiatePooled(number, holder.transform);
        // Pools are nested here: a copy of one template sits under a copy of another, next to an
        // ordinary object and inside a holder that is not pooled.
        var digit = GameObject.InstantiatePooled(glyph, shown.transform);
        var stuck = new GameObject("Stuck", shown.transform);
        stuck.AddComponent<Logged>().journal = journal;
        // Copies a pooled copy by the ordinary way. It takes over the journal reference, so its
        // destruction is logged too.
        var plain = GameObject.Instantiate(digit, holder.transform);
        w.Step();
        journal.lines.Clear();
        GameObject.Destroy(holder);
        w.Step();

        // The three are digit, stuck and plain. The number template and the holder have no logger,
        // and the unset labels leave just the dot before the name.
        Assert.Equal(3, journal.lines.Count(l => l == ".OnDestroy"));
        Assert.False(stuck.IsAlive);
        // The foreign child is detached as well as destroyed, otherwise it would come back with
        // the reused number.
        Assert.Null(stuck.transform.parent);
        var again = GameObject.InstantiatePooled(number);
        Assert.Same(shown, again);
        Assert.Equal(0, again.transform.childCount);
        // The digit went to the glyph pool and did not stay under the number, so it is handed out
        // by its own template.
        Assert.Same(digit, GameObject.InstantiatePooled(glyph, again.transform));
        // A plain copy of a pooled copy is not pooled.
        Assert.NotSame(plain, GameObject.InstantiatePooled(glyph));
    }

    [Fact]
    public void A_copy_whose_own_tree_changed_in_play_or_whose_original_changed_is_not_reused()
    {
        using var w = new TestWorld();
        var original = GameObject.CreateTemplate("Weapon");
        new GameObject("Blade", original.transform).AddComponent<SpriteRenderer>();

        var cut = GameObject.InstantiatePooled(original);
        // Removes a part that came from the template, not something added in play. The copy no
        // longer has the template's shape, so the pool must give out another.
        GameObject.Destroy(cut.transform.Find("Blade")!.gameObject);
        w.Step();
        GameObject.Destroy(cut);
        w.Step();
        var fresh = GameObject.InstantiatePooled(original);
        Assert.NotSame(cut, fresh);
        Assert.NotNull(fresh.transform.Find("Blade")?.GetComponent<SpriteRenderer>());

        GameObject.Destroy(fresh);
        w.Step();
        // The change is made while the copy already lies in the pool. Handing that copy out would
        // give a weapon without a hilt.
        new GameObject("Hilt", original.transform);
        var remade = GameObject.InstantiatePooled(original);
        Assert.NotSame(fresh, remade);
        Assert.NotNull(remade.transform.Find("Hilt"));
    }

    sealed class Frames : Component
    {
        public List<int> frames = new();
        public int[] shown = [];
    }

    [Fact]
    public void Its_own_lists_are_refilled_in_place_and_nothing_the_game_put_in_a_field_is_written_into()
    {
        using var w = new TestWorld();
        // Stands for data shared by the whole game, which restoring a copy must not overwrite.
        int[] table = [9, 9, 9];
        var original = GameObject.CreateTemplate("Anime");
        var o = original.AddComponent<Frames>();
        o.frames.AddRange([1, 2, 3]);
        o.shown = [4, 5, 6];

        var copy = GameObject.InstantiatePooled(original);
        GameObject.Destroy(copy);
        w.Step();
        // The collections are picked up in the second life, because the first reuse makes new ones
        // and only later reuses refill them.
        copy = GameObject.InstantiatePooled(original);
        var mine = copy.GetComponent<Frames>()!;
        var (list, array) = (mine.frames, mine.shown);
        mine.frames.Add(10);
        // A table's array put in a field by the game.
        mine.shown = table;
        GameObject.Destroy(copy);
        w.Step();

        var again = GameObject.InstantiatePooled(original).GetComponent<Frames>()!;
        // The same list object with the template's three numbers: the added 10 is gone and no new
        // list was made.
        Assert.Same(list, again.frames);
        Assert.Equal([1, 2, 3], again.frames);
        // The field pointed at the table when the copy was returned. Refilling that array in place
        // would have written 4, 5, 6 into the game's data, so the field must get another array.
        Assert.NotSame(table, again.shown);
        Assert.NotSame(o.shown, again.shown);
        Assert.Equal([4, 5, 6], again.shown);
        Assert.Equal([9, 9, 9], table);
        // The array the game replaced is not brought back either, since the copy no longer held it
        // when it was returned.
        Assert.NotSame(array, again.shown);
    }
}
