/*
 * Checks that breakable platforms break once at the right moment and that a respawn restores
 * platforms and bridges. Breaks are requested through DestroyPlatform with a delay, time is
 * advanced by the headless runner, and GotoCheckPoint plays the respawn. The number of dust copies
 * and of recorded break sounds tells one break from two, which the active flag alone could not.
 */
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Game.Tests.level;

/// <summary>Breakable platforms and bridges, and their return at a respawn.</summary>
public sealed class PlatformTests
{
    static readonly AudioClip _break = AudioClip.Create("break", 0.2f);

    static Platform NewPlatform(float x)
    {
        var platform = new GameObject("Crumble").AddComponent<Platform>();
        LevelObjects.Put(platform, x, 2);
        platform.soundDestroy = _break;
        platform.DestroyEffect = LevelObjects.Marker("Dust");
        return platform;
    }

    /// <summary>
    /// The first row shortens the wait: due at 2 s, replaced at 1 s, broken at 1.5 s. The second
    /// lengthens it: due at 0.5 s, replaced at 0.25 s, broken at 2.25 s.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(0.5f, 0.25f, 2f)]
    public void A_second_break_call_replaces_the_first_and_the_platform_breaks_once(float first, float gap, float second)
    {
        var (level, mixer) = LevelObjects.Level();
        var platform = NewPlatform(5);
        level.Start();

        platform.DestroyPlatform(first);
        HeadlessRunner.RunFor(gap);
        platform.DestroyPlatform(second);
        // Stops 0.05 s short of the new moment; the next 0.1 s crosses it. In the second row the
        // first call's moment is long past here, so a platform still standing proves that call was
        // dropped.
        HeadlessRunner.RunFor(second - 0.05f);
        Assert.True(platform.gameObject.activeSelf);

        HeadlessRunner.RunFor(0.1f);
        Assert.False(platform.gameObject.activeSelf);
        // Runs beyond the first row's old moment at 2 s, where a leftover first call would add a
        // second sound and dust copy.
        HeadlessRunner.RunFor(2.5f);
        Assert.Equal(1, LevelObjects.CopiesOf("Dust"));
        Assert.Equal(1, mixer.Plays("break"));
    }

    [Fact]
    public void A_respawn_cancels_a_pending_break_and_brings_a_broken_platform_back_to_its_start()
    {
        var (level, mixer) = LevelObjects.Level();
        var pending = NewPlatform(5);
        var broken = NewPlatform(8);
        level.Start();
        broken.DestroyPlatform(0);
        // Moved away before it breaks, so the position checked at the end can only come from the
        // respawn restoring (8, 2).
        LevelObjects.Put(broken, 9, -3);
        HeadlessRunner.Step();
        Assert.False(broken.gameObject.activeSelf);

        pending.DestroyPlatform(1);
        HeadlessRunner.RunFor(0.5f);
        level.Game.GotoCheckPoint();
        // Reaches 1.5 s after the request, past the moment the pending break was due. The single
        // sound counted below belongs to the other platform.
        HeadlessRunner.RunFor(1);

        Assert.True(pending.gameObject.activeSelf);
        Assert.True(broken.gameObject.activeSelf);
        Assert.Equal(new Vector3(8, 2, 0), broken.transform.position);
        Assert.Equal(1, mixer.Plays("break"));
    }

    [Fact]
    public void A_bridge_shows_every_plank_again_at_its_start_pose_after_a_respawn()
    {
        var (level, _) = LevelObjects.Level();
        var bridge = new GameObject("Bridge");
        LevelObjects.Put(bridge, 4, 1);
        var planks = Enumerable.Range(0, 3).Select(i => new GameObject($"Plank {i}")).ToArray();
        foreach (var plank in planks)
        {
            plank.transform.SetParent(bridge.transform, false);
        }

        // A grandchild of the bridge: restoring only the direct children would leave it hidden. It
        // is switched off itself as well as through its plank, so both must come back for
        // activeInHierarchy to hold.
        var rope = new GameObject("Rope");
        rope.transform.SetParent(planks[1].transform, false);
        bridge.AddComponent<Bridge>();
        level.Start();

        planks[0].SetActive(false);
        rope.SetActive(false);
        planks[1].SetActive(false);
        bridge.transform.position = new Vector3(4, -6, 0);
        bridge.transform.angle = 30;
        level.Game.GotoCheckPoint();

        Assert.All(planks, p => Assert.True(p.activeInHierarchy));
        Assert.True(rope.activeInHierarchy);
        Assert.Equal(new Vector3(4, 1, 0), bridge.transform.position);
        Assert.Equal(0, bridge.transform.angle, 3);
    }
}
