namespace Varnelholt.Game;

/// <summary>
/// Forgiving jumps (an assist option, off unless the player asks): a jump pressed up to <see cref="jumpBufferTime"/>
/// before landing jumps on landing, and one pressed up to <see cref="coyoteTime"/> after running off a ledge is still
/// a ground jump. Off, or with both times 0, the hero jumps exactly as its numbers say.
/// </summary>
public partial class Player
{
    /// <summary>Frame times add up in floats; a press at exactly the limit still counts.</summary>
    const float ForgivenessSlack = 1e-4f;

    /// <summary>Game time since the hero last stood on the ground (after a move); 0 while it stands.</summary>
    float _airTime;

    /// <summary>The hero left the ground by jumping, not by running off: no late ground jump then.</summary>
    bool _leftGroundByJump;

    /// <summary>Game time since a jump pressed in the air was kept for the landing; negative while none is kept.</summary>
    float _bufferedJumpAge = -1;

    /// <summary>The kept jump's button is still held; let go, the landing jump is cut short as a release would.</summary>
    bool _bufferedJumpHeld;

    static bool Forgiving => AssistOptions.ForgivingJumps;

    /// <summary>
    /// A press just after running off a ledge counts as standing on it; not while rising (thrown up by a spring or a
    /// stomp, the hero did not run off anything).
    /// </summary>
    bool CanLateGroundJump() => Forgiving && !_leftGroundByJump && velocity.Y <= 0 && _airTime > 0 && _airTime <= coyoteTime + ForgivenessSlack;

    /// <summary>A press in the air that did nothing is kept for the landing.</summary>
    void KeepJumpForLanding()
    {
        if (Forgiving && jumpBufferTime > 0)
        {
            _bufferedJumpAge = 0;
            _bufferedJumpHeld = true;
        }
    }

    /// <summary>After each move: the time in the air, and the kept jump on landing.</summary>
    void AfterMove(float dt)
    {
        if (controller.collisions.below)
        {
            _airTime = 0;
            _leftGroundByJump = false;
            if (_bufferedJumpAge >= 0 && _bufferedJumpAge <= jumpBufferTime + ForgivenessSlack && isPlaying)
            {
                _bufferedJumpAge = -1;
                Jump();
                if (!_bufferedJumpHeld)
                {
                    JumpOff();
                }
            }
        }
        else
        {
            _airTime += dt;
        }

        if (_bufferedJumpAge >= 0)
        {
            _bufferedJumpAge += dt;
            if (_bufferedJumpAge > jumpBufferTime + ForgivenessSlack)
            {
                _bufferedJumpAge = -1;
            }
        }
    }
}
