/*
 * Checks what ContentLibrary.LoadTemplate makes of a template file: fields bound by name,
 * references inside and between templates, assets, variants and component names. The tests load
 * fixtures from the "good" folder and read the result from the probe components, mainly TestHero.
 * Templates are shared and stay outside the live scene, so tests that need an object of their own
 * call Instantiate and compare the copy with its template. The constructor resets the engine
 * before making the library, since resolvers, scenes and texture caches are reached through static
 * classes.
 */
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Tests.Content;

public sealed class TemplateLoadingTests
{
    readonly ContentLibrary _library;

    public TemplateLoadingTests()
    {
        ContentFixtures.ResetEngine();
        _library = ContentFixtures.Library("good");
    }

    [Fact]
    public void Every_kind_of_field_value_is_bound_by_field_name()
    {
        var hero = _library.LoadTemplate("templates/hero.json");
        var h = hero.GetComponent<TestHero>()!;

        Assert.Equal(("Hero", "Player", 9), (hero.name, hero.tag, hero.layer));
        Assert.Equal(new Vector3(0, 0, 2), hero.transform.localPosition);
        Assert.Equal((4.5f, 3, -30.25, (byte)200, true, "Hero"), (h.moveSpeed, h.lives, h.gravity, h.small, h.canJump, h.title));
        Assert.Equal(new Vector2(1, 8), h.jump);
        Assert.Equal(new Vector3(1, 2, 3), h.offset);
        // The fourth byte is alpha, so this colour is about half transparent.
        Assert.Equal(Color.FromBytes(0xFF, 0x80, 0x00, 0x80), h.tint);
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), h.shade);
        Assert.Equal(HeroMode.Running, h.mode);
        // Both flags are set together: 1 | 2 is 3.
        Assert.Equal(HeroAbilities.Dash | HeroAbilities.Climb, h.abilities);
        Assert.Equal([1, 2, 3], h.scores);
        Assert.Equal([0.5f, 1.5f], h.weights);
        // The field behind this is private and starts at -1, so 7 shows that a [SerializeField]
        // field is bound like a public one.
        Assert.Equal(7, h.Secret);
        Assert.Equal(new TestRect { x = 1, y = 2, width = 3, height = 4 }, h.area);
        // Layers become bits of one mask: 1024 for layer 10 plus 256 for layer 8 makes 1280.
        Assert.Equal((1 << 10) | (1 << 8), h.groundLayers.value);

        Assert.Equal(2, h.waypoints.Count);
        Assert.Equal((new Vector2(1, 2), 0.5f), (h.waypoints[0].at, h.waypoints[0].wait));
        Assert.Equal(["start", "slow"], h.waypoints[0].labels);
        // A wait of 1 and an empty label list are the values Waypoint itself starts with.
        Assert.Equal((new Vector2(3, 4), 1f), (h.waypoints[1].at, h.waypoints[1].wait));
        Assert.Empty(h.waypoints[1].labels);
    }

    [Fact]
    public void Header_sets_the_transform_and_active_flag_of_children()
    {
        var hero = _library.LoadTemplate("templates/hero.json");
        var hand = hero.transform.Find("Hand")!;

        Assert.Equal(90f, hand.localAngle);
        // A negative x scale mirrors the hand.
        Assert.Equal(new Vector3(-1, 1, 1), hand.localScale);
        Assert.False(hand.Find("Sword")!.gameObject.activeSelf);
        Assert.Equal(new Vector3(0, -0.5f, 0), hero.transform.Find("Feet")!.localPosition);
    }

    [Fact]
    public void References_point_into_the_tree_and_follow_the_copy()
    {
        var template = _library.LoadTemplate("templates/hero.json");
        var copy = EngineObject.Instantiate(template);
        var h = copy.GetComponent<TestHero>()!;

        // The expected objects are looked up in the copy. A reference still aimed at the
        // template's children would have the right name but fail the identity check.
        Assert.Same(copy.transform.Find("Feet"), h.feet);
        Assert.Same(copy.transform.Find("Hand/Sword")!.GetComponent<TestWeapon>(), h.sword);
        Assert.Equal([copy.transform.Find("Feet")!, copy.transform.Find("Hand")!], h.targets);
        // Hero and sword point at each other, and the circle must close within the copy.
        Assert.Same(h, h.sword!.owner);

        // A template reference stays the shared template; the copy's lists are its own.
        var bullet = _library.LoadTemplate("templates/weapon.json");
        Assert.Same(bullet.GetComponent<TestWeapon>(), h.bullet);
        Assert.Same(bullet, h.bulletObject);
        Assert.NotSame(template.GetComponent<TestHero>()!.waypoints, h.waypoints);
    }

    [Fact]
    public void Templates_are_loaded_once_and_stay_out_of_the_live_scene()
    {
        var first = _library.LoadTemplate("templates/hero.json");

        // The path with and without its extension must lead to one cache entry, or the two would
        // be separate objects.
        Assert.Same(first, _library.LoadTemplate("templates/hero"));
        Assert.False(first.activeInHierarchy);
        Assert.Null(EngineObject.FindObjectOfType<TestHero>(true));
        Assert.Empty(SceneManager.GetActiveScene().RootObjects);
    }

    [Fact]
    public void Assets_come_from_the_resolver_of_their_kind_once_per_reference()
    {
        var requests = new List<string>();
        // Registered before hero.json loads, because that load asks for the hero's icon and must
        // be counted.
        AssetResolvers.Register("testicon", typeof(TestIcon), r =>
        {
            requests.Add(r.Path + "#" + r.Fragment);
            return new TestIcon(r.Path);
        });

        var h = _library.LoadTemplate("templates/hero.json").GetComponent<TestHero>()!;
        var same = _library.Assets.Resolve("testicon", "icons/star.png", null, typeof(TestIcon));
        // A fragment makes a different reference, so this one reaches the resolver. The call
        // before it repeats the icon's reference and is answered without a new request, which
        // leaves two in all.
        _library.Assets.Resolve("testicon", "icons/star.png", "small", typeof(TestIcon));

        Assert.Same(h.icon, same);
        // A null fragment adds nothing after the "#".
        Assert.Equal(["icons/star.png#", "icons/star.png#small"], requests);
        // The type is checked against the field even for an asset that was resolved before.
        var wrongField = Assert.Throws<ContentException>(() => _library.Assets.Resolve("testicon", "icons/star.png", null, typeof(Waypoint)));
        Assert.Equal("a 'testicon' asset (TestIcon) cannot go into a field of type Waypoint", wrongField.Message);
    }

    [Fact]
    public void Textures_clips_and_fonts_load_through_the_engine_libraries()
    {
        var probe = _library.LoadTemplate("templates/speaker.json").GetComponent<AssetProbe>()!;

        Assert.Equal(("backgrounds/sky.png", 32, 16), (probe.picture!.path, probe.picture.width, probe.picture.height));
        // The length is compared to three decimals, as a clip's length is a computed float.
        Assert.Equal(0.1f, probe.jump!.length, 3);
        Assert.Equal(("fonts/pixel.ttf", 8), (probe.font!.path, probe.font.baseSize));
        // Identity, not equal size, shows that content and direct loading share one texture.
        Assert.Same(probe.picture, Varnelholt.Engine.Rendering.TextureLibrary.Load("backgrounds/sky.png"));
    }

    [Fact]
    public void Sprites_come_from_their_sheet_by_name()
    {
        var probe = _library.LoadTemplate("templates/look.json").GetComponent<SpriteProbe>()!;

        Assert.Equal("idle_1", probe.look!.name);
        Assert.Equal(["idle_0", "idle_1"], probe.frames.Select(f => f.name));
        // The sheet hands out the same sprite object by name, so the field holds no copy of it.
        Assert.Same(probe.sheet!.GetSprite("idle_1"), probe.look);
    }

    [Fact]
    public void A_whole_picture_is_one_sprite_centred_on_its_middle_the_same_one_each_time()
    {
        var probe = _library.LoadTemplate("templates/backdrop.json").GetComponent<SpriteProbe>()!;

        // The pivot is a fraction of the size: (0.5, 0.5) of 32 by 16 is the point (16, 8).
        Assert.Equal((32f, 16f, new Vector2(0.5f, 0.5f)), (probe.look!.rect.width, probe.look.rect.height, probe.look.pivot));
        // Assert.Single returns the one frame, which must be the very sprite in the other field.
        Assert.Same(probe.look, Assert.Single(probe.frames));
        Assert.Same(Varnelholt.Engine.Rendering.TextureLibrary.Load("backgrounds/sky.png"), probe.look.texture);
    }

    [Fact]
    public void A_variant_copies_its_template_changes_fields_and_stays_a_template()
    {
        var variant = _library.LoadTemplate("templates/big-hero.json");
        var h = variant.GetComponent<TestHero>()!;

        Assert.Equal("BigHero", variant.name);
        Assert.False(variant.scene.isLive);
        Assert.Equal(new Vector3(2, 2, 1), variant.transform.localScale);
        // The variant sets its own speed, while lives stays at the 3 of the hero template.
        Assert.Equal(9f, h.moveSpeed);
        Assert.Equal(3, h.lives);
        Assert.Same(variant.transform.Find("Hat"), h.feet);
        // An entry for a component the template already has must change that component, not add a
        // second one.
        Assert.Single(variant.GetComponents<TestHero>());
        // Loading the hero again shows that the variant changed its copy and left the shared
        // template at 4.5.
        Assert.Equal(4.5f, _library.LoadTemplate("templates/hero.json").GetComponent<TestHero>()!.moveSpeed);
    }

    [Fact]
    public void Two_templates_may_refer_to_each_other()
    {
        // Loading a.json needs b.json, which needs a.json again before the first is finished. The
        // loader has to hand out the unfinished template instead of starting over, or it would
        // never end.
        using var temp = new ContentFixtures.Temp(
            ("templates/a.json", """{ "name": "A", "components": [{ "type": "TestWeapon", "owner": { "template": "templates/b.json" } }] }"""),
            ("templates/b.json", """{ "name": "B", "components": [{ "type": "TestHero", "sword": { "template": "templates/a.json" } }] }"""));
        var library = temp.Library();

        var a = library.LoadTemplate("templates/a.json");
        var b = library.LoadTemplate("templates/b.json");

        // A template reference in a field of a component type gives that component on the
        // template's root, not the object.
        Assert.Same(b.GetComponent<TestHero>(), a.GetComponent<TestWeapon>()!.owner);
        Assert.Same(a.GetComponent<TestWeapon>(), b.GetComponent<TestHero>()!.sword);
    }

    [Fact]
    public void A_field_called_type_is_written_with_its_class_name_in_front()
    {
        // In a component entry the plain key "type" already names the component's class, so a
        // field of that name needs the longer key to be told apart.
        var image = _library.LoadTemplate("templates/menu.json").transform.Find("Play")!.GetComponent<Varnelholt.Engine.UI.Image>()!;
        Assert.Equal((Varnelholt.Engine.UI.Image.Type.Sliced, false), (image.type, image.fillCenter));
    }

    [Fact]
    public void Component_names_are_short_unless_ambiguous()
    {
        // More than one class is called Twin, so the short name cannot choose. The error gives
        // full names, and a full name is accepted by the same lookup.
        var ex = Assert.Throws<ContentException>(() => ComponentTypes.Find("Twin"));
        Assert.Contains("ambiguous", ex.Message);
        Assert.Contains("Varnelholt.Engine.Tests.Content.Alpha.Twin", ex.Message);
        Assert.Equal(typeof(Alpha.Twin), ComponentTypes.Find("Varnelholt.Engine.Tests.Content.Alpha.Twin"));
        Assert.Equal(typeof(TestHero), ComponentTypes.Find("TestHero"));
    }
}
