using System.Globalization;
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>
/// What every pickup shares: only the hero collects it, it hovers out of step with its neighbours, and it hides
/// (never destroyed) when collected so a respawn at its checkpoint can bring it back.
/// </summary>
public abstract class PickupItem : Behaviour, IPlayerRespawnListener
{
    public GameObject? Effect;
    public bool isRespawnCheckPoint = true;
    public Animator? sackAnim;
    public Animator? wingAnim1;
    public Animator? wingAnim2;

    protected override void OnEnable() => setUpAnimator();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<Player>() is { } hero)
        {
            Collect(hero);
        }
    }

    protected abstract void Collect(Player hero);

    /// <summary>Body and wings start "Flying" at one shared random point, so they stay in step while items differ.</summary>
    public void setUpAnimator()
    {
        var t = GameRandom.Range(0f, 1f);
        Fly(sackAnim, t);
        Fly(wingAnim1, t);
        Fly(wingAnim2, t);
    }

    static void Fly(Animator? animator, float t)
    {
        if (!animator)
        {
            return;
        }

        for (var layer = 0; layer < animator.layerCount; layer++)
        {
            animator.Play("Flying", layer, t);
        }
    }

    public virtual void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        if (isRespawnCheckPoint)
        {
            gameObject.SetActive(true);
        }

        setUpAnimator();
    }

    protected void ShowEffect(Quaternion rotation)
    {
        if (Effect)
        {
            Instantiate(Effect, transform.position, rotation);
        }
    }

    /// <summary>"+12", or "+3 damage" with a suffix; an amount of 0 shows nothing.</summary>
    protected void ShowAmount(int amount, string suffix, string hexColor)
    {
        if (amount == 0)
        {
            return;
        }

        var p = transform.position;
        var text = "+" + amount.ToString(CultureInfo.InvariantCulture) + suffix;
        GameManager.Instance?.ShowFloatingText(text, new Vector2(p.X, p.Y), hexColor);
    }
}
