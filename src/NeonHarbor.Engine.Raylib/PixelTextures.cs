/*
 * Get finds or makes a buffer's texture and stamps its entry with the frame counter. EndFrame
 * advances that counter and at intervals unloads entries whose stamp is too old, so it must run
 * once a frame or nothing ages. Dispose unloads what is left, and needs the graphics context still
 * open.
 */
using NeonHarbor.Engine.Rendering;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// The interface's pictures on the graphics card: one texture per <see cref="PixelBuffer"/>,
/// uploaded when the buffer is first drawn and again only when its version moves on. A picture
/// not drawn for a few seconds gives its texture back.
/// </summary>
internal sealed unsafe class PixelTextures : IDisposable
{
    private const int UnusedFrames = 300;
    private readonly Dictionary<PixelBuffer, Entry> entries = [];
    private readonly List<PixelBuffer> stale = [];
    private int frame;

    public Texture2D Get(PixelBuffer buffer)
    {
        if (entries.TryGetValue(buffer, out var e))
        {
            if (e.Version != buffer.Version)
            {
                fixed (Rgba* p = buffer.Pixels)
                {
                    // Overwrites the texture in place, so the buffer must keep the size it was
                    // first uploaded with.
                    Raylib.UpdateTexture(e.Texture, p);
                }

                e.Version = buffer.Version;
            }

            e.LastFrame = frame;
            return e.Texture;
        }

        Texture2D texture;
        fixed (Rgba* p = buffer.Pixels)
        {
            // The image only borrows the pinned pixels for the upload, so it must not be unloaded
            // as an image.
            var image = new Image
            {
                Data = p,
                Width = buffer.Width,
                Height = buffer.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        entries[buffer] = new Entry(texture) { Version = buffer.Version, LastFrame = frame };
        return texture;
    }

    public void EndFrame()
    {
        frame++;
        // Sweeps on every 64th frame only: a picture last drawn at frame 0 goes at 320, one from
        // frame 20 (exactly 300 old at 320) at 384.
        if ((frame & 63) != 0 || entries.Count == 0)
        {
            return;
        }

        foreach (var (buffer, e) in entries)
        {
            if (frame - e.LastFrame > UnusedFrames)
            {
                stale.Add(buffer);
            }
        }

        foreach (var buffer in stale)
        {
            Raylib.UnloadTexture(entries[buffer].Texture);
            entries.Remove(buffer);
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }

        entries.Clear();
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public int Version { get; set; }

        public int LastFrame { get; set; }
    }
}
