using System.Numerics;
using Raylib_cs;
using Velmarch.Desktop.Rendering;
using Velmarch.Engine.Rendering;

namespace Velmarch.Desktop;

/// <summary>
/// Draws the live particles of every particle burst as camera-facing quads, inside the 3D pass of the scene renderer:
/// in the shape of the burst's sprite (a round spark, a star), or square without one. Walks the bursts and their
/// particle spans by index and allocates nothing per frame.
/// </summary>
static class ParticleRenderer
{
    /// <summary>Call between BeginMode3D and EndMode3D with the Raylib camera of that pass.</summary>
    public static void Draw(in Camera3D camera, TextureCache textures)
    {
        var bursts = ParticleBurst.Live;
        if (bursts.Count == 0) return;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        Rlgl.DisableDepthMask();
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var particles = burst.Particles;
            if (particles.Length == 0) continue;
            // A texture change ends a batch, so each burst is its own.
            float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
            if (burst.sprite is { } sprite)
            {
                var tex = textures.Get(sprite.texture);
                Rlgl.SetTexture(tex.Id);
                float tw = sprite.texture.width, th = sprite.texture.height;
                (u0, v0, u1, v1) = (sprite.rect.x / tw, sprite.rect.y / th, (sprite.rect.x + sprite.rect.width) / tw, (sprite.rect.y + sprite.rect.height) / th);
            }
            Rlgl.Begin(DrawMode.Quads);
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
                Vertex(centre - r - u, u0, v1);
                Vertex(centre + r - u, u1, v1);
                Vertex(centre + r + u, u1, v0);
                Vertex(centre - r + u, u0, v0);
            }
            Rlgl.End();
            if (burst.sprite is not null) Rlgl.SetTexture(0);
        }
        Rlgl.EnableDepthMask();
    }

    static void Vertex(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
