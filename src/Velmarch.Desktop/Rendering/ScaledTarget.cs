using Raylib_cs;

namespace Velmarch.Desktop.Rendering;

/// <summary>The render target of a reduced render scale: made again only when its size changes, smoothed when stretched.</summary>
sealed class ScaledTarget : IDisposable
{
    RenderTexture2D target;
    bool loaded;

    public RenderTexture2D Get(int width, int height)
    {
        if (loaded && target.Texture.Width == width && target.Texture.Height == height) return target;
        Dispose();
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        loaded = true;
        return target;
    }

    public void Dispose()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(target);
        loaded = false;
    }
}
