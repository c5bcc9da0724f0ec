using Varnelholt.Engine.Animation;

namespace Varnelholt.Game;

/// <summary>Plays the hero's strike: sets the animator trigger "melee" each time the melee attack accepts a strike.</summary>
public class HeroStrikeAnimation : Behaviour
{
    public const string MeleeTrigger = "melee";

    MeleeAttack? _melee;
    Animator? _anim;
    float _lastStrike;

    protected override void Start()
    {
        _melee = GetComponent<MeleeAttack>();
        _anim = GetComponent<Animator>();
        _lastStrike = _melee ? _melee.nextAttack : 0;
    }

    // An accepted strike always moves the time of the next one.
    protected override void Update()
    {
        if (!_melee || _melee.nextAttack == _lastStrike)
        {
            return;
        }

        _lastStrike = _melee.nextAttack;
        _anim?.SetTrigger(MeleeTrigger);
    }
}
