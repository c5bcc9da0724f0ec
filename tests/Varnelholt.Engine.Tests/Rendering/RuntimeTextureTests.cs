/*
 * Checks when textures made at run time are released: with the object that owns them, or with the
 * scene they were made in if no owner was set. A recording host notes the name of each released
 * texture in order, and RuntimeTextures.heldCount tells how many are still held. Overlay makes
 * such a texture in Awake, and MakeOverlay sets its fields before letting it wake.
 */
namespace Varnelholt.Engine.Tests.Rendering;

using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;

public sealed class RuntimeTextureTests
{
    readonly RecordingTextureHost _host = new();

    public RuntimeTextureTests()
    {
        EngineRuntime.Reset();
        // The recording host is in place before a test makes its first texture, so releases end up
        // in _host.released.
        HostServices.Use(new HeadlessHost { Textures = _host });
    }

    /// <summary>Makes a 1x1 texture and a sprite from it when it wakes, as a fading overlay does.</summary>
    sealed class Overlay : Behaviour
    {
        public string textureName = "overlay";
        public bool ownIt;
        public Sprite? sprite;

        protected override void Awake()
        {
            var texture = new Texture2D(1, 1) { name = textureName };
            texture.SetPixel(0, 0, Color.black);
            texture.Apply();
            if (ownIt)
            {
                texture.SetOwner(gameObject);
            }

            sprite = Sprite.Create(texture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        }
    }

    static Overlay MakeOverlay(string name, bool ownIt, Transform? parent = null)
    {
        var go = new GameObject(name);
        // The object is switched off before Overlay is added, so Awake waits for SetActive(true).
        // Added to an active object, Overlay would make its texture under the default name and
        // with ownIt still false.
        go.SetActive(false);
        go.transform.SetParent(parent);
        var overlay = go.AddComponent<Overlay>();
        overlay.textureName = name;
        overlay.ownIt = ownIt;
        go.SetActive(true);
        return overlay;
    }

    [Fact]
    public void A_texture_owned_by_an_object_is_released_when_the_object_is_destroyed_with_its_parent()
    {
        var panel = new GameObject("panel");
        var overlay = MakeOverlay("popup", ownIt: true, panel.transform);
        MakeOverlay("other", ownIt: true);
        Assert.Equal(2, RuntimeTextures.heldCount);

        EngineObject.Destroy(panel);
        // Destroy only marks the panel; the popup under it goes, and its texture with it, when the
        // frame is stepped. The other overlay has no parent, so one texture stays held.
        Assert.Empty(_host.released);
        HeadlessRunner.Step();

        Assert.Equal(new[] { "popup" }, _host.released);
        Assert.True(overlay.sprite!.texture.isReleased);
        Assert.Equal(1, RuntimeTextures.heldCount);
    }

    /// <summary>
    /// Loading Level drops the unowned home fade but not the texture whose owner is kept across
    /// loads. Loading Home again drops the level fade and runs the Home setup a second time, which
    /// adds another kept overlay.
    /// </summary>
    [Fact]
    public void A_texture_without_an_owner_object_goes_with_the_scene_it_was_made_in_and_a_kept_object_keeps_its_own()
    {
        SceneCatalog.Register("Home", () =>
        {
            MakeOverlay("home fade", ownIt: false);
            var kept = MakeOverlay("kept", ownIt: true);
            EngineObject.DontDestroyOnLoad(kept.gameObject);
        });
        SceneCatalog.Register("Level", () => MakeOverlay("level fade", ownIt: false));
        SceneManager.LoadSceneNow("Home");
        Assert.Empty(_host.released);

        SceneManager.LoadSceneNow("Level");
        Assert.Equal(new[] { "home fade" }, _host.released);

        SceneManager.LoadSceneNow("Home");
        Assert.Equal(new[] { "home fade", "level fade" }, _host.released);
        Assert.Equal(3, RuntimeTextures.heldCount); // the kept one, the new home fade and a second kept one
    }

    [Fact]
    public void A_released_texture_drawn_again_joins_the_active_scene_and_each_release_is_told_once()
    {
        SceneCatalog.Register("A", () => { });
        SceneCatalog.Register("B", () => { });
        SceneManager.LoadSceneNow("A");
        var texture = new Texture2D(2, 2) { name = "cached" };
        // The second Release must be silent: the host hears of "cached" once.
        texture.Release();
        texture.Release();
        Assert.Equal(new[] { "cached" }, _host.released);
        Assert.True(texture.isReleased);

        // The host sends it again when something still draws it.
        RuntimeTextures.Uploaded(texture);
        Assert.False(texture.isReleased);
        // The upload put the texture into scene A, the active one, so leaving A releases it again
        // and the host records the name a second time. The shared white texture outlives the scene
        // change.
        SceneManager.LoadSceneNow("B");
        Assert.Equal(new[] { "cached", "cached" }, _host.released);
        Assert.Equal(0, RuntimeTextures.heldCount);
        Assert.False(Texture2D.whiteTexture.isReleased);
    }

    [Fact]
    public void An_owner_that_is_already_gone_releases_at_once_and_moving_owners_releases_nothing()
    {
        var first = new GameObject("first");
        var second = new GameObject("second");
        var texture = new Texture2D(1, 1) { name = "moved" };
        texture.SetOwner(first);
        // The second SetOwner replaces the first, so destroying the first object no longer touches
        // the texture.
        texture.SetOwner(second);
        EngineObject.DestroyImmediate(first);
        Assert.Empty(_host.released);

        EngineObject.DestroyImmediate(second);
        Assert.Equal(new[] { "moved" }, _host.released);

        var late = new Texture2D(1, 1) { name = "late" };
        // The variable still refers to the destroyed object. No later destruction could trigger
        // the release, so SetOwner has to do it within the call.
        late.SetOwner(second);
        Assert.Equal(new[] { "moved", "late" }, _host.released);
        Assert.Equal(0, RuntimeTextures.heldCount);
    }
}
