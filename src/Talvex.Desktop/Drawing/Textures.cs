using Raylib_cs;
using Talvex.Platform.Drawing;

namespace Talvex.Desktop;

/// <summary>
/// The GPU copies of the pixel buffers drawn so far, one texture per buffer (sprites that share an
/// atlas share its texture). A buffer whose <see cref="PixelBuffer.Version"/> moved on since the upload
/// is uploaded again the next time it is drawn. Textures not drawn for a while are let go, so art made
/// for one scene does not stay on the GPU for the whole run. The world drawer and the interface drawer
/// both take their textures from here.
/// </summary>
public static class Textures
{
    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    // Ten seconds at 60 frames per second; short enough to free a finished scene's art soon after.
    const int UnusedFramesBeforeRelease = 600;

    static readonly Dictionary<PixelBuffer, Entry> cache = new(ReferenceEqualityComparer.Instance);
    static readonly List<PixelBuffer> stale = new();
    static long frame;

    public static int Count => cache.Count;

    /// <summary>The texture of the buffer, uploaded (again) when needed. Call only while the window is open.</summary>
    public static unsafe Texture2D Get(PixelBuffer buffer)
    {
        if (!cache.TryGetValue(buffer, out var e))
        {
            bool parked = buffer.IsParked;
            e = new Entry { Texture = Upload(buffer), Version = buffer.Version };
            cache[buffer] = e;
            // A parked picture was only unpacked for the upload: the GPU has it now.
            if (parked) buffer.Park();
        }
        else if (e.Version != buffer.Version)
        {
            bool parked = buffer.IsParked;
            fixed (Color32* p = buffer.Pixels) Raylib.UpdateTexture(e.Texture, p);
            if (e.Texture.Mipmaps > 1) Raylib.GenTextureMipmaps(ref e.Texture);
            e.Version = buffer.Version;
            if (parked) buffer.Park();
        }
        e.LastUsed = frame;
        return e.Texture;
    }

    /// <summary>
    /// Brings one picture a coming screen asked for (<see cref="TextureWarmup"/>) to the GPU, if one
    /// waits: one a frame, so the frames of the screen before it stay even.
    /// </summary>
    public static void WarmOne()
    {
        if (TextureWarmup.TryTake(out var picture) && !cache.ContainsKey(picture)) Get(picture);
    }

    /// <summary>Counts a texture as drawn this frame without drawing it (its pixels live on in a composed picture).</summary>
    public static void Touch(PixelBuffer buffer)
    {
        if (cache.TryGetValue(buffer, out var e)) e.LastUsed = frame;
    }

    static unsafe Texture2D Upload(PixelBuffer buffer)
    {
        Texture2D tex;
        fixed (Color32* p = buffer.Pixels)
        {
            var image = new Image { Data = p, Width = buffer.Width, Height = buffer.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        // Sprites are painted at about twice the size they are drawn at; mipmaps keep moving
        // units from shimmering where plain bilinear filtering would skip texels.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>Ends a drawn frame: now and then releases textures that have not been drawn for a while.</summary>
    public static void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (buffer, e) in cache)
            if (frame - e.LastUsed > UnusedFramesBeforeRelease) stale.Add(buffer);
        foreach (var b in stale)
        {
            Raylib.UnloadTexture(cache[b].Texture);
            cache.Remove(b);
        }
        stale.Clear();
    }

    public static void UnloadAll()
    {
        foreach (var e in cache.Values) Raylib.UnloadTexture(e.Texture);
        cache.Clear();
    }
}
