/*
 * Checks when the jinn sets its animator triggers and that it works without them. A helper gives
 * it a small controller holding just the named triggers, which the tests read back as flags. One
 * test steps frame by frame and compares the times of triggers and of health losses; the other
 * kills two jinns that have nothing to trigger.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Runtime;
using static Varnelholt.Game.Tests.enemies.TestFlyer;

namespace Varnelholt.Game.Tests.enemies;

/// <summary>The jinn drives its animator from the flying enemy's hooks: an attack trigger as each strike starts, a death trigger.</summary>
public sealed class JinnTests
{
    readonly EnemyLevel _level = new(() => { }, heroX: 0, checkpoints: [-5]);

    static Animator Triggers(GameObject on, params string[] names)
    {
        var controller = new AnimatorController("Jinn");
        foreach (var name in names)
        {
            controller.AddParameter(name, AnimatorControllerParameterType.Trigger);
        }

        // With one state and no transitions added, nothing in the controller consumes a trigger,
        // so a fired one can still be read after the step.
        controller.AddState("Fly");
        var animator = on.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    [Fact]
    public void Each_strike_fires_the_attack_trigger_its_delay_before_the_hero_is_hurt_and_death_fires_its_own()
    {
        _level.PlaceHero(0);
        HeadlessRunner.Step();
        Animator? animator = null;
        var jinn = Create<Jinn>(new Vector2(2.5f, 1), [new Vector2(3, 1)], j =>
        {
            animator = Triggers(j.gameObject, "cast", "vanish");
            j.animator = animator;
            j.attackEventName = "cast";
            j.deadEventName = "vanish";
            j.hasChasing = true;
            j.speedAttack = 3;
            // Equal bounds leave the pause between attacks no room to vary.
            j.attackMin = j.attackMax = 0.5f;
        });
        jinn.isFlying = true;
        var casts = new List<float>();
        var hurts = new List<float>();
        var health = _level.Game.Health;

        // The loop ends at the second hurt; the frame limit stops it if the jinn never hits, and
        // the counts below then fail.
        for (var frame = 0; frame < 600 && hurts.Count < 2; frame++)
        {
            HeadlessRunner.Step();
            if (animator!.GetBool("cast"))
            {
                casts.Add(Time.time);
                // Clearing the trigger by hand makes each strike count once; left set, it would be
                // added again on the next frame.
                animator.ResetTrigger("cast");
            }

            if (_level.Game.Health < health)
            {
                hurts.Add(Time.time);
                health = _level.Game.Health;
                // The hero is put back at his spot so that the second strike meets the same
                // conditions as the first.
                _level.PlaceHero(0);
            }
        }

        Assert.Equal(2, hurts.Count);
        Assert.Equal(2, casts.Count);
        Assert.Equal(0.1f, hurts[0] - casts[0], 0.02f);
        Assert.Equal(0.1f, hurts[1] - casts[1], 0.02f);
        Assert.False(animator!.GetBool("vanish"));

        jinn.TakeDamage(500, Vector2.Zero, _level.Hero.gameObject);
        Assert.True(animator.GetBool("vanish"));
    }

    [Fact]
    public void Without_an_animator_or_with_names_marked_missing_it_is_a_plain_flyer()
    {
        var plain = Create<Jinn>(new Vector2(8, 4), [new Vector2(9, 4)]);
        // This one has an animator whose controller holds no triggers, and its trigger names keep
        // their defaults. Its death must still go through without a log line about them.
        var marked = Create<Jinn>(new Vector2(8, 4), [new Vector2(9, 4)], j => j.animator = Triggers(j.gameObject));

        plain.TakeDamage(500, Vector2.Zero, _level.Hero.gameObject);
        marked.TakeDamage(500, Vector2.Zero, _level.Hero.gameObject);

        Assert.True(plain.isDead);
        Assert.True(marked.isDead);
        Assert.DoesNotContain(_level.Log, l => l.Contains("n/a"));
    }
}
