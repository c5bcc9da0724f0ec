namespace Varnelholt.Game;

/// <summary>Relays the on-screen buttons to the hero while the game is being played, and shows the range button only with bullets left.</summary>
public class ControllerInput : Behaviour
{
    public GameObject? rangeAttack;

    protected override void Update()
    {
        if (rangeAttack && GameManager.Instance is { } game)
        {
            var show = game.Bullet > 0;
            if (rangeAttack.activeSelf != show)
            {
                rangeAttack.SetActive(show);
            }
        }
    }

    public void MoveLeft() => PlayingHero()?.MoveLeft();

    public void MoveRight() => PlayingHero()?.MoveRight();

    public void FallDown() => PlayingHero()?.FallDown();

    public void StopMove() => PlayingHero()?.StopMove();

    public void Jump() => PlayingHero()?.Jump();

    public void JumpOff() => PlayingHero()?.JumpOff();

    public void MeleeAttack() => PlayingHero()?.MeleeAttack();

    public void RangeAttack() => PlayingHero()?.RangeAttack();

    static Player? PlayingHero()
        => GameManager.Instance is { State: GameManager.GameState.Playing } game && game.Player ? game.Player : null;
}
