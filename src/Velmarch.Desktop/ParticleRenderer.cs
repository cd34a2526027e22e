using System.Numerics;
using Raylib_cs;
using Velmarch.Desktop.Rendering;
using Velmarch.Engine.Rendering;

namespace Velmarch.Desktop;

/// <summary>
/// Draws the live particles of every particle burst as camera-facing quads, inside the 3D pass of the scene renderer.
/// Walks the bursts and their particle spans by index and allocates nothing per frame.
/// </summary>
static class ParticleRenderer
{
    /// <summary>Call between BeginMode3D and EndMode3D with the Raylib camera of that pass.</summary>
    public static void Draw(in Camera3D camera)
    {
        var bursts = ParticleBurst.Live;
        if (bursts.Count == 0) return;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        for (int b = 0; b < bursts.Count; b++)
        {
            var particles = bursts[b].Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                Engine.Color32 c = p.color;
                if (c.a == 0) continue;
                var centre = Handedness.ToRaylib(p.position);
                float h = p.size * 0.5f;
                var r = right * h;
                var u = up * h;
                Rlgl.Color4ub(c.r, c.g, c.b, c.a);
                Vertex(centre - r - u);
                Vertex(centre + r - u);
                Vertex(centre + r + u);
                Vertex(centre - r + u);
            }
        }
        Rlgl.End();
        Rlgl.EnableDepthMask();
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
