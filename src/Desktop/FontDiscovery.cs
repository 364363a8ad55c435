using System.Diagnostics;

namespace NinjaGame.Desktop;

/// <summary>Where a font came from and the file it is in.</summary>
public sealed record FontPick(string Path, string Source);

/// <summary>
/// Finds a font with Chinese characters on this machine, and a Latin fallback. Order for the Chinese font: the
/// setting, the NINJA_GAME_FONT variable, fontconfig (fc-match for Simplified Chinese, then fc-list), then the usual
/// Windows and macOS files. The machine is reached only through the probes, so the order can be tested.
/// </summary>
public sealed class FontDiscovery
{
    public const string EnvironmentVariable = "NINJA_GAME_FONT";

    /// <summary>Shown once when no Chinese font is found; the game still runs with the Latin font.</summary>
    public const string MissingCjkMessage =
        "没有找到中文字体 / no Chinese font found: install the package fonts-noto-cjk (Debian/Ubuntu)";

    public static readonly IReadOnlyList<string> WindowsCjk = new[]
    {
        @"C:\Windows\Fonts\msyh.ttc", @"C:\Windows\Fonts\msyh.ttf", @"C:\Windows\Fonts\simhei.ttf", @"C:\Windows\Fonts\simsun.ttc",
    };

    public static readonly IReadOnlyList<string> MacCjk = new[]
    {
        "/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/STHeiti Medium.ttc", "/System/Library/Fonts/STHeiti Light.ttc",
        "/Library/Fonts/Arial Unicode.ttf",
    };

    public static readonly IReadOnlyList<string> LatinFiles = new[]
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", @"C:\Windows\Fonts\arial.ttf", "/System/Library/Fonts/Helvetica.ttc",
        "/Library/Fonts/Arial.ttf",
    };

    private readonly Func<string, string?> _env;
    private readonly Func<string, bool> _exists;
    private readonly Func<string, string, string?> _run;

    /// <param name="env">Reads an environment variable.</param>
    /// <param name="exists">Tells whether a file exists.</param>
    /// <param name="run">Runs a program with arguments and returns its standard output, or null when it cannot run.</param>
    public FontDiscovery(Func<string, string?> env, Func<string, bool> exists, Func<string, string, string?> run)
    {
        _env = env;
        _exists = exists;
        _run = run;
    }

    /// <summary>Discovery on the real machine.</summary>
    public static FontDiscovery ForThisMachine() => new(Environment.GetEnvironmentVariable, File.Exists, RunProgram);

    /// <summary>The Chinese font to use, or null when the machine has none.</summary>
    public FontPick? FindCjk(string? setting)
    {
        if (!string.IsNullOrWhiteSpace(setting) && _exists(setting))
        {
            return new FontPick(setting, "setting");
        }
        var env = _env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env) && _exists(env))
        {
            return new FontPick(env, EnvironmentVariable);
        }
        // fc-match always answers with something; only trust it when fontconfig also says the file covers Chinese:
        // the languages it gives with the answer, else fc-list's files for Chinese (a second program to start).
        var answer = _run("fc-match", @"-f %{file}\n%{lang} sans:lang=zh-cn");
        var matched = FirstLine(answer);
        if (matched != null && _exists(matched) && CoversChinese(SecondLine(answer)))
        {
            return new FontPick(matched, "fc-match");
        }
        var listed = _run("fc-list", ":lang=zh file");
        var zhFiles = ParseFcList(listed);
        if (matched != null && _exists(matched) && zhFiles.Contains(matched))
        {
            return new FontPick(matched, "fc-match");
        }
        foreach (var f in zhFiles)
        {
            if (_exists(f))
            {
                return new FontPick(f, "fc-list");
            }
        }
        foreach (var list in new[] { WindowsCjk, MacCjk })
        {
            foreach (var f in list)
            {
                if (_exists(f))
                {
                    return new FontPick(f, "system");
                }
            }
        }
        return null;
    }

    /// <summary>A font for Latin text: DejaVu Sans or the system's usual sans, else whatever fontconfig gives.</summary>
    public FontPick? FindLatin()
    {
        foreach (var f in LatinFiles)
        {
            if (_exists(f))
            {
                return new FontPick(f, "system");
            }
        }
        var matched = FirstLine(_run("fc-match", "-f %{file} sans"));
        if (matched != null && _exists(matched) && IsTrueTypeName(matched))
        {
            return new FontPick(matched, "fc-match");
        }
        return null;
    }

    /// <summary>File names from <c>fc-list ... file</c> output ("path: " a line), sorted so the pick never depends on the listing order.</summary>
    public static List<string> ParseFcList(string? output)
    {
        var files = new List<string>();
        if (string.IsNullOrEmpty(output))
        {
            return files;
        }
        foreach (var raw in output.Split('\n'))
        {
            var line = raw.Trim();
            int colon = line.LastIndexOf(':');
            var path = (colon > 0 ? line[..colon] : line).Trim();
            if (path.Length > 0 && IsTrueTypeName(path) && !files.Contains(path))
            {
                files.Add(path);
            }
        }
        // Prefer sans faces, then regular weights; the listing order is arbitrary.
        files.Sort((a, b) =>
        {
            int c = Rank(a).CompareTo(Rank(b));
            return c != 0 ? c : string.CompareOrdinal(a, b);
        });
        return files;
    }

    private static int Rank(string path)
    {
        var name = System.IO.Path.GetFileName(path).ToLowerInvariant();
        int r = 0;
        if (!name.Contains("sans", StringComparison.Ordinal))
        {
            r += 2;
        }
        if (name.Contains("bold", StringComparison.Ordinal) || name.Contains("light", StringComparison.Ordinal) || name.Contains("mono", StringComparison.Ordinal))
        {
            r += 1;
        }
        return r;
    }

    private static bool IsTrueTypeName(string path)
    {
        var ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".ttc" or ".otf" or ".otc";
    }

    /// <summary>True when fontconfig's language list ("aa|ja|zh-cn|...") names a Chinese one.</summary>
    private static bool CoversChinese(string? langs) =>
        langs != null && langs.Split('|').Any(l => l == "zh" || l.StartsWith("zh-", StringComparison.Ordinal));

    private static string? SecondLine(string? s)
    {
        int nl = s?.IndexOf('\n') ?? -1;
        return nl < 0 ? null : FirstLine(s![(nl + 1)..]);
    }

    private static string? FirstLine(string? s)
    {
        if (string.IsNullOrWhiteSpace(s))
        {
            return null;
        }
        int nl = s.IndexOf('\n');
        return (nl >= 0 ? s[..nl] : s).Trim();
    }

    private static string? RunProgram(string program, string arguments)
    {
        try
        {
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Split on spaces: none of the fontconfig arguments used here holds one.
            foreach (var a in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                psi.ArgumentList.Add(a);
            }
            using var p = Process.Start(psi);
            if (p == null)
            {
                return null;
            }
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return p.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
