using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Game;

/// <summary>
/// Ground that falls away behind the hero: at creation the drawn pieces under "Platformers" become breakable platforms
/// (by matching sprites with the templates) and the decorations under "Sceneries" get bodies so they rest on them and
/// fall; <see cref="StartLandslide"/> then breaks the platforms one after another from left to right.
/// </summary>
public class LandslideController : Behaviour
{
    public float durationBetweenTwoTimes = 0.5f;
    [NonSerialized] public List<GameObject> platforms = new();
    public List<GameObject> platformPrefabs = new();
    [NonSerialized] public Transform? Platformers;
    [NonSerialized] public Transform? Sceneries;

    // At creation, so the platforms and decorations made here are respawn listeners when the level collects them.
    protected override void Awake()
    {
        Platformers = FindChild("Platformers");
        Sceneries = FindChild("Sceneries");
        if (Platformers is not null)
        {
            ConvertPieces(Platformers);
        }

        if (Sceneries is not null)
        {
            LoosenDecorations(Sceneries);
        }
    }

    public void StartLandslide()
    {
        var k = 0;
        foreach (var platform in platforms)
        {
            if (!platform || !platform.activeSelf)
            {
                continue;
            }

            k++;
            platform.GetComponent<Platform>()?.DestroyPlatform(durationBetweenTwoTimes * k);
        }
    }

    void ConvertPieces(Transform root)
    {
        // A snapshot: the copies land under the same parent and show the same sprites, so a live walk would meet them.
        var pieces = new List<Transform>();
        Descendants(root, pieces);
        foreach (var piece in pieces)
        {
            var drawn = piece.GetComponent<SpriteRenderer>();
            if (drawn is null)
            {
                Remove(piece.gameObject);
                continue;
            }

            var template = TemplateFor(drawn.sprite);
            if (template is null)
            {
                continue;
            }

            var copy = Instantiate(template, piece.position, Quaternion.Identity);
            copy.transform.SetParent(root, true);
            var mirror = MirrorOf(piece);
            copy.transform.localScale *= mirror;
            platforms.Add(copy);
            Remove(piece.gameObject);
        }

        // Stable, so pieces at the same place keep the order they were met in.
        platforms = platforms.OrderBy(p => p.transform.position.X).ThenBy(p => p.transform.position.Y).ToList();
    }

    GameObject? TemplateFor(Sprite? sprite)
    {
        foreach (var template in platformPrefabs)
        {
            if (template && template.GetComponent<SpriteRenderer>() is { } r && r.sprite == sprite && sprite is not null)
            {
                return template;
            }
        }

        return null;
    }

    /// <summary>±1 per axis: the sign of the parent's scale times the piece's own, so a mirrored piece gives a mirrored platform.</summary>
    static Vector3 MirrorOf(Transform piece)
    {
        var own = piece.localScale;
        var parent = piece.parent?.localScale ?? Vector3.One;
        return new Vector3(Mathf.Sign(parent.X * own.X), Mathf.Sign(parent.Y * own.Y), Mathf.Sign(parent.Z * own.Z));
    }

    static void LoosenDecorations(Transform root)
    {
        var decorations = new List<Transform>();
        Descendants(root, decorations);
        foreach (var decoration in decorations)
        {
            if (decoration.GetComponent<SpriteRenderer>() is not { sprite: { } sprite })
            {
                continue;
            }

            var box = decoration.gameObject.AddComponent<BoxCollider2D>();
            box.size = sprite.size;
            box.offset = (new Vector2(0.5f, 0.5f) - sprite.pivot) * sprite.size;
            decoration.gameObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Dynamic;
            decoration.gameObject.AddComponent<Scenery>();
        }
    }

    static void Remove(GameObject piece)
    {
        // Hidden at once, so it is neither drawn nor found in the frame before it is gone.
        piece.SetActive(false);
        Destroy(piece);
    }

    Transform? FindChild(string childName)
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).name == childName)
            {
                return transform.GetChild(i);
            }
        }

        return null;
    }

    static void Descendants(Transform t, List<Transform> into)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            into.Add(child);
            Descendants(child, into);
        }
    }
}
