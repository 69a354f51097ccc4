/*
 * Pins down how GameObject.Instantiate copies a tree of objects. References to something inside
 * the tree are pointed at its copy, while references to something outside are kept; this goes for
 * fields, collections and the targets of UI listeners alike. The private components below carry
 * the kinds of field to be copied and count their callbacks. A test fills a template, which stays
 * asleep, copies it and compares both sides, since the template must come out unchanged.
 */
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.UI;

namespace Stackwell.Engine.Tests.Core;

public class CopyTests
{
    /// <summary>
    /// Holds references in single fields, an array and a list, so that one copy shows how each is
    /// treated.
    /// </summary>
    sealed class Links : Component
    {
        public GameObject? child;
        public Transform? childTransform;
        public Links? self;
        public GameObject? outside;
        public GameObject[] objects = [];
        public List<Transform> transforms = new();
        public int[] numbers = [];
        /// <summary>
        /// Being readonly does not exempt a field: the copy must get a list of its own here too.
        /// </summary>
        public readonly List<int> readonlyList = new();
        /// <summary>
        /// An ordinary field, so its value is copied before the copy's own Awake adds one.
        /// </summary>
        public int awakes;
        protected internal override void Awake() => awakes++;
    }

    [Fact]
    public void A_copy_points_inside_references_at_the_copy_and_keeps_outside_ones()
    {
        using var w = new TestWorld();
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("enemy");
        var child = new GameObject("weapon", template.transform);
        var links = template.AddComponent<Links>();
        links.child = child;
        links.childTransform = child.transform;
        links.self = links;
        links.outside = outside;
        links.objects = [child, outside];
        links.transforms = [child.transform, template.transform];
        links.numbers = [1, 2, 3];
        links.readonlyList.Add(7);
        // Adding a component to a template does not wake it, so the copy starts counting from
        // zero.
        Assert.Equal(0, links.awakes);

        var copy = GameObject.Instantiate(template, new Vector2(10, 20));
        var c = copy.GetComponent<Links>()!;

        var copiedChild = copy.transform.Find("weapon")!.gameObject;
        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, c.child);
        Assert.Same(copiedChild.transform, c.childTransform);
        Assert.Same(c, c.self);
        Assert.Same(outside, c.outside);
        // Elements are mapped one by one: the child becomes its copy, the outside object stays
        // itself.
        Assert.Equal(new[] { copiedChild, outside }, c.objects);
        Assert.Equal(new[] { copiedChild.transform, copy.transform }, c.transforms);
        // Arrays of plain values are duplicated as well, or a change in one enemy would show in
        // all the others.
        Assert.NotSame(links.numbers, c.numbers);
        Assert.NotSame(links.readonlyList, c.readonlyList);
        Assert.Equal(new[] { 7 }, c.readonlyList);
        Assert.Equal(1, c.awakes);
        Assert.Equal(new Vector2(10, 20), copy.transform.position);
        Assert.True(copy.activeInHierarchy);
        Assert.False(template.activeInHierarchy);
        // The inner expression is null only if Find returns the copy. So the copy keeps the
        // template's name, and the template does not turn up in its place.
        Assert.Null(GameObject.Find("enemy") == copy ? null : "copy is findable");
    }

    interface IPart;

    sealed class Part : Component, IPart;

    sealed class Collections : Component
    {
        /// <summary>
        /// The comparer ignores case, which is part of what has to survive the copy.
        /// </summary>
        public Dictionary<string, float> favourites = new(StringComparer.OrdinalIgnoreCase);
        public Dictionary<int, GameObject> byId = new();
        public HashSet<GameObject> seen = new();
        public List<IPart> parts = new();
    }

    [Fact]
    public void Dictionaries_sets_and_lists_of_interfaces_are_copied_and_remapped_too()
    {
        using var w = new TestWorld();
        var template = GameObject.CreateTemplate("enemy");
        var child = new GameObject("tail", template.transform);
        var part = child.AddComponent<Part>();
        var c = template.AddComponent<Collections>();
        c.favourites["Sword"] = 2.5f;
        c.byId[1] = child;
        c.seen.Add(child);
        c.parts.Add(part);

        var copy = GameObject.Instantiate(template).GetComponent<Collections>()!;
        var copiedChild = copy.transform.Find("tail")!.gameObject;

        Assert.NotSame(c.favourites, copy.favourites);
        // Looking up "SWORD" for the key "Sword" works only if the copied dictionary kept its
        // comparer.
        Assert.Equal(2.5f, copy.favourites["SWORD"]);
        Assert.Same(copiedChild, copy.byId[1]);
        Assert.Same(copiedChild, Assert.Single(copy.seen));
        // The list is declared by an interface, yet the component in it is still recognised and
        // mapped.
        Assert.Same(copiedChild.GetComponent<Part>(), Assert.Single(copy.parts));
        copy.favourites["Bow"] = 1;
        Assert.False(c.favourites.ContainsKey("Bow"));
    }

    [Fact]
    public void A_copy_of_a_live_object_starts_afresh_and_goes_under_the_given_parent()
    {
        using var w = new TestWorld();
        var live = new GameObject("live");
        live.AddComponent<Links>();
        // Lets the original wake and start, so the test can tell carried-over state from fresh
        // state.
        w.Step(2);
        var holder = new GameObject("holder");
        holder.transform.position = new Vector2(100, 0);

        var copy = GameObject.Instantiate(live.GetComponent<Links>()!, holder.transform);

        Assert.Same(holder.transform, copy.transform.parent);
        // The original stood at the origin, so under a holder at (100, 0) its copy lands at (100,
        // 0).
        Assert.Equal(new Vector2(100, 0), copy.transform.position);
        // Field values are copied as they stand, then the copy wakes up on its own.
        Assert.Equal(live.GetComponent<Links>()!.awakes + 1, copy.awakes);
        // Unlike the fields of the component, the engine's own started state is not taken over;
        // the copy starts in the next step.
        Assert.False(copy.started);
        w.Step(1);
        Assert.True(copy.started);
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_that_wakes_when_activated()
    {
        using var w = new TestWorld();
        var template = GameObject.CreateTemplate("hidden");
        // A template is asleep anyway, but its copies normally come out active. Switching it off
        // itself is what carries over to the copy.
        template.SetActive(false);
        template.AddComponent<Links>();
        var copy = GameObject.Instantiate(template);
        Assert.Equal(0, copy.GetComponent<Links>()!.awakes);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Links>()!.awakes);
    }

    /// <summary>
    /// The declared types say little or nothing about references inside, so the copy has to look at
    /// the actual values.
    /// </summary>
    sealed class OpenKinds : Component
    {
        public object? anything;
        public IPart? part;
        public readonly GameObject?[] slots = new GameObject?[2];
        public GameObject?[,] grid = new GameObject?[1, 1];
    }

    [Fact]
    public void Fields_of_open_kinds_are_remapped_by_what_they_hold()
    {
        using var w = new TestWorld();
        var template = GameObject.CreateTemplate("enemy");
        var child = new GameObject("tail", template.transform);
        var part = child.AddComponent<Part>();
        var o = template.AddComponent<OpenKinds>();
        o.anything = new List<GameObject> { child };
        o.part = part;
        o.slots[0] = child;
        o.grid[0, 0] = child;

        var copy = GameObject.Instantiate(template).GetComponent<OpenKinds>()!;
        var copiedChild = copy.transform.Find("tail")!.gameObject;

        // The field is declared as object, but the copy must still be a list of the same type with
        // its elements mapped.
        var list = Assert.IsType<List<GameObject>>(copy.anything);
        Assert.NotSame(o.anything, list);
        Assert.Same(copiedChild, Assert.Single(list));
        Assert.Same(copiedChild.GetComponent<Part>(), copy.part);
        Assert.NotSame(o.slots, copy.slots);
        Assert.Same(copiedChild, copy.slots[0]);
        // A grid is copied, its cells shared as they are.
        Assert.NotSame(o.grid, copy.grid);
        Assert.Same(child, copy.grid[0, 0]);
    }

    sealed class Spawner : Component
    {
        public GameObject? template;
        public GameObject? made;
        /// <summary>
        /// Runs on the copy while the outer Instantiate is still at work, so the call inside is a
        /// nested one.
        /// </summary>
        protected internal override void OnCopied(Component original)
        {
            if (template is not null) made = GameObject.Instantiate(template);
        }
    }

    [Fact]
    public void A_copy_made_while_another_copy_is_finished_maps_only_its_own_tree()
    {
        using var w = new TestWorld();
        var outer = GameObject.CreateTemplate("outer");
        var inner = new GameObject("inner", outer.transform);
        var spawned = GameObject.CreateTemplate("spawned");
        // The spawned one points at the outer template's child: outside its own tree.
        spawned.AddComponent<Links>().child = inner;
        outer.AddComponent<Spawner>().template = spawned;

        var copy = GameObject.Instantiate(outer);
        var made = copy.GetComponent<Spawner>()!.made!;

        // At the time of the nested copy, the outer one already had a copy of inner. That mapping
        // must not leak: inner lies outside the spawned tree, so the reference stays with the
        // original.
        Assert.Same(inner, made.GetComponent<Links>()!.child);
        Assert.NotSame(inner, copy.transform.Find("inner")!.gameObject);
        // Once done, the originals point at nothing: a later copy starts clean.
        var again = GameObject.Instantiate(spawned);
        Assert.Same(inner, again.GetComponent<Links>()!.child);
    }

    sealed class Panel : Component
    {
        public int closes;
        public void Close() => closes++;
    }

    [Fact]
    public void A_copied_button_calls_the_copies_of_what_its_tree_holds_and_still_calls_what_lies_outside()
    {
        using var w = new TestWorld();
        var menu = new GameObject("menu").AddComponent<Panel>();
        var template = GameObject.CreateTemplate("panel");
        var panel = template.AddComponent<Panel>();
        var button = new GameObject("button", template.transform).AddComponent<UIButton>();
        var slider = new GameObject("slider", template.transform).AddComponent<UISlider>();
        // A listener made from a method has its object as target: panel lies in the template and
        // is replaced by its copy, menu lies outside and is kept.
        button.onClick.AddListener(panel.Close);
        button.onClick.AddListener(menu.Close);
        // Two lambdas of one scope share what they captured, in the copy too.
        var presses = 0;
        button.onDown.AddListener(() => presses++);
        // Captures both panel and presses. The copy needs its own captured panel, and the same
        // captured counter as the onDown listener.
        button.onUp.AddListener(() => panel.closes += 10 * presses);
        slider.onValueChanged.AddListener(v => panel.closes += (int)v);

        var copy = GameObject.Instantiate(template);
        var copiedPanel = copy.GetComponent<Panel>()!;
        var copiedButton = copy.transform.Find("button")!.gameObject.GetComponent<UIButton>()!;
        copiedButton.onClick.Invoke();
        copiedButton.onDown.Invoke();
        copiedButton.onUp.Invoke();
        copy.transform.Find("slider")!.gameObject.GetComponent<UISlider>()!.onValueChanged.Invoke(100);

        // The click adds 1 and the slider 100. The 10 appears only if the copied onUp sees the
        // press counted by the copied onDown; with separate counters it would add 0.
        Assert.Equal(1 + 10 + 100, copiedPanel.closes);
        Assert.Equal(0, panel.closes);
        // The copied listeners count in their own captured variable, so this local one is not
        // touched.
        Assert.Equal(0, presses);
        Assert.Equal(1, menu.closes);

        // The template's own listeners are untouched, and a listener added to the copy stays there.
        copiedButton.onClick.AddListener(copiedPanel.Close);
        button.onClick.Invoke();
        // The template's click now closes its own panel for the first time, and menu, shared by
        // both buttons, for the second.
        Assert.Equal(1, panel.closes);
        Assert.Equal(2, menu.closes);
        // The copied button got a third listener, but the listener lists are separate, so the
        // template still has two.
        Assert.Equal(2, button.onClick.listenerCount);
    }
}
