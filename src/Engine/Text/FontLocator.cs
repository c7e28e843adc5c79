namespace Engine.Text;

/// <summary>Finds a font file that has glyphs for everything <see cref="PersianShaper"/> can emit.</summary>
public static class FontLocator
{
    /// <summary>Where the Debian package fonts-dejavu-core installs the font, which covers Latin and every form we emit.</summary>
    public static readonly IReadOnlyList<string> SystemFontPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    private static readonly Lazy<int[]> s_required = new(BuildRequiredCodepoints);

    /// <summary>
    /// The font to load: the <paramref name="choice"/> if it names a file, else the first suitable font in the repository's
    /// <c>.fonts/</c> folder, else the system font. Null (after one log line) when there is none.
    /// </summary>
    public static string? FindFontPath(FontChoice choice, Action<string>? log = null) =>
        Find(choice.Path, AppContext.BaseDirectory, SystemFontPaths, log ?? Console.Error.WriteLine, choice.SettingName);

    /// <summary>
    /// Code points a font must cover: ASCII, Persian and Arabic letters and digits, every emitted form (or, for a form
    /// with a fallback, the fallback's parts), punctuation.
    /// </summary>
    public static int[] RequiredCodepoints() => (int[])s_required.Value.Clone();

    /// <summary>The required code points and the forms with a fallback, which an atlas holds when the font has them.</summary>
    public static int[] AtlasCodepoints() => s_required.Value
        .Concat(ArabicShaping.FormFallbacks.Keys.Select(c => (int)c))
        .Concat(ArabicShaping.ShapedLetters().Where(ArabicShaping.HasFallbackForms).Select(c => (int)c))
        .Distinct().Order().ToArray();

    internal static string? Find(string? chosenPath, string startDirectory, IReadOnlyList<string> systemPaths, Action<string> log, string settingName)
    {
        if (!string.IsNullOrWhiteSpace(chosenPath))
        {
            if (File.Exists(chosenPath))
            {
                // The operator's explicit choice wins; gaps are reported, not second-guessed.
                FontCmap? cmap = FontCmap.Load(chosenPath, log);
                if (cmap is not null)
                {
                    ReportMissing(chosenPath, cmap, log);
                }
                return chosenPath;
            }
            log($"[Text] {settingName} names a file that does not exist: {chosenPath}");
        }

        foreach (string file in RepositoryFontFiles(startDirectory))
        {
            if (Covers(file, log))
            {
                return file;
            }
        }

        foreach (string path in systemPaths)
        {
            if (File.Exists(path) && Covers(path, log))
            {
                return path;
            }
        }

        log(new FontChoice(null, settingName).NotFoundMessage);
        return null;
    }

    private static bool Covers(string path, Action<string> log)
    {
        FontCmap? cmap = FontCmap.Load(path, log);
        return cmap is not null && ReportMissing(path, cmap, log) == 0;
    }

    private static int ReportMissing(string path, FontCmap cmap, Action<string> log)
    {
        int[] missing = cmap.Missing(s_required.Value);
        if (missing.Length > 0)
        {
            string sample = string.Join(" ", missing.Take(8).Select(cp => $"U+{cp:X4}"));
            log($"[Text] Font {path} lacks {missing.Length} needed glyphs ({sample})");
        }
        return missing.Length;
    }

    /// <summary>Font files in every <c>.fonts</c> folder from <paramref name="startDirectory"/> upwards, nearest first.</summary>
    private static List<string> RepositoryFontFiles(string startDirectory)
    {
        var files = new List<string>();
        try
        {
            for (DirectoryInfo? dir = new(startDirectory); dir is not null; dir = dir.Parent)
            {
                string folder = Path.Combine(dir.FullName, ".fonts");
                if (!Directory.Exists(folder))
                {
                    continue;
                }
                files.AddRange(Directory.EnumerateFiles(folder)
                    .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                    .Order(StringComparer.Ordinal));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // An unreadable folder only means fewer candidates.
        }
        return files;
    }

    private static int[] BuildRequiredCodepoints()
    {
        var set = new SortedSet<int>();
        for (int cp = 0x20; cp <= 0x7E; cp++)
        {
            set.Add(cp);
        }
        foreach (char letter in ArabicShaping.ShapedLetters().Where(l => !ArabicShaping.HasFallbackForms(l)))
        {
            set.Add(letter);
        }
        foreach (char form in ArabicShaping.EmittedForms())
        {
            if (ArabicShaping.FormFallbacks.TryGetValue(form, out string? parts))
            {
                set.UnionWith(parts.Select(c => (int)c));
            }
            else
            {
                set.Add(form);
            }
        }
        int[] extra =
        [
            0x0640,                                                 // tatweel
            0x064B, 0x064C, 0x064D, 0x064E, 0x064F, 0x0650, 0x0651, 0x0652, 0x0654, 0x0670, // harakat
            0x060C, 0x061B, 0x061F,                                 // ، ؛ ؟
            0x066A, 0x066B, 0x066C,                                 // ٪ ٫ ٬
            0x00A0, 0x00AB, 0x00BB, 0x00B0, 0x00D7,                 // no-break space « » ° ×
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2039, 0x203A,
        ];
        foreach (int cp in extra)
        {
            set.Add(cp);
        }
        for (int cp = 0x0660; cp <= 0x0669; cp++)
        {
            set.Add(cp);
        }
        for (int cp = 0x06F0; cp <= 0x06F9; cp++)
        {
            set.Add(cp);
        }
        return set.ToArray();
    }
}
