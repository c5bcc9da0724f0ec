using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

/// <summary>Small pieces for the level-object tests: a level with a recording mixer, sprites, templates and bodies made in code.</summary>
internal static class LevelObjects
{
    public static readonly Texture2D Sheet = new(64, 64) { name = "objects" };

    /// <summary>
    /// A level (hero at x 0 on ground whose top is y 0.25, checkpoints as given) whose sounds are recorded; loaded but not
    /// started, so objects made before <see cref="LevelFixture.Start"/> join the checkpoints as respawn listeners.
    /// </summary>
    public static (LevelFixture Level, RecordingMixer Mixer) Level(params float[] checkpoints)
    {
        LevelFixture.ResetProgram();
        var mixer = new RecordingMixer();
        HostServices.Use(new HeadlessHost { Audio = mixer });
        var level = new LevelFixture { HeroX = 0, CheckpointXs = checkpoints.Length > 0 ? checkpoints : [0] }.Load();
        return (level, mixer);
    }

    public static int Plays(this RecordingMixer mixer, string clip) => mixer.oneShots.Count(e => e.clip == clip);

    public static Sprite SpriteAt(int x, int y, int w = 16, int h = 16, string name = "piece")
    {
        var sprite = Sprite.Create(Sheet, new Rect(x, y, w, h), new Vector2(0.5f, 0.5f));
        sprite.name = name;
        return sprite;
    }

    /// <summary>A template holding only a marker, to count its copies.</summary>
    public static GameObject Marker(string name)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<Marker>();
        return template;
    }

    public static int CopiesOf(string template) => EngineObject.FindObjectsOfType<Marker>().Count(m => m.name == template + "(Clone)");

    /// <summary>A trigger area of the given size at (x, y).</summary>
    public static GameObject Area(string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(w, h);
        return go;
    }

    /// <summary>Something that is not the hero but sets off zones: a kinematic box.</summary>
    public static GameObject Crate(float x, float y, string layer = "Default")
    {
        var go = new GameObject("Crate") { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = new Vector3(x, y, 0);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        return go;
    }

    public static void Put(Component c, float x, float y) => c.transform.position = new Vector3(x, y, 0);

    public static void Put(GameObject go, float x, float y) => go.transform.position = new Vector3(x, y, 0);
}

/// <summary>Marks copies of test templates.</summary>
internal sealed class Marker : Behaviour
{
}
