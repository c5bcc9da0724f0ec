using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Desktop.Demo;

/// <summary>A scene built in code that shows the host at work: layered sprites, movement, a timed sequence, world and screen text.</summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    const float GroundTop = -7f;

    public static void Register() => SceneCatalog.Register(Name, Build);

    static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().backgroundColor = Color.FromBytes(38, 43, 88);

        var sky = Sprite("Sky", DemoArt.Sky(), new Vector3(0, 0, 0), "Background", 0);
        sky.transform.localScale = new Vector3(42f, 23f / 24f, 1f);

        var hills = DemoArt.Hills();
        for (var i = 0; i < 4; i++)
        {
            var h = Sprite("Hills", hills, new Vector3(-24f + i * 12f, GroundTop - 1.5f, 0), "Background", 1);
            h.transform.localScale = new Vector3(3f, 3f, 1f);
        }

        var cloud = DemoArt.Cloud();
        for (var i = 0; i < 3; i++)
        {
            var c = Sprite("Cloud", cloud, new Vector3(-16f + i * 15f, 4f + i % 2 * 3f, 0), "Background", 2);
            var drift = c.AddComponent<Drift>();
            drift.speed = 0.6f + i * 0.35f;
        }

        var ground = DemoArt.GroundTile();
        for (var x = -20; x < 20; x++)
        {
            for (var row = 0; row < 5; row++)
            {
                Sprite("Ground", ground, new Vector3(x, GroundTop - row, 0), "Platforms", 0);
            }
        }

        var slime = Sprite("Slime", DemoArt.Slime(Color.FromBytes(94, 189, 112)), new Vector3(0, GroundTop, 0), "Enemies", 0);
        var hop = slime.AddComponent<Hop>();
        hop.groundY = GroundTop;

        var gemColours = new[] { Color.FromBytes(255, 80, 110), Color.FromBytes(90, 200, 255), Color.FromBytes(255, 210, 70) };
        var gems = new SpriteRenderer[gemColours.Length];
        for (var i = 0; i < gemColours.Length; i++)
        {
            var gem = Sprite("Gem", DemoArt.Gem(gemColours[i]), new Vector3(0, 1, 0), "Player", i);
            gem.transform.localScale = new Vector3(2f, 2f, 1f);
            var orbit = gem.AddComponent<Orbit>();
            orbit.center = new Vector3(0, 0.5f, 0);
            orbit.radius = 6f;
            orbit.phase = i * 120f;
            gems[i] = gem.GetComponent<SpriteRenderer>()!;
        }

        var title = new GameObject("Title");
        title.transform.position = new Vector3(0, 9.5f, 0);
        var text = title.AddComponent<TextMesh>();
        text.text = "VARNELHOLT";
        text.fontSize = 20;
        text.anchor = TextAnchor.UpperCenter;
        text.sortingLayerName = "Foreground";

        var caption = new GameObject("Caption");
        caption.transform.position = new Vector3(0, 6.8f, 0);
        var captionText = caption.AddComponent<TextMesh>();
        captionText.text = "a demonstration scene\ndrawn by the desktop host";
        captionText.anchor = TextAnchor.UpperCenter;
        captionText.alignment = TextAlignment.Center;
        captionText.lineSpacing = 1.4f;
        captionText.color = new Color(1f, 1f, 1f, 0.85f);
        captionText.sortingLayerName = "Foreground";

        var director = new GameObject("Director");
        var sequence = director.AddComponent<BannerSequence>();
        sequence.title = text;
        sequence.gems = gems;
        director.AddComponent<DemoOverlay>();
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
}
