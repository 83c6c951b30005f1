using NeonHarbor.Engine.Logging;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// The interface's fonts: the regular and bold faces, each rasterised at a few sizes so every
/// label is drawn from an atlas at most a little larger than itself, which keeps letters crisp
/// without blowing up small atlases. Falls back to the library's built-in font. Only the smallest
/// atlas of each face is made at start (it proves the file loads); the others are rasterised the
/// first time a label asks for them, since making all twelve took some 75 ms before the first frame.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Atlas sizes in pixels, about 1.5 apart.</summary>
    internal static readonly int[] AtlasSizes = [16, 24, 36, 54, 80, 120];

    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";
    private readonly FontFace?[] regular;
    private readonly FontFace?[] bold;
    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly int[] codepoints;
    private readonly EngineLog log;

    private FontSet(FontFace?[] regular, string? regularPath, FontFace?[] bold, string? boldPath, int[] codepoints, EngineLog log)
    {
        this.regular = regular;
        this.regularPath = regularPath;
        this.bold = bold;
        this.boldPath = boldPath;
        this.codepoints = codepoints;
        this.log = log;
    }

    public bool UsesBuiltInFont { get; private init; }

    public static FontSet Load(EngineLog log)
    {
        var codepoints = Codepoints();
        var regularPath = Find(RegularFile);
        var regular = regularPath is null ? null : FirstSize(regularPath, codepoints);
        if (regular is null)
        {
            log.Warning($"{RegularFile} not found in the usual font folders; using the built-in font");
            var builtIn = new FontFace?[] { new FontFace(Raylib.GetFontDefault(), ownsFont: false, spacingPerSize: 0.1f) };
            return new FontSet(builtIn, null, builtIn, null, codepoints, log) { UsesBuiltInFont = true };
        }

        var boldPath = Find(BoldFile);
        var bold = boldPath is null ? null : FirstSize(boldPath, codepoints);
        return bold is null
            ? new FontSet(regular, regularPath, regular, regularPath, codepoints, log)
            : new FontSet(regular, regularPath, bold, boldPath, codepoints, log);
    }

    /// <summary>The smallest atlas not smaller than the wanted size, or the largest there is.</summary>
    public FontFace Pick(bool wantBold, float pixelSize)
    {
        var faces = wantBold ? bold : regular;
        if (faces.Length == 1)
        {
            return faces[0]!;
        }

        var i = PickIndex(AtlasSizes, pixelSize);
        return faces[i] ??= LoadSize(wantBold ? boldPath! : regularPath!, AtlasSizes[i], codepoints) ?? Fallback(faces, i);
    }

    /// <summary>An atlas that would not load is stood in for by the largest smaller one there is, said once.</summary>
    private FontFace Fallback(FontFace?[] faces, int index)
    {
        log.Warning($"the {AtlasSizes[index]} px font atlas could not be made; drawing those labels from a smaller one");
        for (var i = index - 1; i > 0; i--)
        {
            if (faces[i] is { } f)
            {
                return f;
            }
        }

        return faces[0]!;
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

    private static void Unload(FontFace?[] faces)
    {
        for (var i = 0; i < faces.Length; i++)
        {
            // A stand-in for an atlas that would not load is another slot's face: unload it once.
            if (faces[i] is { OwnsFont: true } f && Array.IndexOf(faces, f) == i)
            {
                Raylib.UnloadFont(f.Font);
            }
        }
    }

    /// <summary>The face's slots with the smallest atlas made, or null when the file does not load.</summary>
    private static FontFace?[]? FirstSize(string path, int[] codepoints)
    {
        if (LoadSize(path, AtlasSizes[0], codepoints) is not { } first)
        {
            return null;
        }

        var faces = new FontFace?[AtlasSizes.Length];
        faces[0] = first;
        return faces;
    }

    private static FontFace? LoadSize(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, ownsFont: true, spacingPerSize: 0f);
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
