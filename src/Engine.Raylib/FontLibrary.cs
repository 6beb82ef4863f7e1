using System.Numerics;

namespace Deepshaft.Engine.RaylibBackend;

/// <summary>
/// DejaVu Sans regular and bold, found in the usual font folders; Raylib's built-in font when
/// they are absent. Measures in reference-canvas units exactly as <see cref="Draw"/> lays text out.
/// </summary>
internal sealed class FontLibrary : ITextMeasurer, IDisposable
{
    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";
    private static readonly string[] StandardFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
    ];

    private readonly string? preferredFolder;
    private bool searched;
    private Thread? loading;
    private Exception? loadingFailure;
    private FontFace? regular;
    private FontFace? bold;
    private FontFace? builtIn;

    public FontLibrary(string? preferredFolder) => this.preferredFolder = preferredFolder;

    /// <summary>Where the regular face was read from; null when none was found.</summary>
    public string? RegularPath { get; private set; }
    public string? BoldPath { get; private set; }

    /// <summary>Reads the font files on another thread while the window starts; the first use waits for it.</summary>
    public void StartLoading()
    {
        if (loading is not null || searched) return;
        // A thread of its own: the thread pool's own start would cost the window more than it saves.
        loading = new Thread(() =>
        {
            try { Search(); }
            catch (Exception e) { loadingFailure = e; }
        }) { IsBackground = true, Name = "font reading" };
        loading.Start();
    }

    /// <summary>Called once the window exists: settles on the fonts and reports what is missing.</summary>
    public void OnWindowOpened(Logger log, GlyphPages pages)
    {
        Search();
        regular?.UsePages(pages);
        bold?.UsePages(pages);
        if (regular is null)
        {
            builtIn = FontFace.BuiltIn();
            log.Warning($"{RegularFile} was not found (looked in {string.Join(", ", Folders())}); text uses Raylib's built-in font. Install fonts-dejavu-core.");
        }
        else if (BoldPath is null) log.Warning($"{BoldFile} was not found; bold text uses the regular face.");
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        var face = Face(style);
        if (face is not null) return face.Measure(text, fontSize);
        // Before the window opens on a machine without DejaVu: the same estimate the headless host uses.
        var lines = 1;
        int longest = 0, current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n') { lines++; longest = Math.Max(longest, current); current = 0; }
            else current++;
        }
        longest = Math.Max(longest, current);
        return new Vector2(longest * fontSize * 0.6f, lines * fontSize * FontFace.LineHeight);
    }

    /// <summary>Draws at a window position and pixel size; see <see cref="FontFace.Draw"/>.</summary>
    public TextBinds Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, FontStyle style, Raylib_cs.Color color, bool outline,
        float rotation = 0f, Vector2 pivot = default) =>
        Face(style)?.Draw(text, topLeft, pixelSize, color, outline, rotation, pivot) ?? default;

    /// <summary>The face a style is drawn with (tests look at its glyphs); null before the fonts are settled and without DejaVu.</summary>
    internal FontFace? FaceOf(FontStyle style) => regular is null ? null : Face(style);

    private FontFace? Face(FontStyle style)
    {
        Search();
        return style == FontStyle.Bold ? bold ?? regular ?? builtIn : regular ?? builtIn;
    }

    private void Search()
    {
        if (loading is { } reading && Thread.CurrentThread != reading)
        {
            // Waits for the reading, or throws what it threw.
            loading = null;
            reading.Join();
            if (loadingFailure is { } failure)
            {
                loadingFailure = null;
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
            }
        }
        if (searched) return;
        searched = true;
        foreach (var folder in Folders())
        {
            var r = Path.Combine(folder, RegularFile);
            if (regular is null && File.Exists(r)) { regular = FontFace.FromFile(r); RegularPath = r; }
            var b = Path.Combine(folder, BoldFile);
            if (bold is null && File.Exists(b)) { bold = FontFace.FromFile(b); BoldPath = b; }
        }
    }

    private IEnumerable<string> Folders() => preferredFolder is null ? StandardFolders : [preferredFolder, .. StandardFolders];

    public void Dispose()
    {
        regular?.Dispose();
        bold?.Dispose();
        builtIn?.Dispose();
        regular = bold = builtIn = null;
        searched = false;
    }
}
