/*
 * Feeds deliberately broken templates, scenes, scene lists and levels to a ContentLibrary and
 * compares the complete error message of each. The constructor prepares a reset engine and the
 * "broken" fixture folder, the Broken table supplies a path and its message, and Load chooses the
 * library call from the path's first folder. Since the comparison is exact, the table also fixes
 * the wording: a change to a loader's message has to be made in its rows as well. After the
 * failure the active scene must still be empty.
 */
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Tests.Content;

/// <summary>Each broken fixture fails with one line that names the file, the place in it and what is wrong.</summary>
public sealed class ContentErrorTests
{
    /// <summary>
    /// Opened on the "broken" folder and used by all three routes in Load. xUnit constructs the
    /// class again for each row, so whatever a failed load leaves in this library cannot reach the
    /// next row.
    /// </summary>
    readonly ContentLibrary _library;

    /// <summary>
    /// Runs before each row of the table, which keeps a row's result independent of the order in
    /// which the rows run.
    /// </summary>
    public ContentErrorTests()
    {
        // The scene check at the end of the test relies on this starting point: objects left over
        // from another test would look like leftovers of the failed load.
        ContentFixtures.ResetEngine();
        // The folder is not broken throughout: rows lean on good neighbours such as
        // scenes/Base.json and templates/enemies/walker.json, so damaging one of those would
        // change the messages of other rows.
        _library = ContentFixtures.Library("broken");
    }

