/*
 * Holds a finished sheet: the sprites and animations stay in list order, and two dictionaries
 * built from the same lists in the constructor answer lookups by name. Names are compared
 * ordinally, so case matters. The Try methods report a missing name with false, while the Get
 * methods throw and name the sheet's file.
 */
namespace Varnelholt.Engine.Rendering;

/// <summary>A texture cut into named sprites, with named animations made of those sprites.</summary>
public sealed class SpriteSheet
{
    readonly Dictionary<string, Sprite> _sprites;
    readonly Dictionary<string, SpriteSheetAnimation> _animations;

    internal SpriteSheet(string name, string path, Texture2D texture, float pixelsPerUnit, IReadOnlyList<Sprite> sprites, IReadOnlyList<SpriteSheetAnimation> animations)
    {
        this.name = name;
        this.path = path;
        this.texture = texture;
        this.pixelsPerUnit = pixelsPerUnit;
        this.sprites = sprites;
        this.animations = animations;
        // ToDictionary throws on a repeated name, so names must be unique before this point;
        // SpriteSheetReader checks that first and reports the place. The keys are taken once:
        // setting a sprite's name later does not change the name it is found by.
        _sprites = sprites.ToDictionary(s => s.name, StringComparer.Ordinal);
        _animations = animations.ToDictionary(a => a.name, StringComparer.Ordinal);
    }

    public string name { get; }

    /// <summary>The sheet's description file inside content/.</summary>
    public string path { get; }

    public Texture2D texture { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Sprites in the order the file lists them.</summary>
    public IReadOnlyList<Sprite> sprites { get; }

    public IReadOnlyList<SpriteSheetAnimation> animations { get; }

    public bool TryGetSprite(string spriteName, out Sprite sprite) => _sprites.TryGetValue(spriteName, out sprite!);

    public Sprite GetSprite(string spriteName) =>
        _sprites.TryGetValue(spriteName, out var s) ? s : throw new KeyNotFoundException($"content/{path}: no sprite named '{spriteName}'");

    public bool TryGetAnimation(string animationName, out SpriteSheetAnimation animation) => _animations.TryGetValue(animationName, out animation!);

    public SpriteSheetAnimation GetAnimation(string animationName) =>
        _animations.TryGetValue(animationName, out var a) ? a : throw new KeyNotFoundException($"content/{path}: no animation named '{animationName}'");

    public override string ToString() => path;
}
