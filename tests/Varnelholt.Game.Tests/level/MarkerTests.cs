/*
 * Tests three small components with no link between them: a flag animated by the hero's passing, a
 * decoration restored at a respawn, and a timed self-destruct. The constructor resets the program
 * so that no state carries over, and each test then builds only the level or scene it needs.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game.Tests.game;

namespace Varnelholt.Game.Tests.level;

/// <summary>The small level pieces: the flag, decorations that return at a respawn, the self-destruct timer.</summary>
public sealed class MarkerTests
{
    public MarkerTests() => LevelFixture.ResetProgram();

    [Fact]
    public void The_shipped_flag_hangs_still_until_the_hero_passes_then_waves()
    {
        var library = ShippedContent.Open();
        var level = new LevelFixture { CheckpointXs = new float[] { 0 } }.Load();
        var flag = EngineObject.Instantiate(library.LoadTemplate("templates/level/flag.json"), new Vector3(12, 1, 0), Quaternion.Identity);
        // Made at the origin and moved onto the flag only after the start, so it truly enters the
        // area; the flag staying still shows that it reacts to the hero and not to just any body.
        var crate = new GameObject("Crate");
        crate.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        crate.AddComponent<BoxCollider2D>();
        level.Start();
        var anim = flag.GetComponent<Animator>()!;

        crate.transform.position = new Vector3(12, 1, 0);
        HeadlessRunner.Step(3);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Still"));

        level.MoveHeroTo(12);
        HeadlessRunner.Step(3);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Flying"));
    }

    [Fact]
    public void A_decoration_knocked_off_is_back_in_place_and_visible_after_a_respawn_at_its_checkpoint()
    {
        var level = new LevelFixture { CheckpointXs = new float[] { 0, 20 } }.Load();
        var rock = new GameObject("Rock").AddComponent<Scenery>();
        rock.transform.position = new Vector3(5, 2, 0);
        rock.transform.angle = 10;
        level.Start();

        rock.transform.position = new Vector3(6, -8, 0);
        rock.transform.angle = 95;
        // The rock is moved, turned and also inactive, so the respawn has to reach objects that no
        // longer run.
        rock.gameObject.SetActive(false);
        LevelManager.Instance!.GotoCheckPoint();
        HeadlessRunner.Step();

        Assert.True(rock.gameObject.activeSelf);
        Assert.Equal(new Vector3(5, 2, 0), rock.transform.position);
        Assert.Equal(10, rock.transform.angle, 3);
    }

    [Fact]
    public void An_effect_with_the_default_time_is_gone_three_seconds_after_it_was_created()
    {
        SceneCatalog.Register("Effects", () => { });
        SceneManager.LoadSceneNow("Effects");
        // A second passes before the effect exists, so the 3 s are shown to count from its
        // creation and not from the scene's loading.
        HeadlessRunner.RunFor(1);
        var effect = new GameObject("Smoke").AddComponent<AutoDestroy>();

        // 2.9 s and then 3.1 s fall on either side of the default lifetime.
        HeadlessRunner.RunFor(2.9f);
        Assert.True(effect.gameObject);
        HeadlessRunner.RunFor(0.2f);
        Assert.False(effect.gameObject);
    }
}
