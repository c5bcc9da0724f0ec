using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>
/// The hero: a kinematic character that owns its velocity, integrates its own gravity and moves through
/// <see cref="Controller2D"/>. Movement, wall slide, health and input are split by concern over partial files.
/// </summary>
public partial class Player : Behaviour, ICanTakeDamage
{
    public bool GodMode;
    [NonSerialized] public float speedFromPet;
    [NonSerialized] public int damageFromPet;
    public int heroID = 1;
    public string heroName = "Unknown";
    public string heroDescription = "I'm very strong.";
    public string heroSpeech = "Yee";
    public Sprite? heroImage;
    public Sprite? weaponImage;
    public Sprite? bulletImage;
    public int damageStomp = 5;
    [NonSerialized] public bool doubleDamageStomp;
    // The health bars and the hero summary divide by it.
    [Range(1, int.MaxValue)]
    public int maxHealth = 100;
    public GameObject? HealthBarToSpawn;
    public Vector2 HealthBarOffset;
    [NonSerialized] public HealthBar? HealthBar;
    [NonSerialized] public HealthBarFollow? HealthBarFollow;
    public float moveSpeed = 3;
    public float accelerationTimeAirborne = 0.2f;
    public float accelerationTimeGrounded = 0.1f;
    [NonSerialized] public Vector2 direction;
    public float maxJumpHeight = 3;
    public float minJumpHeight = 1;
    public float timeToJumpApex = 0.4f;
    public int numberOfJumpMax = 1;
    [NonSerialized] public int numberOfJumpLeft;
    public LayerMask collisionMaskSlideWall;
    public bool allowSlideWall;
    public Transform? handSlideWall;
    public Vector2 wallJumpClimb;
    public Vector2 wallJumpOff;
    public Vector2 wallLeap;
    public float wallSlideSpeedMax = 3;
    public float wallStickTime = 0.25f;
    [NonSerialized] public float timeToWallUnstick;

    /// <summary>With forgiving jumps on: a press this many seconds before landing still jumps on landing.</summary>
    public float jumpBufferTime = 0.1f;

    /// <summary>With forgiving jumps on: a press this many seconds after running off a ledge is still a ground jump.</summary>
    public float coyoteTime = 0.1f;
    public GameObject? HurtEffect;
    public ParticleSystem? jumpDustPS;
    public ParticleSystem? walkDustPS;
    public AudioClip? jumpSound;
    public float jumpSoundVolume = 0.5f;
    public AudioClip? hurtSound;
    public float hurtSoundVolume = 0.5f;
    public AudioClip? deadSound;
    public float deadSoundVolume = 0.5f;

    /// <summary>The clip of the looping channel played while wall-sliding.</summary>
    public AudioClip? slideSound;
    public float slideSoundVolume = 0.5f;
    [NonSerialized] public AudioSource soundFx = null!;
    [NonSerialized] public float gravity;
    [NonSerialized] public float maxJumpVelocity;
    [NonSerialized] public float minJumpVelocity;
    [NonSerialized] public Vector3 velocity;
    [NonSerialized] public float velocityXSmoothing;
    [NonSerialized] public bool isSliding;
    [NonSerialized] public int wallDirX;
    [NonSerialized] public Vector2 input;
    public float flyingVelocity = 0.5f;
    [NonSerialized] public Controller2D controller = null!;
    public Animator? anim;
    [NonSerialized] public PlayerInputActions? inputActions;

    public bool isPlaying { get; set; }

    public float moveSpeedCal => moveSpeed + moveSpeed * speedFromPet;

    public int damageCal => (GameManager.Instance ? GameManager.Instance.Damage : 0) + damageFromPet;

    public int damageStompCal => (damageStomp + damageCal) * (doubleDamageStomp ? 2 : 1);

    protected override void Awake()
    {
        controller = GetComponent<Controller2D>() ?? throw HeroError("has no Controller2D");
        if (GetComponent<Engine.Physics.BoxCollider2D>() is null)
        {
            throw HeroError("has no BoxCollider2D");
        }

        if (!(timeToJumpApex > 0))
        {
            throw HeroError($"timeToJumpApex must be above 0 (it is {timeToJumpApex.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
        }

        anim ??= GetComponent<Animator>();
        inputActions = new PlayerInputActions();
        SubscribeInput(inputActions);
    }

    protected override void Start()
    {
        CalculateJumpPhysics();
        numberOfJumpLeft = numberOfJumpMax;
        FindAttacks();
        soundFx = gameObject.AddComponent<AudioSource>();
        soundFx.loop = true;
        soundFx.playOnAwake = false;
        soundFx.clip = slideSound;
        soundFx.volume = slideSoundVolume * SoundManager.SoundVolume;
        isPlaying = true;
        SpawnHealthBar();
    }

    // A hero whose content was refused in Awake has no actions to switch.
    protected override void OnEnable() => inputActions?.Player.Enable();

    protected override void OnDisable() => inputActions?.Player.Disable();

    protected override void OnDestroy() => inputActions?.Dispose();

    void CalculateJumpPhysics()
    {
        gravity = -2 * maxJumpHeight / (timeToJumpApex * timeToJumpApex);
        maxJumpVelocity = MathF.Abs(gravity) * timeToJumpApex;
        minJumpVelocity = MathF.Sqrt(2 * MathF.Abs(gravity) * minJumpHeight);
    }

    ContentException HeroError(string problem) => new($"hero '{name}' {problem}");
}
