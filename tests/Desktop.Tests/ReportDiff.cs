using System.Text.Json;

namespace NinjaGame.Desktop.Tests;

/// <summary>Compares two reports of the game section by section.</summary>
internal static class ReportDiff
{
    /// <summary>Fails, naming them, when a report holds errors: a run that went wrong once says what went wrong.</summary>
    public static void NoErrors(JsonElement report)
    {
        var errors = report.GetProperty("errors");
        Assert.True(errors.GetArrayLength() == 0, "the report has errors:\n" + string.Join("\n", errors.EnumerateArray().Select(e => e.GetString())));
    }

    /// <summary>The keys whose values differ between two report sections, each with both values.</summary>
    public static string[] Differences(JsonElement a, JsonElement b)
    {
        var found = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in a.EnumerateObject())
        {
            seen.Add(p.Name);
            string other = b.TryGetProperty(p.Name, out var v) ? v.GetRawText() : "(missing)";
            if (p.Value.GetRawText() != other)
            {
                found.Add($"{p.Name}: headless {p.Value.GetRawText()}, window {other}");
            }
        }
        foreach (var p in b.EnumerateObject())
        {
            if (!seen.Contains(p.Name))
            {
                found.Add($"{p.Name}: headless (missing), window {p.Value.GetRawText()}");
            }
        }
        return found.ToArray();
    }
}
