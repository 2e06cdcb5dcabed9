using System.Numerics;
using Raylib_cs;
using Tundra.Content.Terms;
using Tundra.Desktop.Cli;
using Tundra.Desktop.Platform;
using Tundra.Desktop.Rendering;
using Tundra.Engine;
using Tundra.Localisation;
using Tundra.Platform;
using Color = Raylib_cs.Color;

namespace Tundra.Desktop.Window;

/// <summary>
/// A second copy of the game on a data folder in use: a small window that says so, until the player closes it or
/// presses a key or a mouse button (or after <see cref="ShowSecs"/>). Nothing of the game starts and the save is not opened.
/// </summary>
public static class FolderInUseScreen
{
    public const double ShowSecs = 20;
    private const int Width = 560, Height = 340;

    /// <summary>The title and the message in the player's language (from the desktop's LANG, else English).</summary>
    public static (string Title, string Text) Texts(string dataDir, Func<string, string?> getEnv)
    {
        TermTables.Register();
        SaveTerms.Register();
        LocalizationManager.CurrentLanguage = LanguageOf(getEnv("LC_ALL") ?? getEnv("LC_MESSAGES") ?? getEnv("LANG"));
        return (LocalizeText.Display(SaveTerms.TitleInUse), Log.SafeFormat(LocalizeText.Display(SaveTerms.InUse), dataDir));
    }

    /// <summary>The game's language for a locale name such as "de_DE.UTF-8".</summary>
    public static string LanguageOf(string? locale)
    {
        var l = (locale ?? "").Trim().ToLowerInvariant();
        if (l.StartsWith("de", StringComparison.Ordinal)) return TermTables.German;
        if (l.StartsWith("fr", StringComparison.Ordinal)) return TermTables.French;
        if (l.StartsWith("es", StringComparison.Ordinal)) return TermTables.Spanish;
        return TermTables.English;
    }

    /// <summary>Shows the message; returns without a window when there is no display.</summary>
    public static void Show(HostOptions options, string title, string text)
    {
        if (WindowHost.MissingDisplay(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable) != null) return;
        RaylibLog.Install();
        Raylib.InitWindow(Width, Height, WindowHost.Title);
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetTargetFPS(30);
            using var font = TextFont.Load(options.FontPath);
            double start = Raylib.GetTime();
            long frames = 0;
            while (!Raylib.WindowShouldClose())
            {
                frames++;
                bool last = options.Frames is { } n && frames >= n;
                Raylib.BeginDrawing();
                Draw(font, title, text);
                if (last && options.Screenshot != null) WindowHost.Capture(options.Screenshot);
                Raylib.EndDrawing();
                if (last || Raylib.GetTime() - start > ShowSecs) break;
                if (frames > 10 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Draw(TextFont font, string title, string text)
    {
        Raylib.ClearBackground(new Color(32, 70, 122, 255));
        Raylib.DrawRectangleRounded(new Rectangle(20, 20, Width - 40, Height - 40), 0.08f, 8, new Color(238, 244, 255, 255));
        Raylib.DrawRectangleRounded(new Rectangle(30, 30, Width - 60, 58), 0.3f, 8, new Color(219, 92, 46, 255));
        font.DrawCentred(title, Width / 2f, 44, 30, Color.White);
        float y = 110;
        foreach (var line in Wrap(font, text, 24, Width - 90))
        {
            font.Draw(line, new Vector2(45, y), 24, new Color(41, 46, 66, 255));
            y += 30;
        }
    }

    /// <summary>The text broken into lines no wider than width (long words, such as paths, are broken anywhere).</summary>
    public static List<string> Wrap(TextFont font, string text, float size, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (font.Measure(candidate, size).X <= width)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0) lines.Add(line);
            line = word;
            while (line.Length > 1 && font.Measure(line, size).X > width)
            {
                int cut = line.Length - 1;
                while (cut > 1 && font.Measure(line[..cut], size).X > width) cut--;
                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
