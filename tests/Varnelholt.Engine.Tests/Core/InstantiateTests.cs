/*
 * Checks what Instantiate carries over from a template to its copy: references, data, placement
 * and engine components. Each test builds a template with CreateTemplate, fills it in,
 * instantiates it and compares the two. Linker provides one field for each kind of copying rule,
 * and its Awake records whether the data was already in place when the copy woke.
 */
namespace Varnelholt.Engine.Tests.Core;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

public sealed class InstantiateTests
{
    public InstantiateTests() => EngineRuntime.Reset();

    [Serializable]
    public sealed class Settings
    {
        public int count;
        public List<int> values = new();
    }

    sealed class Linker : Behaviour
    {
        public GameObject? inner;
        public Linker? innerLinker;
        public GameObject? outer;
        public List<Transform> points = new();
        public Settings settings = new();
        public int number;
        /// <summary>
        /// Private but marked for serialization, so a copy takes its value. The unmarked field
        /// below is not copied and starts again from its initializer, 7.
        /// </summary>
        [SerializeField] float _hidden;
        float _notData = 7;
        /// <summary>
        /// Stays at -1 until Awake runs, which tells a template that never woke from a copy that
        /// did.
        /// </summary>
        public int wokeWithNumber = -1;

        public float Hidden { get => _hidden; set => _hidden = value; }
        public float NotData { get => _notData; set => _notData = value; }

        protected override void Awake() => wokeWithNumber = number;
    }

    [Fact]
    public void Copies_remap_references_inside_the_tree_keep_outer_ones_and_deep_copy_data()
    {
        var outer = new GameObject("outer");
        var template = GameObject.CreateTemplate("enemy");
        var child = new GameObject("eye");
        child.transform.SetParent(template.transform);
        child.transform.localPosition = new Vector3(1, 2, 0);
        var childLinker = child.AddComponent<Linker>();
        var linker = template.AddComponent<Linker>();
        linker.inner = child;
        linker.innerLinker = childLinker;
        linker.outer = outer;
        linker.points.Add(child.transform);
        linker.settings.count = 3;
        linker.settings.values.Add(9);
        linker.number = 42;
        linker.Hidden = 1.5f;
        linker.NotData = 99;

        Assert.Equal(-1, linker.wokeWithNumber);
        // Instantiating through a component copies its whole object tree and returns the matching
        // component of the copy.
        var copy = EngineObject.Instantiate(linker, new Vector3(10, 0, 0), Quaternion.Identity);

        Assert.NotSame(linker, copy);
        Assert.Equal("enemy(Clone)", copy.gameObject.name);
        // References to objects inside the template must point at their counterparts in the copy,
        // whether held as object, component or list entry. The outer object has no counterpart, so
        // that reference is kept.
        Assert.Same(copy.transform.Find("eye")!.gameObject, copy.inner);
        Assert.Same(copy.inner!.GetComponent<Linker>(), copy.innerLinker);
        Assert.Same(copy.inner.transform, copy.points[0]);
        Assert.Same(outer, copy.outer);
        Assert.NotSame(linker.settings, copy.settings);
        Assert.NotSame(linker.settings.values, copy.settings.values);
        Assert.Equal((3, 9), (copy.settings.count, copy.settings.values[0]));
        Assert.Equal(1.5f, copy.Hidden);
        Assert.Equal(7, copy.NotData);
        // Seeing 42 proves that fields are filled before Awake; the other order would have
        // recorded 0.
        Assert.Equal(42, copy.wokeWithNumber);
        // The child keeps its local (1, 2, 0) under the copy's new position (10, 0, 0).
        Assert.Equal(new Vector3(11, 2, 0), copy.inner.transform.position);
        // The template is not part of the scene, so a search by its name finds nothing; the copy
        // has its own name.
        Assert.Null(GameObject.Find("enemy"));
    }

    [Fact]
    public void Copy_under_a_parent_keeps_its_local_placement_unless_asked_for_world_space()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(5, 5, 0);
        var template = GameObject.CreateTemplate("text");
        template.transform.localPosition = new Vector3(1, 0, 0);

        var local = EngineObject.Instantiate(template, parent.transform);
        var world = EngineObject.Instantiate(template, parent.transform, true);

        // By default the template's (1, 0, 0) is taken as local to the parent at (5, 5, 0), giving
        // (6, 5, 0). With the flag set it is the world position, and the parent does not shift it.
        Assert.Equal(new Vector3(6, 5, 0), local.transform.position);
        Assert.Equal(new Vector3(1, 0, 0), world.transform.position);
        Assert.Same(parent.transform, world.transform.parent);
    }

    [Fact]
    public void Copies_of_engine_components_keep_their_settings_and_join_their_systems()
    {
        var template = GameObject.CreateTemplate("crate");
        var box = template.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2, 4);
        box.offset = new Vector2(0, 1);
        var body = template.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0.5f;
        var sprite = template.AddComponent<SpriteRenderer>();
        sprite.color = Color.red;
        sprite.sortingOrder = 7;
        // Shows the spot is empty beforehand, so the later hit can come only from the copy.
        Assert.False(Physics2D.Raycast(new Vector2(10, 10), -Vector2.UnitY, 20f));

        var copy = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);

        var hit = Physics2D.Raycast(new Vector2(10, 10), -Vector2.UnitY, 20f);
        Assert.Same(copy.GetComponent<BoxCollider2D>(), hit.collider);
        // A box 4 high with its centre raised by 1 reaches from y = -1 to 3, so a ray from y = 10
        // travels 7.
        Assert.Equal(7f, hit.distance, 3);
        Assert.Equal((RigidbodyType2D.Kinematic, 0.5f), (copy.GetComponent<Rigidbody2D>()!.bodyType, copy.GetComponent<Rigidbody2D>()!.gravityScale));
        // The copied collider must be tied to the copy's own body, not the template's.
        Assert.Same(copy.GetComponent<Rigidbody2D>(), hit.collider!.attachedRigidbody);
        Assert.Equal((Color.red, 7), (copy.GetComponent<SpriteRenderer>()!.color, copy.GetComponent<SpriteRenderer>()!.sortingOrder));
    }
}
