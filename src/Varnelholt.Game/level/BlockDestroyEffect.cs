/*
 * Start launches the piece with its collider off, and Update runs two countdowns side by side: one
 * turns the collider on, the other starts the fade that ends by destroying the object. Each
 * component is optional, and its step is skipped when it is absent.
 */
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>A piece of a broken block: flung at a random speed and spin, solid after a moment, then fading away.</summary>
public class BlockDestroyEffect : Behaviour
{
    /// <summary>Each frame of the fade takes this share of what opacity is left.</summary>
    const float FadeStep = 0.05f;
    const float GoneBelow = 0.05f;

    public Vector2 forceMin;
    public Vector2 forceMax;
    public float timeToLive = 2f;
    [NonSerialized] public Rigidbody2D? rig;
    [NonSerialized] public BoxCollider2D? col;
    [NonSerialized] public SpriteRenderer? rend;
    [NonSerialized] public Color color = Color.white;
    public float alpha = 1f;
    public float delayToCollision = 0.3f;

    protected override void Start()
    {
        rig = GetComponent<Rigidbody2D>();
        rend = GetComponent<SpriteRenderer>();
        col = GetComponent<BoxCollider2D>();
        if (col)
        {
            col.enabled = false;
        }

        if (rend)
        {
            // Only red, green and blue are used later; the fade takes its opacity from the alpha
            // field, not from the sprite.
            color = rend.color;
        }

        if (rig)
        {
            rig.velocity = new Vector2(GameRandom.Range(forceMin.X, forceMax.X), GameRandom.Range(forceMin.Y, forceMax.Y));
            rig.AddTorque(GameRandom.Range(100, 1000));
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        timeToLive -= dt;
        delayToCollision -= dt;
        if (delayToCollision <= 0 && col && !col.enabled)
        {
            col.enabled = true;
        }

        if (timeToLive > 0)
        {
            return;
        }

        // Runs per frame, not per second: from 1 it goes 0.95, 0.9025 and so on, dropping below
        // 0.05 on the 59th frame. It never reaches 0, hence the GoneBelow threshold.
        alpha += (0 - alpha) * FadeStep;
        if (rend)
        {
            rend.color = new Color(color.r, color.g, color.b, alpha);
        }

        if (alpha < GoneBelow)
        {
            Destroy(gameObject);
        }
    }
}
