/*
 * Checks which renderers the queue takes for a camera and in what order. Tests add named sprites,
 * and Drawn rebuilds the queue and returns the names in drawing order, so each call sees the
 * changes made since the last. The camera stays at the origin unless a test moves it; its view is
 * 40 units wide, which puts the side edges at x = -20 and 20.
 */
namespace Varnelholt.Engine.Tests.Rendering;

using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

public sealed class RenderQueueTests
{
    readonly Camera _camera;
    readonly RenderQueue _queue = new();
    readonly Sprite _sprite = Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);

    public RenderQueueTests()
    {
        EngineRuntime.Reset();
        _camera = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
    }

    SpriteRenderer Add(string name, string layer, int order, Vector3 position = default, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        // This sets the world position after parenting, so position means the same place with or
        // without a parent.
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = _sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    string[] Drawn()
    {
        _queue.Build(_camera);
        return _queue.items.ToArray().Select(r => r.name).ToArray();
    }

    [Fact]
    public void Draws_by_sorting_layer_then_order_in_layer_then_creation_order()
    {
        Add("fx", "Effects", -5);
        Add("player", "Player", 0);
        Add("bg-front", "Background", 3);
        Add("bg-back", "Background", -1);
        Add("default-a", "Default", 0);
        Add("default-b", "Default", 0);
        // A layer name that is not in the list sorts as Default. With the same order of 0, it
        // follows default-a and default-b because it was created after them.
        Add("unknown-layer", "No Such Layer", 0);

        Assert.Equal(["bg-back", "bg-front", "default-a", "default-b", "unknown-layer", "player", "fx"], Drawn());
    }

    [Fact]
    public void Order_follows_changes_of_layer_names_and_of_the_layer_list()
    {
        var a = Add("a", "Foreground", 0);
        Add("b", "Enemies", 0);
        Assert.Equal(["b", "a"], Drawn());

        a.sortingLayerName = "Background";
        Assert.Equal(["a", "b"], Drawn());

        // The new list puts Enemies ahead of Background, which turns the order round without
        // touching either renderer. The sort must therefore look up a layer's current place in the
        // list.
        SortingLayers.Configure(["Enemies", "Default", "Background"]);
        Assert.Equal(["b", "a"], Drawn());
    }

    [Fact]
    public void A_sorting_group_draws_its_renderers_together_at_the_group_place()
    {
        var hero = new GameObject("Hero");
        var group = hero.AddComponent<SortingGroup>();
        group.sortingLayerName = "Player";
        Add("body", "Default", 5, parent: hero.transform);
        Add("arm", "Default", -5, parent: hero.transform);
        Add("enemy-below", "Player", -1);
        Add("enemy-above", "Player", 1);
        Add("high-default", "Default", 100);

        // To the outside, body and arm both count as Player at order 0, between the two enemies.
        // Their own orders, 5 and -5, only sort them within the group.
        Assert.Equal(["high-default", "enemy-below", "arm", "body", "enemy-above"], Drawn());

        // Without the group their own layer and order count again, so they fall back to Default,
        // ahead of the sprite at 100.
        group.enabled = false;
        Assert.Equal(["arm", "body", "high-default", "enemy-below", "enemy-above"], Drawn());
    }

    [Fact]
    public void Only_renderers_that_are_enabled_active_in_view_and_on_a_drawn_layer_are_queued()
    {
        Add("seen", "Default", 0);
        Add("far", "Default", 0, new Vector3(100, 0, 0));
        // The sprite is one unit wide and covers 19.9 to 20.9, so it reaches 0.1 into view
        // although its centre lies outside.
        Add("edge", "Default", 0, new Vector3(20.4f, 0, 0));
        var off = Add("off", "Default", 0);
        off.enabled = false;
        var inactive = Add("inactive", "Default", 0);
        inactive.gameObject.SetActive(false);
        var hidden = Add("hidden", "Default", 0);
        hidden.gameObject.layer = 5;
        _camera.cullingMask = ~(1 << 5);
        var destroyed = Add("destroyed", "Default", 0);
        EngineObject.DestroyImmediate(destroyed.gameObject);

        Assert.Equal(["seen", "edge"], Drawn());

        // The view now runs from 80 to 120. The sprite that was too far away is the only one in
        // it, which shows that culling follows the camera.
        _camera.transform.position = new Vector3(100, 0, -10);
        Assert.Equal(["far"], Drawn());
    }

    [Fact]
    public void Rotated_and_scaled_sprites_are_culled_by_their_real_extent()
    {
        // A long thin sprite just outside the right edge reaches into view only when turned.
        var bar = Add("bar", "Default", 0, new Vector3(22f, 0, 0));
        bar.transform.localScale = new Vector3(6f, 0.1f, 1f);
        // Six units wide at x = 22, it covers 19 to 25 and crosses the edge at 20. At x = 24 it
        // starts at 21 and is out.
        Assert.Equal(["bar"], Drawn());

        bar.transform.position = new Vector3(24f, 0, 0);
        Assert.Empty(Drawn());

        // Stood upright just past the edge it is out of view; laid flat it reaches in.
        bar.transform.localScale = new Vector3(0.1f, 6f, 1f);
        bar.transform.position = new Vector3(22.5f, 0, 0);
        Assert.Empty(Drawn());
        // Upright it covers only 22.45 to 22.55. Turned by 90 degrees its height of 6 becomes its
        // width, 19.5 to 25.5, so bounds that ignored rotation would wrongly drop it.
        bar.transform.localAngle = 90f;
        Assert.Equal(["bar"], Drawn());
    }

    [Fact]
    public void The_sorting_layer_list_must_name_Default_once_and_no_layer_twice()
    {
        // Default has to be in the list because renderers with an unknown layer name are sorted
        // there.
        Assert.Throws<ArgumentException>(() => SortingLayers.Configure(["Back", "Front"]));
        Assert.Throws<ArgumentException>(() => SortingLayers.Configure(["Default", "Front", "Front"]));
        // A refused list must leave the names in use as they were, not half replaced.
        Assert.Equal(SortingLayers.defaultNames, SortingLayers.names);
    }
}
