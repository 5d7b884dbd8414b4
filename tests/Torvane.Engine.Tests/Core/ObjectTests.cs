/*
 * Covers the cloning of object trees and the lookups for objects and components, on a headless
 * host. Holder has fields for the kinds of reference and state that cloning treats differently,
 * and counts its own Awake calls. The tests compare by identity, since a copy that still pointed
 * into the source tree would look right by name.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Engine.Tests.Core;

public sealed class ObjectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Holder : Component
    {
        public GameObject? Target;
        public Transform? Marker;
        public GameObject[] Many = [];
        public List<Holder> Peers = [];
        public GameObject? Outside;
        public int Value;
        /// <summary>
        /// Private, but SerializeField makes cloning carry it over, so the copy reads 9.
        /// </summary>
        [SerializeField] private int hidden;
        /// <summary>
        /// Private without the attribute, so the copy starts again at 0 although the source holds
        /// 4.
        /// </summary>
        private int runtimeOnly;
        /// <summary>
        /// Public, yet kept out of cloning. The source already stands at 1, so a copied count would
        /// become 2 after the copy's own Awake.
        /// </summary>
        [NonSerializedState] public int Awakened;

        public int Hidden { get => hidden; set => hidden = value; }
        public int RuntimeOnly { get => runtimeOnly; set => runtimeOnly = value; }
        protected internal override void Awake() => Awakened++;
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_inner_references_at_the_copies()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("car") { tag = "Player", layer = 3 };
        var wheel = new GameObject("wheel");
        wheel.transform.SetParent(root.transform);
        wheel.transform.localPosition = new Vector3(1, 0, 2);
        var h = root.AddComponent<Holder>(c =>
        {
            c.Value = 5;
            c.Hidden = 9;
            c.RuntimeOnly = 4;
            c.Outside = outside;
        });
        h.Target = wheel;
        h.Marker = wheel.transform;
        // One element inside the cloned tree and one outside it, so each entry has to be resolved
        // separately.
        h.Many = [wheel, outside];
        var wh = wheel.AddComponent<Holder>();
        h.Peers = [wh];

        var copy = GameObject.Instantiate(root, new Vector3(10, 0, 0), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        var cwheel = copy.transform.Find("wheel")!.gameObject;

        Assert.Equal("car(Clone)", copy.name);
        Assert.Equal(("Player", 3), (copy.tag, copy.layer));
        Assert.Equal((5, 9, 0), (ch.Value, ch.Hidden, ch.RuntimeOnly));
        Assert.Same(cwheel, ch.Target);
        Assert.Same(cwheel.transform, ch.Marker);
        Assert.Same(cwheel, ch.Many[0]);
        // This object is not under root, so source and copy share it.
        Assert.Same(outside, ch.Many[1]);
        Assert.Same(outside, ch.Outside);
        Assert.Same(cwheel.GetComponent<Holder>(), ch.Peers[0]);
        // The array itself has to be new, or a change to one object's list would show up in the
        // other.
        Assert.NotSame(h.Many, ch.Many);
        // The wheel's local (1, 0, 2) is added to the new root position (10, 0, 0); the identity
        // rotation leaves the offset unturned.
        Assert.Equal(new Vector3(11, 0, 2), cwheel.transform.position);
        Assert.Equal(1, ch.Awakened);
        Assert.Equal(1, h.Awakened);
    }

    [Fact]
    public void Instantiating_an_inactive_template_gives_an_inactive_copy_that_wakes_when_activated()
    {
        var template = new GameObject("fx");
        template.SetActive(false);
        template.AddComponent<Holder>();
        var copy = GameObject.Instantiate(template);
        Assert.False(copy.activeSelf);
        // The template was inactive before Holder was added, and its copy is too, so Awake has not
        // run yet.
        Assert.Equal(0, copy.GetComponent<Holder>()!.Awakened);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.Awakened);
    }

    [Fact]
    public void Lookups_find_active_objects_by_name_tag_and_type()
    {
        var a = new GameObject("A") { tag = "GameController" };
        a.AddComponent<Holder>();
        var b = new GameObject("B") { tag = "GameController" };
        var hidden = new GameObject("Hidden") { tag = "GameController" };
        hidden.AddComponent<Holder>();
        hidden.SetActive(false);

        Assert.Same(a, GameObject.Find("A"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(a, GameObject.FindWithTag("GameController"));
        // The order is checked as well: a was created before b, and the inactive object is left
        // out.
        Assert.Equal([a, b], GameObject.FindGameObjectsWithTag("GameController"));
        Assert.Single(GameObject.FindObjectsOfType<Holder>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Holder>(includeInactive: true).Length);
    }

    [Fact]
    public void Component_lookups_walk_children_and_parents()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.transform.SetParent(root.transform);
        leaf.transform.SetParent(mid.transform);
        var h = leaf.AddComponent<Holder>();
        // The leaf keeps its own active flag but is now inactive in the hierarchy, which is enough
        // for the default search to skip it.
        mid.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Holder>());
        Assert.Same(h, root.GetComponentInChildren<Holder>(includeInactive: true));
        Assert.Null(leaf.GetComponentInParent<Camera>());
        root.AddComponent<Camera>();
        // The upward walk passes through the inactive mid object and still reaches the camera on
        // root.
        Assert.NotNull(leaf.GetComponentInParent<Camera>());
        Assert.Same(leaf.transform, leaf.GetComponent<Transform>());
    }
}
