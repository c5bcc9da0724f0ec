/*
 * Build creates and places the object, registers it with the level, then derives the collision
 * shapes, which decide whether a one-way child is needed. The drawing grid comes next, and Attach
 * runs last because it reads everything gathered in the build.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content.Tiled;

/// <summary>Makes the object of a tile layer: its drawing data, its collision shapes, and a child tagged "Through" for one-way platforms.</summary>
internal static class TileLayerBuilder
{
    public const string OneWayTag = "Through";

    public static readonly string[] LayerProperties = ["solid", "layer", "oneWayLayer", "tag", "sortingOrder", "sortingLayer"];

    public static TileLayerBuild Build(TiledLayer layer, LevelContext level)
    {
        var geo = level.Geometry;
        var go = new GameObject(layer.Name.Length > 0 ? layer.Name : "Tiles");
        go.transform.position = new Vector3(geo.LayerPosition(layer.Offset), 0);
        level.Add(go);
        var props = layer.Properties;
        if (props.Find("layer") is { } layerProp)
        {
            go.layer = ObjectTreeBuilder.ReadLayer(layerProp.Value);
        }

        go.tag = props.String("tag") ?? go.tag;
        var (solid, oneWay) = TileShapeBuilder.Build(level.Map, layer, geo);
        GameObject? through = null;
        // The shapes are in the layer object's space, so the child has to sit at its parent's
        // origin for them to line up with the drawn tiles.
        if (!oneWay.IsEmpty)
        {
            through = new GameObject(go.name + " (one-way)") { tag = OneWayTag };
            through.transform.SetParent(go.transform, false);
            var (layerName, at) = LevelSettings.OneWayLayer(level.Map, layer);
            var index = Layers.NameToLayer(layerName);
            // A negative index means the name is unknown; the error points at the place the name
            // came from, or at the layer when there is none.
            through.layer = index >= 0 ? index : throw (at ?? layer.Node).Error($"unknown layer '{layerName}' for one-way platforms (name it in the project's layers or set the property oneWayLayer)");
        }

        // The cast drops any fraction, so a sortingOrder of 2.7 becomes 2; without the property
        // the layer's place in the map counts.
        var build = new TileLayerBuild
        {
            Layer = layer,
            Object = go,
            OneWayObject = through,
            Grid = TileGrid.From(level.Map, layer, geo),
            Solid = solid,
            OneWay = oneWay,
            SortingOrder = (int)props.Number("sortingOrder", layer.Order),
            SortingLayer = props.String("sortingLayer"),
        };
        TileLayerAttachments.Attach(build, level);
        return build;
    }
}
