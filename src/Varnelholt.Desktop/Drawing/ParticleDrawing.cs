/*
 * Draws one textured quad per live particle. Texture, source rectangle, scale and turn are worked
 * out once per system, before the loop. Locally simulated particles follow the transform's
 * position, scale and angle; the others are taken as already in world space.
 */
using Varnelholt.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Drawing;

/// <summary>Draws the live particles of a system: its sprite (or a square), sized, turned and coloured by age.</summary>
internal static class ParticleDrawing
{
    public static void Draw(in TargetView view, ParticleSystem r, TextureCache textures)
    {
        var t = r.transform;
        var local = r.simulationSpace == ParticleSimulationSpace.Local;
        var material = r.effectiveMaterial;
        var sprite = r.sprite;
        var picture = sprite?.texture ?? material.mainTexture ?? Texture2D.whiteTexture;
        var texture = textures.Get(picture);
        var source = sprite is null ? new Rl.Rectangle(0, 0, picture.width, picture.height) : RaylibConvert.SourceRect(sprite);
        // SizeOf gives the height and the width follows from this ratio: a 32 by 16 source drawn
        // 10 high is 20 wide.
        var aspect = source.Width / source.Height;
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
            var color = (r.ColorOf(p) * material.color).ToRaylib();
            // The origin is half the size, so the particle is centred on its position and turns
            // about its middle. Raylib turns clockwise for positive angles, hence the minus.
            DrawTexturePro(texture, source, new Rl.Rectangle(at.X, at.Y, w, h), new Vector2(w / 2, h / 2), -(p.rotation + turn), color);
        }
    }
}
