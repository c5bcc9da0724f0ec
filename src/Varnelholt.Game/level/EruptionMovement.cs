using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

/// <summary>A thrown object: launched at <see cref="initialSpeed"/> and turned along its flight every frame.</summary>
public class EruptionMovement : Behaviour
{
    [NonSerialized] public Rigidbody2D? m_Rigidbody2D;
    public Vector2 initialSpeed;

    /// <summary>Sets the launch velocity; only before the object first becomes active.</summary>
    public void SetInitialSpeed(Vector2 initialSpeed) => this.initialSpeed = initialSpeed;

    protected override void Start()
    {
        m_Rigidbody2D = GetComponent<Rigidbody2D>();
        if (m_Rigidbody2D)
        {
            m_Rigidbody2D.velocity = initialSpeed;
        }
    }

    protected override void Update()
    {
        if (!m_Rigidbody2D)
        {
            return;
        }

        var v = m_Rigidbody2D.velocity;
        transform.angle = MathF.Atan2(v.Y, v.X) * Mathf.Rad2Deg;
    }
}
