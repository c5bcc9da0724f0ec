using Varnelholt.Engine.Content;

namespace Varnelholt.Game;

/// <summary>A bar of fireballs turning about its pivot: ball 0 sits on the pivot, the others go outward along the bar's up axis.</summary>
public class FirebarAI : Behaviour
{
    /// <summary>Degrees per second; positive turns counter-clockwise on screen.</summary>
    public float rotateSpeed = 75;
    public GameObject? fireball;
    public int numberOfBalls;
    public float distanceBetweenBalls = 0.5f;

    readonly List<Transform> _found = new();

    protected override void Awake()
    {
        if (!fireball)
        {
            throw new ContentException($"fire bar '{name}' has no fireball template to build its balls from");
        }

        // The bar counts its balls by the transforms below it, so a ball with parts of its own would be counted twice.
        if (fireball.transform.childCount > 0)
        {
            throw new ContentException($"fire bar '{name}': its fireball '{fireball.name}' has children; each ball must be a single object");
        }
    }

    protected override void Start() => RefreshFirebar();

    protected override void Update() => transform.Rotate(0, 0, rotateSpeed * Time.deltaTime);

    public void SetNumberOfBalls(int n)
    {
        numberOfBalls = n;
        RefreshFirebar();
    }

    /// <summary>Adds balls at their places out along the bar, or removes the last ones found, until <see cref="numberOfBalls"/> remain.</summary>
    public void RefreshFirebar()
    {
        _found.Clear();
        Collect(transform);
        var balls = _found.Count;
        for (var k = balls; k < numberOfBalls; k++)
        {
            var ball = Instantiate(fireball!, transform.position, transform.rotation, transform);
            ball.transform.localPosition = new Vector3(0, distanceBetweenBalls * k, 0);
        }

        for (var k = balls - 1; k >= Math.Max(numberOfBalls, 0); k--)
        {
            // Taken off the bar at once, so a second rebuild in the same frame counts what is really left.
            var ball = _found[k];
            ball.gameObject.SetActive(false);
            ball.SetParent(null);
            Destroy(ball.gameObject);
        }

        _found.Clear();
    }

    /// <summary>Every transform below <paramref name="t"/>, parents before their children.</summary>
    void Collect(Transform t)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            _found.Add(child);
            Collect(child);
        }
    }
}
