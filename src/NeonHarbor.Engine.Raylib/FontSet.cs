using NeonHarbor.Engine.Logging;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// The interface's fonts: the regular and bold faces, each rasterised at a few sizes so every
/// label is drawn from an atlas at most a little larger than itself, which keeps letters crisp
/// without blowing up small atlases. Falls back to the library's built-in font.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Atlas sizes in pixels, about 1.5 apart.</summary>
    internal static readonly int[] AtlasSizes = [16, 24, 36, 54, 80, 120];

    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";
    private readonly FontFace[] regular;
    private readonly FontFace[] bold;

    private FontSet(FontFace[] regular, FontFace[] bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public bool UsesBuiltInFont { get; private init; }

    public static FontSet Load(EngineLog log)
    {
        var codepoints = Codepoints();
        var regularPath = Find(RegularFile);
        var regular = regularPath is null ? [] : LoadSizes(regularPath, codepoints);
        if (regular.Length == 0)
        {
            log.Warning($"{RegularFile} not found in the usual font folders; using the built-in font");
            var builtIn = new[] { new FontFace(Raylib.GetFontDefault(), ownsFont: false, spacingPerSize: 0.1f) };
            return new FontSet(builtIn, builtIn) { UsesBuiltInFont = true };
        }

        var boldPath = Find(BoldFile);
        var bold = boldPath is null ? [] : LoadSizes(boldPath, codepoints);
        return new FontSet(regular, bold.Length > 0 ? bold : regular);
    }

    /// <summary>The smallest atlas not smaller than the wanted size, or the largest there is.</summary>
    public FontFace Pick(bool wantBold, float pixelSize)
    {
        var faces = wantBold ? bold : regular;
        return faces.Length == 1 ? faces[0] : faces[PickIndex(AtlasSizes, pixelSize)];
    }

    internal static int PickIndex(ReadOnlySpan<int> sizes, float pixelSize)
    {
        for (var i = 0; i < sizes.Length; i++)
        {
            // A hair of upscaling is invisible and saves halving a label that is just over a size.
            if (sizes[i] >= pixelSize * 0.96f)
            {
                return i;
            }
        }

        return sizes.Length - 1;
    }

    public void Dispose()
    {
        Unload(regular);
        if (!ReferenceEquals(bold, regular))
        {
            Unload(bold);
        }
    }

    private static void Unload(FontFace[] faces)
    {
        foreach (var f in faces)
        {
            if (f.OwnsFont)
            {
                Raylib.UnloadFont(f.Font);
            }
        }
    }

    private static FontFace[] LoadSizes(string path, int[] codepoints)
    {
        var faces = new List<FontFace>(AtlasSizes.Length);
        foreach (var size in AtlasSizes)
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
            {
                return [];
            }

            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            faces.Add(new FontFace(font, ownsFont: true, spacingPerSize: 0f));
        }

        return [.. faces];
    }

    private static string? Find(string file)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders =
        [
            Path.Combine(AppContext.BaseDirectory, "fonts"),
            "/usr/share/fonts/truetype/dejavu",
            "/usr/share/fonts/dejavu",
            "/usr/share/fonts/TTF",
            "/usr/share/fonts/truetype",
            "/usr/local/share/fonts",
            Path.Combine(home, ".local/share/fonts"),
            Path.Combine(home, ".fonts"),
            "/Library/Fonts",
            Path.Combine(home, "Library/Fonts"),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
        ];
        foreach (var folder in folders)
        {
            var p = Path.Combine(folder, file);
            if (File.Exists(p))
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>Latin-1 plus the punctuation and symbols the interface writes (dashes, quotes, ellipsis, euro, arrows, ticks, stars).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(260);
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x2716]);
        return [.. list];
    }
}
