namespace NeonHarbor.Engine.Rendering;

/// <summary>
/// A picture made by code (a scanned map, a preview): <see cref="Width"/> by <see cref="Height"/>
/// colours, row by row from the top left. Whoever writes it calls <see cref="MarkChanged"/> when a
/// picture is finished; a host uploads it again only then.
/// </summary>
public sealed class PixelBuffer
{
    /// <summary>Largest side a buffer may have: a 4096 square is already 64 MB.</summary>
    public const int MaxSide = 4096;

    public PixelBuffer(int width, int height)
    {
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a picture is 1 to {MaxSide} pixels a side, not {width}x{height}");
        }

        Width = width;
        Height = height;
        Pixels = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row by row from the top left.</summary>
    public Rgba[] Pixels { get; }

    /// <summary>Goes up each time the picture is marked changed.</summary>
    public int Version { get; private set; }

    public Rgba this[int x, int y]
    {
        get => Pixels[(y * Width) + x];
        set => Pixels[(y * Width) + x] = value;
    }

    public void Fill(Rgba color) => Array.Fill(Pixels, color);

    public void MarkChanged() => Version++;
}