    /// <summary>
    /// Each row holds the path to load, relative to the fixture folder, and the whole message with
    /// its "content/" prefix. The file is spelled out because the one to blame may not be the one
    /// loaded: levels/polyline-shape.tmj fails in content/tilesets/polyline.tsj. The place is
    /// normally a JSON path with indexes from 0, so $.children[2] is the third child. Text that
    /// does not parse as JSON gives a line and column instead, and an XML tileset gives a line with
    /// the attribute or column.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        // Templates: fields and values.
        { "templates/unknown-field.json", "content/templates/unknown-field.json: $.components[0].moveSped: unknown field 'moveSped' on TestHero (did you mean 'moveSpeed'?)" },
        { "templates/wrong-type.json", "content/templates/wrong-type.json: $.children[2].components[0].moveSpeed: expected a number, got \"fast\"" },
        { "templates/fraction.json", "content/templates/fraction.json: $.components[0].lives: expected a whole number, got 2.5" },
        { "templates/out-of-range.json", "content/templates/out-of-range.json: $.components[0].small: 300 is out of range for Byte (0 to 255)" },
        { "templates/bad-vector.json", "content/templates/bad-vector.json: $.components[0].jump: expected a vector ({\"x\": .., \"y\": ..} or [x, y]), got an array of 1" },
        { "templates/bad-colour.json", "content/templates/bad-colour.json: $.components[0].tint: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got \"#12345\"" },
        { "templates/colour-channel.json", "content/templates/colour-channel.json: $.components[0].shade.r: colour channels go from 0 to 1, got 255" },
        { "templates/huge-pool.json", "content/templates/huge-pool.json: $.components[0].maxParticles: 2147483647 is out of range for ParticleSystem.maxParticles (0 to 10000)" },
        { "templates/missing-required.json", "content/templates/missing-required.json: $.components[0]: RequiresBox needs a BoxCollider2D on the same object" },
        { "templates/unknown-enum.json", "content/templates/unknown-enum.json: $.components[0].mode: unknown HeroMode 'Runing' (expected one of: Idle, Running)" },
        { "templates/nested-unknown-field.json", "content/templates/nested-unknown-field.json: $.components[0].waypoints[1].pause: unknown field 'pause' on Waypoint" },
        { "templates/unknown-type.json", "content/templates/unknown-type.json: $.components[0].type: unknown component type 'TestHeroo' (did you mean 'TestHero'?)" },
        { "templates/unknown-key.json", "content/templates/unknown-key.json: $.nmae: unknown key 'nmae' (expected one of: name, tag, layer, active, position, rotation, scale, components, children, template)" },
        { "templates/unknown-layer.json", "content/templates/unknown-layer.json: $.layer: unknown layer 'Clouds'" },
        { "templates/unknown-mask-layer.json", "content/templates/unknown-mask-layer.json: $.components[0].groundLayers[1]: unknown layer 'Grund' (did you mean 'Ground'?)" },
        // Assets and references.
        { "templates/not-a-png.json", "content/templates/not-a-png.json: $.components[0].picture.texture: cannot load texture 'icons/fake.png': not a PNG image (file too short)" },
        { "templates/bad-wav.json", "content/templates/bad-wav.json: $.components[0].jump.clip: cannot load clip 'sounds/bad.wav': Sound file \"sounds/bad.wav\" has no data chunk" },
        { "templates/texture-fragment.json", "content/templates/texture-fragment.json: $.components[0].picture.texture: a texture names a whole file; remove '#frame_2'" },
        { "templates/clip-in-texture-field.json", "content/templates/clip-in-texture-field.json: $.components[0].picture.clip: a 'clip' asset (AudioClip) cannot go into a field of type Texture2D" },
        { "templates/missing-asset.json", "content/templates/missing-asset.json: $.components[0].icon.testicon: missing asset file 'icons/none.png'" },
        { "templates/no-resolver.json", "content/templates/no-resolver.json: $.components[0].icon.gizmo: no resolver for asset kind 'gizmo'" },
        { "templates/unknown-sprite.json", "content/templates/unknown-sprite.json: $.components[0].look.sprite: no sprite 'idel_1' in 'sprites/hero.sheet.json' (did you mean 'idle_1'?)" },
        { "templates/sprite-without-name.json", "content/templates/sprite-without-name.json: $.components[0].look.sprite: name the sprite after '#', e.g. 'sprites/hero.sheet.json#idle_0'" },
        { "templates/broken-ref.json", "content/templates/broken-ref.json: $.components[0].feet.ref: broken reference 'Root/Fet': no object named 'Fet' under 'Root' (did you mean 'Feet'?)" },
        { "templates/ref-missing-component.json", "content/templates/ref-missing-component.json: $.components[0].sword.ref: 'Root/Feet' has no TestWeapon component" },
        { "templates/ambiguous-ref.json", "content/templates/ambiguous-ref.json: $.components[0].feet.ref: broken reference 'Root/Foot': more than one object is named 'Foot'; give them different names" },
        { "templates/leaves-content.json", "content/templates/leaves-content.json: $.components[0].bullet.template: path '../outside.json' leaves the content folder ('..' is not allowed)" },
        { "templates/missing-template.json", "content/templates/missing-template.json: $.children[0].template: missing file 'templates/nothing.json'" },
        { "templates/self-copy.json", "content/templates/self-copy.json: $.children[0].template: template 'templates/self-copy.json' includes a copy of itself" },
        // The file itself.
        { "templates/invalid-json.json", "content/templates/invalid-json.json: line 1, column 15: invalid JSON: ',' is an invalid start of a property name. Expected a '\"'" },
        { "templates/duplicate-key.json", "content/templates/duplicate-key.json: $.name: the key 'name' appears twice" },
        { "templates/lone-surrogate.json", "content/templates/lone-surrogate.json: $.name: the text holds a lone UTF-16 surrogate escape \\udc00 (write the character itself, or both halves of its pair)" },
        { "templates/lone-surrogate-key.json", "content/templates/lone-surrogate-key.json: $: key 2 holds a lone UTF-16 surrogate escape \\ud83d (write the character itself, or both halves of its pair)" },
        { "templates/sheet-surrogate.json", "content/templates/sheet-surrogate.json: $.components[0].look.sprite: cannot load sprite 'sprites/surrogate.sheet.json': $.sprites[1].name: the text holds a lone UTF-16 surrogate escape \\ud800 (write the character itself, or both halves of its pair)" },
        { "templates/newline-key.json", "content/templates/newline-key.json: $.components[0]['move Speed']: unknown field 'move Speed' on TestHero (did you mean 'moveSpeed'?)" },
        { "templates/nul-in-path.json", "content/templates/nul-in-path.json: $.components[0].bullet.template: path 'templates/a\\u0000b.json' holds the character U+0000, which file names cannot hold" },
        { "templates/huge-number.json", "content/templates/huge-number.json: $.position[0]: 1e39 is out of range for float" },
        // Scenes, events and the scene list.
        { "scenes/unknown-operation.json", "content/scenes/unknown-operation.json: $.objects[1].components[0].onClick[0].method: unknown operation 'OnPaly' taking one argument on 'Menu' (did you mean 'OnPlay'?)" },
        { "scenes/bad-argument.json", "content/scenes/bad-argument.json: $.objects[1].components[0].onClick[0].argument: expected a number, got \"two\"" },
        { "scenes/no-objects-key.json", "content/scenes/no-objects-key.json: $.roots: unknown key 'roots' (expected one of: objects)" },
        { "lists/missing-scene.json", "content/lists/missing-scene.json: $.scenes[1]: no file for scene 'Nowhere' (looked for scenes/Nowhere.json and levels/Nowhere.tmj)" },
        { "lists/twice.json", "content/lists/twice.json: $.scenes[1]: scene 'Base' is listed twice" },
        // Tiled data.
        { "levels/tile-count.tmj", "content/levels/tile-count.tmj: $.layers[0].data: expected 2 tiles (width x height), got 1" },
        { "levels/unknown-gid.tmj", "content/levels/unknown-gid.tmj: $.layers[0].data: tile 9 is not in any tileset of the map" },
        { "levels/bad-base64.tmj", "content/levels/bad-base64.tmj: $.layers[0].data: tile data is not valid base64" },
        { "levels/zstd.tmj", "content/levels/zstd.tmj: $.layers[0].data: zstd-compressed tile data is not supported; save with zlib, gzip or no compression" },
        { "levels/isometric.tmj", "content/levels/isometric.tmj: $.orientation: only orthogonal maps are supported, got 'isometric'" },
        { "levels/missing-tileset.tmj", "content/levels/missing-tileset.tmj: $.tilesets[0].source: missing file 'tilesets/none.tsj'" },
        { "levels/tileset-leaves-content.tmj", "content/levels/tileset-leaves-content.tmj: $.tilesets[0].source: path '../../outside.tsj' leaves the content folder" },
        { "levels/polyline-shape.tmj", "content/tilesets/polyline.tsj: $.tiles[0].objectgroup.objects[0]: polyline collision shapes are not supported; draw rectangles, ellipses or polygons" },
        { "levels/bad-layer-property.tmj", "content/levels/bad-layer-property.tmj: $.layers[0].properties[0]: unknown layer property 'soild' (tile layers know solid, layer, oneWayLayer, tag, sortingOrder, sortingLayer) (did you mean 'solid'?)" },
        { "levels/lone-surrogate.tmj", "content/levels/lone-surrogate.tmj: $.layers[0].name: the text holds a lone UTF-16 surrogate escape \\ud800 (write the character itself, or both halves of its pair)" },
        { "levels/layer-offset.tmj", "content/levels/layer-offset.tmj: $.layers[0].x: a tile layer of a fixed-size map starts at x 0, y 0, got x 3" },
        { "levels/huge-map.tmj", "content/levels/huge-map.tmj: $: the map is 65536x65536 tiles; a map holds at most 1048576 cells" },
        { "levels/zero-tile-size.tmj", "content/levels/zero-tile-size.tmj: $.tilewidth: tilewidth must be from 1 to 1024 pixels, got 0" },
        { "levels/negative-spacing.tmj", "content/levels/negative-spacing.tmj: $.tilesets[0].spacing: spacing must be from 0 to 1024, got -16" },
        { "levels/huge-offset.tmj", "content/levels/huge-offset.tmj: $.layers[0].offsetx: 1e39 is out of range (numbers go up to 3.4e38)" },
        { "levels/far-chunks.tmj", "content/levels/far-chunks.tmj: $.layers[0].chunks[1]: this chunk at x 16777200, y 0 makes the map span 16777216x16 cells; a map holds at most 1048576 cells" },
        { "levels/zlib-bomb.tmj", "content/levels/zlib-bomb.tmj: $.layers[0].data: tile data inflates to more than the 8 bytes that 2 tiles need" },
        { "levels/many-layers.tmj", "content/levels/many-layers.tmj: $.layers[256]: the map has more than 256 layers" },
        { "levels/one-way-layer.tmj", "content/levels/one-way-layer.tmj: $.properties[1].value: unknown layer 'Clouds' for one-way platforms (name it in the project's layers or set the property oneWayLayer)" },
        // Tiled's own files and forms, as designers save them.
        { "levels/xml-bad-number.tmj", "content/tilesets/bad-number.tsx: line 2, attribute 'tilewidth' of <tileset>: expected a whole number, got \"sixteen\"" },
        { "levels/xml-invalid.tmj", "content/tilesets/not-xml.tsx: line 4, column 3: invalid XML: The 'image' start tag on line 3 position 3 does not match the end tag of 'tileset'" },
        { "levels/deleted-tile.tmj", "content/levels/deleted-tile.tmj: $.layers[0].data: tile 2 is tile 1 of tileset 'gaps', which has no such tile (deleted from the tileset?)" },
        { "levels/old-map.tmj", "content/levels/old-map.tmj: $.version: the map was saved by a Tiled older than 1.2: open it in Tiled and save it again" },
        { "levels/old-tileset.tmj", "content/tilesets/old.tsj: $.tileproperties: the tileset was saved by a Tiled older than 1.2: open it in Tiled and save it again" },
        { "levels/misspelt-template.tmj", "content/levels/misspelt-template.tmj: $.layers[0].objects[0].type: the object's class names a template, but there is no template 'templates/enemies/walkr.json' (did you mean 'templates/enemies/walker'?)" },
        { "levels/missing-tiled-template.tmj", "content/levels/missing-tiled-template.tmj: $.layers[0].objects[0].template: missing file 'tiled/none.tx'" },
        { "levels/list-into-number.tmj", "content/levels/list-into-number.tmj: $.layers[0].objects[0].properties[0]: a list property needs a list or array field; 'moveSpeed' is a float" },
        { "levels/bad-frame.tmj", "content/tilesets/bad-frame.tsj: $.tiles[0].animation[1]: the frame shows tile 9, which tileset 'water' does not have" },
        // Level settings and placed objects.
        { "levels/no-base.tmj", "content/levels/no-base.tmj: $: the map has no property 'base' naming its level base scene (e.g. scenes/LevelBase.json)" },
        { "levels/missing-base.tmj", "content/levels/missing-base.tmj: $.properties[0].value: missing file 'scenes/Nothing.json'" },
        { "levels/unknown-map-property.tmj", "content/levels/unknown-map-property.tmj: $.properties[1]: unknown map property 'tmier' (expected base, pixelsPerUnit, originX, originY, oneWayLayer, or Component.field for the base scene)" },
        { "levels/missing-object.tmj", "content/levels/missing-object.tmj: $.properties[1].value: no object with id 42 in this map" },
        { "levels/map-field-wrong-type.tmj", "content/levels/map-field-wrong-type.tmj: $.properties[1].value: expected a number, got true" },
        { "levels/map-field-no-component.tmj", "content/levels/map-field-no-component.tmj: $.properties[1]: no WalkerProbe component in the base scene scenes/Base.json" },
        { "levels/missing-template.tmj", "content/levels/missing-template.tmj: $.layers[0].objects[0].type: the object's class names a template, but there is no template 'templates/enemies/nobody.json'" },
        { "levels/object-unknown-field.tmj", "content/levels/object-unknown-field.tmj: $.layers[0].objects[0].properties[0]: unknown field 'speed' on template 'Walker' (its components: WalkerProbe)" },
        { "levels/object-wrong-type.tmj", "content/levels/object-wrong-type.tmj: $.layers[0].objects[0].properties[0].value: expected a float, got \"fast\"" },
        { "levels/object-wrong-enum.tmj", "content/levels/object-wrong-enum.tmj: $.layers[0].objects[0].properties[0].value: unknown HeroMode 'Sprinting' (expected one of: Idle, Running)" },
    };

    /// <summary>
    /// Several level rows sit on numeric limits. In far-chunks.tmj a chunk at x 16777200 that is 16
    /// wide ends at 16777216, so two small chunks span far more than the 1048576 cells (1024 x
    /// 1024) a map may hold. In huge-map.tmj 65536 x 65536 is 2 to the power 32, which would wrap
    /// to 0 in 32-bit arithmetic. In zlib-bomb.tmj two tiles of 4 bytes need 8 bytes, and more
    /// inflated data is an error. In many-layers.tmj index 256 is the 257th layer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_fails_with_one_line_naming_file_and_place(string path, string message)
    {
        // The type must be exactly ContentException, so failures from deeper down have to arrive
        // wrapped with their place. The bad-wav.json row shows it: the sound reader's own sentence
        // follows the field's path and "cannot load clip 'sounds/bad.wav'". A load that succeeds
        // fails the test too.
        var ex = Assert.Throws<ContentException>(() => Load(path));

        // Compares the full text, including the suggestions. 'moveSped' is close enough to
        // 'moveSpeed' to get a "did you mean", while 'pause' on Waypoint gets none. Tile numbers
        // follow the same care: in deleted-tile.tmj the map's tile 2 is the tileset's tile 1,
        // because map numbers start at the tileset's first number, here 1, and tileset numbers at
        // 0.
        Assert.Equal(message, ex.Message);
        // Messages quote text from the content itself, so an odd character in a key or path must
        // not break the line. The nul-in-path.json row, for example, expects the character written
        // out as an escape, and newline-key.json expects its key in brackets and quotes within the
        // path.
        Assert.DoesNotContain('\n', ex.Message);
        // A load that stops halfway must leave nothing behind. In scenes/bad-argument.json the
        // error lies in objects[1], so another object comes before it in the file, and still no
        // root object may stand in the active scene.
        Assert.Empty(SceneManager.GetActiveScene().RootObjects);
    }

    /// <summary>
    /// Sends a path to the library call that reads its kind of file, and lets the exception pass
    /// through to the test. What the calls return is dropped, since a row is only about the
    /// failure.
    /// </summary>
    void Load(string path)
    {
        // The first folder decides: "lists/twice.json" gives "lists". The comparison is
        // case-sensitive, so a row's folder has to be written exactly as in the cases below.
        switch (path.Split('/')[0])
        {
            case "templates":
                // The template is loaded but not instantiated, so the errors in these rows, even a
                // required component that is missing or a broken reference between children, have
                // to be found while loading.
                _library.LoadTemplate(path);
                break;
            case "lists":
                // Registering a list is enough to find a scene without a file or one named twice;
                // no scene of the list is built here.
                _library.RegisterScenes(path);
                break;
            default:
                // Takes both scenes/ and levels/, and also any folder without a case of its own. A
                // row for another kind of file, such as a bare tileset, would end up here and
                // needs its own case if Build is not the call that reads it.
                _library.Build(path);
                break;
        }
    }
}
