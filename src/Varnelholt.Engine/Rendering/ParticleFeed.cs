/*
 * Sends one quad per live particle to the drawer; texture, source area and material are settled
 * once before the loop, while size, position and colour are worked out for each particle.
 */
namespace Varnelholt.Engine.Rendering;

/// <summary>The live particles of a system as quads: its sprite (or a square), sized, turned and coloured by age.</summary>
internal static class ParticleFeed
{
    public static void Draw(in WorldView view, ParticleSystem r, IWorldDrawer drawer)
    {
        var t = r.transform;
        var local = r.simulationSpace == ParticleSimulationSpace.Local;
        var material = r.effectiveMaterial;
        var sprite = r.sprite;
        var picture = sprite?.texture ?? material.mainTexture ?? Texture2D.whiteTexture;
        var source = sprite is null ? new Rect(0, 0, picture.width, picture.height) : WorldQuad.SourceOf(sprite);
        var aspect = source.width / source.height;
        // Local particles take on the system's scale and angle here; the absolute value keeps a
        // mirrored system's sizes from turning negative and being skipped below.
        var scale = local ? MathF.Abs(t.lossyScale.X) : 1f;
        var turn = local ? t.angle : 0f;
        foreach (ref readonly var p in r.liveParticles)
        {
            var world = local ? t.TransformPoint(new Vector3(p.position, 0f)) : new Vector3(p.position, 0f);
            var h = r.SizeOf(p) * scale * view.pixelsPerUnit;
            if (h <= 0f)
            {
                continue;
            }

            var w = h * aspect;
            var at = view.ToTarget(world);
            var color = r.ColorOf(p) * material.color;
            // The angle is negated because picture y runs down, while particle angles turn
            // counter-clockwise in a world with y up.
            drawer.DrawQuad(new WorldQuad(picture, source, new Rect(at.X, at.Y, w, h), new Vector2(w / 2, h / 2), -(p.rotation + turn), false, false, color, sprite));
        }
    }
}
