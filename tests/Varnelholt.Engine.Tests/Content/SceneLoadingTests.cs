/*
 * Checks how scenes are registered, built, woken and refused. A scene goes from a JSON file
 * through ContentLibrary.BuildScene, reached either directly or through SceneCatalog and
 * SceneManager, and the tests then look at the active scene. Two failure tests write their own
 * broken files to a temporary folder, while the others use the "good" fixtures. Engine state such
 * as the catalog, the active scene and AwakeProbe.woken is static, so the constructor resets the
 * engine before it makes the library.
 */
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Tests.Content;

public sealed class SceneLoadingTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so no test sees templates another one loaded
    /// through this field.
    /// </summary>
    readonly ContentLibrary _library;

    public SceneLoadingTests()
    {
        ContentFixtures.ResetEngine();
        _library = ContentFixtures.Library("good");
    }

    [Fact]
    public void The_scene_list_registers_scene_files_and_levels_in_order()
    {
        var entries = _library.RegisterScenes();

        // The name comes from the list and not from the file: "Caves" is levels/Infinite.tmj.
        Assert.Equal(
            [new SceneEntry("Home", "scenes/Home.json"), new SceneEntry("Slopes", "levels/Slopes.tmj"), new SceneEntry("Caves", "levels/Infinite.tmj")],
            entries);
        Assert.Equal(["Home", "Slopes", "Caves"], SceneCatalog.Names);
    }

    [Fact]
    public void A_scene_is_built_whole_before_anything_wakes()
    {
        // LoadSceneNow finds "Home" by name, so the catalog must be filled first.
        _library.RegisterScenes();

        SceneManager.LoadSceneNow("Home");

        var roots = SceneManager.GetActiveScene().RootObjects.Select(r => r.name);
        Assert.Equal(["Menu", "Canvas", "Player"], roots);
        // The probe is the first object of the file, yet it already sees its reference and the hero copied after it.
        Assert.Equal([("Menu", true, 1)], AwakeProbe.woken);
        var player = GameObject.Find("Player")!;
        Assert.Equal(new Vector3(3, 1, 2), player.transform.position);
        Assert.True(player.GetComponent<TestHero>()!.isActiveAndEnabled);
    }

    [Fact]
    public void Button_events_bind_checked_operations_with_their_arguments()
    {
        _library.BuildScene("scenes/Home.json");
        var menu = GameObject.Find("Menu")!.GetComponent<TestMenu>()!;
        var click = GameObject.Find("Canvas")!.transform.Find("Play")!.GetComponent<TestButton>()!.onClick;

        click.Invoke();

        // The log holds the calls in the order they were bound: OnPlay with its argument 2, then
        // OnQuit without one.
        Assert.Equal(["play 2", "quit"], menu.log);
        Assert.All(click.calls, c => Assert.Same(menu, c.Target));
    }

    [Fact]
    public void Ui_events_keep_their_listeners_and_copies_call_their_own_targets()
    {
        var template = _library.LoadTemplate("templates/menu.json");
        var copy = EngineObject.Instantiate(template);

        copy.transform.Find("Play")!.GetComponent<Varnelholt.Engine.UI.Button>()!.onClick.Invoke();
        copy.transform.Find("Volume")!.GetComponent<Varnelholt.Engine.UI.Slider>()!.onValueChanged.Invoke(0.5f);

        Assert.Equal(["play 2", "volume 0.5"], copy.GetComponent<TestMenu>()!.log);
        // The template's empty log shows that the copied listeners were pointed at the copy's
        // menu. Had they kept their old target, the entries would stand here instead.
        Assert.Empty(template.GetComponent<TestMenu>()!.log);
        Assert.False(copy.transform.Find("Play")!.gameObject.activeSelf);
    }

    [Fact]
    public void A_scene_that_fails_leaves_nothing_and_wakes_nothing()
    {
        // The probe stands before the object with the broken reference, so a scene that was built
        // and woken object by object would leave the probe behind and fill AwakeProbe.woken.
        using var temp = new ContentFixtures.Temp(
            ("scenes/Broken.json", """
                {
                  "objects": [
                    { "name": "Probe", "components": [{ "type": "AwakeProbe" }] },
                    { "name": "Hero", "components": [{ "type": "TestHero", "feet": { "ref": "Hero/Nowhere" } }] }
                  ]
                }
                """));
        var library = temp.Library();
        SceneCatalog.Register("Broken", () => library.BuildScene("scenes/Broken.json"));

        var ex = Assert.Throws<ContentException>(() => SceneManager.LoadSceneNow("Broken"));

        // Indexes count from zero, so objects[1] is Hero, and the path goes on down to the key
        // that holds the reference.
        Assert.StartsWith("content/scenes/Broken.json: $.objects[1].components[0].feet.ref: broken reference", ex.Message);
        Assert.Empty(SceneManager.GetActiveScene().RootObjects);
        Assert.Empty(AwakeProbe.woken);
    }

    [Fact]
    public void A_broken_scene_loaded_in_play_keeps_the_good_scene_before_it()
    {
        // The broken file misspells a field: "sped" matches none of TestHero's, so the component
        // is refused.
        using var temp = new ContentFixtures.Temp(
            ("scenes/Good.json", """{ "objects": [{ "name": "Hero", "components": [{ "type": "TestHero" }] }] }"""),
            ("scenes/Broken.json", """{ "objects": [{ "name": "Hero", "components": [{ "type": "TestHero", "sped": 3 }] }] }"""));
        var library = temp.Library();
        SceneCatalog.Register("Good", () => library.BuildScene("scenes/Good.json"));
        SceneCatalog.Register("Broken", () => library.BuildScene("scenes/Broken.json"));
        var lines = new List<string>();
        // Listening starts before the good scene loads, so the single line expected below also
        // shows that loading it wrote nothing.
        Debug.lineWritten += lines.Add;
        SceneManager.LoadSceneNow("Good");
        // Kept to prove afterwards that the very same object survived, not a rebuilt one with the
        // same name.
        var hero = GameObject.Find("Hero")!;

        // Unlike LoadSceneNow, this does not throw here; the load is played out by the step that
        // follows, and its failure arrives as a log line.
        SceneManager.LoadScene("Broken");
        Varnelholt.Engine.Runtime.HeadlessRunner.Step();

        Assert.Equal("Good", SceneManager.GetActiveScene().name);
        Assert.Same(hero, Assert.Single(SceneManager.GetActiveScene().RootObjects));
        Assert.True(hero.GetComponent<TestHero>()!.isActiveAndEnabled);
        var line = Assert.Single(lines);
        Assert.StartsWith("Error: content/scenes/Broken.json: $.objects[0].components[0]", line);
        Assert.EndsWith("(scene 'Broken' not loaded; 'Good' goes on)", line);
    }
}
