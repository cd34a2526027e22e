/*
 * Keeps one GPU copy for each engine texture the interface draws. Get uploads on first request,
 * then compares the stored version and filter with the texture's current ones and refreshes what
 * differs. Every call needs an open Raylib window, and Dispose must run before that window closes.
 */
using Raylib_cs;
using Velmarch.Engine.Rendering;
using EngineTexture = Velmarch.Engine.Rendering.Texture;
using EngineFilter = Velmarch.Engine.Rendering.TextureFilter;

namespace Velmarch.Desktop.Rendering;

/// <summary>Engine textures on the GPU: uploaded on first use, uploaded again when their pixels change.</summary>
sealed class TextureCache : IDisposable
{
    sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public EngineFilter Filter;
    }

    /// <summary>
    /// Keyed by object identity, so two textures with equal contents get separate GPU copies. An
    /// entry stays until Dispose.
    /// </summary>
    readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version, Filter = texture.filter };
            // Needed here because a new entry already records the texture's filter, so the
            // comparison further down finds no difference.
            ApplyFilter(entry);
            entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            // Overwrites the pixels of the existing GPU texture, so they must still have the size
            // and format of the first upload.
            Update(entry.Gpu, texture);
            entry.Version = texture.Version;
        }
        if (entry.Filter != texture.filter)
        {
            entry.Filter = texture.filter;
            ApplyFilter(entry);
        }
        return entry.Gpu;
    }

    static unsafe Texture2D Upload(EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    static unsafe void Update(Texture2D gpu, EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(gpu, pixels);
    }

    static void ApplyFilter(Entry entry) =>
        Raylib.SetTextureFilter(entry.Gpu, entry.Filter == EngineFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
