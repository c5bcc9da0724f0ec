namespace Varnelholt.Engine.Rendering;

/// <summary>The cells of a tile layer that the camera sees, as quads with Tiled's flips, on whole pixels so tiles meet without seams.</summary>
internal static class TileFeed
{
    public static void Draw(in WorldView view, TileRenderer r, IWorldDrawer drawer)
    {
        var set = r.tileset!;
        var (x0, y0, x1, y1) = r.VisibleCells(view.view, view.cameraPosition);
        var origin = r.DrawOrigin(view.cameraPosition);
        var at = view.ToTarget(origin.X, origin.Y);
        var ppu = view.pixelsPerUnit;
        var cellW = r.cellSize.X * ppu;
        var cellH = r.cellSize.Y * ppu;
        var tint = r.color * r.effectiveMaterial.color;
        var cells = r.cells;
        var width = r.width;

        // Animated tiles run on game time, so they rest while the game is paused and replays draw the same frames.
        var animated = set.isAnimated;
        var now = Core.Time.timeAsDouble;
        for (var y = y0; y < y1; y++)
        {
            var bottom = MathF.Round(at.Y + (y + 1) * cellH);
            for (var x = x0; x < x1; x++)
            {
                var cell = cells[y * width + x];
                var index = TileRenderer.IndexOf(cell);
                var sprite = set.GetTile(animated ? set.FrameAt(index, now) : index);
                if (sprite is null)
                {
                    continue;
                }

                var left = MathF.Round(at.X + x * cellW);
                var w = sprite.rect.width / sprite.pixelsPerUnit * ppu;
                var h = sprite.rect.height / sprite.pixelsPerUnit * ppu;
                var source = WorldQuad.SourceOf(sprite);
                var turn = TileOrientation.For(TileRenderer.FlipOf(cell));
                if (!turn.quarterTurn)
                {
                    drawer.DrawQuad(new WorldQuad(sprite.texture, source, new Rect(left, bottom - h, w, h), Vector2.Zero, 0f, turn.mirrorX, turn.mirrorY, tint, sprite));
                }
                else
                {
                    // A quarter turn about the centre: the picture then covers h by w, still resting on the cell's bottom-left.
                    var centre = new Vector2(left + h / 2, bottom - w / 2);
                    drawer.DrawQuad(new WorldQuad(sprite.texture, source, new Rect(centre.X, centre.Y, w, h), new Vector2(w / 2, h / 2), 90f, turn.mirrorX, turn.mirrorY, tint, sprite));
                }
            }
        }
    }
}
