/*
 * Registers a builder under a scene name and, when it is called, creates every object of the scene
 * in code. The camera comes first because the sky, title and caption become its children, and the
 * gems come before the line and the banner sequence, which receive references to them. Small
 * helpers create one object each with its renderer and sorting; the behaviours attached here do
 * the moving afterwards. The overlay and the menu are added last.
 */
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Demo;

/// <summary>A scene built in code that shows the host at work: tile layers with parallax, sprites that move, particles,
/// a line, a timed sequence, world text and window-resolution text.</summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Shared by the hills, the ground and the slime, so that moving the ground moves them
    /// together.
    /// </summary>
    const float GroundTop = -7f;

    /// <summary>
    /// Passes Build as a delegate, so nothing is created at this point.
    /// </summary>
    public static void Register() => SceneCatalog.Register(Name, Build);

    static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().backgroundColor = Color.FromBytes(38, 43, 88);
        camera.AddComponent<CameraSway>();

        // The sky hangs from the camera, so it never scrolls.
        var sky = Sprite("Sky", DemoArt.Sky(), Vector3.Zero, "Background", 0);
        sky.transform.SetParent(camera.transform, false);
        // Local z of 10 cancels the camera's -10 and puts the sky at world depth 0.
        sky.transform.localPosition = new Vector3(0, 0, 10);
        sky.transform.localScale = new Vector3(42f, 23f / 24f, 1f);

        // Six cells of 12 units cover x from -36 to 36. The cells are 4.5 high and start 3.5 above
        // the ground line, so their lowest unit lies behind the ground.
        var hills = Tiles("Hills", new Tileset("Hills", [DemoArt.Hills()]), new Vector3(-36, GroundTop + 3.5f, 0), 6, 1, "Background", 1);
        hills.cellSize = new Vector2(12f, 4.5f);
        hills.parallax = new Vector2(0.5f, 1f);

        var cloud = DemoArt.Cloud();
        for (var i = 0; i < 3; i++)
        {
            // Gives x = -16, -1, 14 and y = 4, 7, 4; the speeds 0.6, 0.95 and 1.3 keep the clouds
            // from moving as one block.
            var c = Sprite("Cloud", cloud, new Vector3(-16f + i * 15f, 4f + i % 2 * 3f, 0), "Background", 2);
            c.AddComponent<Drift>().speed = 0.6f + i * 0.35f;
        }

        BuildGround();

        var slime = Sprite("Slime", DemoArt.Slime(Color.FromBytes(94, 189, 112)), new Vector3(0, GroundTop, 0), "Enemies", 0);
        // Hop rewrites the height every frame, so without this the slime would bounce from its
        // default ground at 0.
        slime.AddComponent<Hop>().groundY = GroundTop;
        var sparkle = Sparkle(slime.transform);

        var gemColours = new[] { Color.FromBytes(255, 80, 110), Color.FromBytes(90, 200, 255), Color.FromBytes(255, 210, 70) };
        var gems = new SpriteRenderer[gemColours.Length];
        var gemTransforms = new Transform[gemColours.Length];
        for (var i = 0; i < gemColours.Length; i++)
        {
            // The position is temporary, as Orbit overwrites it on its first update. The index as
            // sorting order fixes which gem is in front when they overlap.
            var gem = Sprite("Gem", DemoArt.Gem(gemColours[i]), new Vector3(0, 1, 0), "Player", i);
            gem.transform.localScale = new Vector3(2f, 2f, 1f);
            var orbit = gem.AddComponent<Orbit>();
            orbit.center = new Vector3(0, 0.5f, 0);
            orbit.radius = 6f;
            // Phases of 0, 120 and 240 degrees at one shared speed keep the gems evenly spread in
            // angle.
            orbit.phase = i * 120f;
            gems[i] = gem.GetComponent<SpriteRenderer>()!;
            gemTransforms[i] = gem.transform;
        }

        // GemLinks copies the gem positions in LateUpdate, after the orbits have moved them in
        // Update, so the line does not trail a frame behind.
        var links = new GameObject("Gem Links");
        var line = links.AddComponent<LineRenderer>();
        line.loop = true;
        line.startWidth = line.endWidth = 0.125f;
        line.startColor = new Color(1f, 1f, 1f, 0.6f);
        line.endColor = new Color(0.6f, 0.8f, 1f, 0.6f);
        line.sortingLayerName = "Enemies";
        // The slime has order 0 on this same layer, so the line is drawn over it.
        line.sortingOrder = 10;
        var linker = links.AddComponent<GemLinks>();
        linker.line = line;
        linker.gems = gemTransforms;

        var title = Text("Title", "VARNELHOLT", new Vector3(0, 9.5f, 0), 20);
        var caption = Text("Caption", "a demonstration scene\ndrawn by the desktop host", new Vector3(0, 6.8f, 0), 0);
        caption.alignment = TextAlignment.Center;
        caption.lineSpacing = 1.4f;
        caption.color = new Color(1f, 1f, 1f, 0.85f);
        // Unlike the sky, the texts keep their world positions when attached, and from then on
        // they follow the camera's sway.
        title.transform.SetParent(camera.transform, true);
        caption.transform.SetParent(camera.transform, true);

        var director = new GameObject("Director");
        var sequence = director.AddComponent<BannerSequence>();
        sequence.title = title;
        sequence.gems = gems;
        sequence.sparkle = sparkle;
        director.AddComponent<DemoOverlay>();
        DemoMenu.Build();
    }

    /// <summary>
    /// Chooses tiles by arithmetic, not by random numbers, so the ground is the same on every run
    /// and the seeded generator is left untouched.
    /// </summary>
    static void BuildGround()
    {
        var set = Tileset.FromGrid(DemoArt.GroundTiles(), 16, 16);
        var ground = Tiles("Ground", set, new Vector3(-30, GroundTop, 0), 60, 5, "Platforms", 0);
        for (var x = 0; x < ground.width; x++)
        {
            // Replaces the tiles that the helper put in the top row: columns 3, 10, 17 and so on
            // get tile 3, the others tile 0, and odd columns are mirrored.
            ground.SetTile(x, 0, x % 7 == 3 ? 3 : 0, x % 2 == 0 ? TileFlip.None : TileFlip.Horizontal);
            for (var y = 1; y < ground.height; y++)
            {
                // Tile 2 comes once every five columns and shifts one column right per row: in row
                // 1 at x = 1 (7 + 3 = 10), in row 2 at x = 2 (14 + 6 = 20).
                ground.SetTile(x, y, (x * 7 + y * 3) % 5 == 0 ? 2 : 1, (x + y) % 2 == 0 ? TileFlip.None : TileFlip.Horizontal);
            }
        }
    }

    static ParticleSystem Sparkle(Transform parent)
    {
        var go = new GameObject("Sparkle");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0, 0.4f, 0);
        var ps = go.AddComponent<ParticleSystem>();
        // Particles stay where they were released instead of being carried along by the hopping
        // parent.
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.sprite = DemoArt.Spark();
        ps.rateOverTime = 12f;
        // Steady emission stays far below this cap: 12 a second living at most 1.2 seconds is
        // about 14 at once.
        ps.maxParticles = 200;
        ps.startLifetime = new ParticleRange(0.6f, 1.2f);
        ps.startSpeed = new ParticleRange(1.5f, 4f);
        ps.startSize = new ParticleRange(0.3f, 0.6f);
        ps.spread = 70f;
        ps.gravityModifier = 0.3f;
        ps.endSizeMultiplier = 0.2f;
        ps.startColor = Color.FromBytes(255, 236, 160);
        // Ends fully transparent, so particles fade out instead of vanishing abruptly.
        ps.colorOverLifetime = new Gradient(new GradientKey(Color.white, 0f), new GradientKey(new Color(1f, 0.5f, 0.8f, 0.8f), 0.6f), new GradientKey(Color.clear, 1f));
        ps.material = new Material(Shader.Find("Mobile/Particles/Additive"));
        ps.sortingLayerName = "Effects";
        return ps;
    }

    static GameObject Sprite(string name, Sprite sprite, Vector3 position, string layer, int order)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return go;
    }

    /// <summary>
    /// Fills only the top row, with tile 0; callers with more rows set the rest. Resize comes first
    /// because it gives the grid the cells that SetTile writes.
    /// </summary>
    static TileRenderer Tiles(string name, Tileset set, Vector3 topLeft, int columns, int rows, string layer, int order)
    {
        var go = new GameObject(name);
        go.transform.position = topLeft;
        var r = go.AddComponent<TileRenderer>();
        r.tileset = set;
        r.Resize(columns, rows);
        for (var x = 0; x < columns; x++)
        {
            r.SetTile(x, 0, 0);
        }

        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    static TextMesh Text(string name, string text, Vector3 position, int size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var t = go.AddComponent<TextMesh>();
        t.text = text;
        t.fontSize = size;
        // The position is the top centre of the text, so further lines grow downwards from it.
        t.anchor = TextAnchor.UpperCenter;
        t.sortingLayerName = "Foreground";
        return t;
    }
}
