namespace Varnelholt.Game;

public partial class EnemyAI
{
    /// <summary>
    /// Back to the start, dead or alive: home, full health, the first heading and the first layer. Chasing, jumping,
    /// the attack flags and any running sequence are left alone (an attack still running ends and clears its own flags).
    /// </summary>
    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        currentHealth = health;
        if (HealthBar)
        {
            HealthBar.maxHealth = health;
            HealthBar.currentHealth = health;
            _healthBarObject?.SetActive(true);
        }

        _direction = defaultDirection;
        transform.position = new Vector3(_startPosition.X, _startPosition.Y, 0);
        var scale = transform.localScale;
        transform.localScale = new Vector3(_startScale.X, _startScale.Y, scale.Z);
        gameObject.layer = _startLayer;
        velocity = Vector3.Zero;
        _fireIn = fireRate;
        isDead = false;
        isPlaying = true;
        isStunning = false;
        isWalking = defaultWalking;
        pauseChasing = false;

        // Only until the next frame, which works it out again from the timer (armed once, at creation).
        isInvincible = true;
        gameObject.SetActive(true);
        OnRespawn();
    }
}
