/*
 * Stores a command's measurements in the order they are added and writes them to standard output,
 * and separately looks up command-line options. Callers add their values first and call Print
 * last, because both output forms walk the stored list. Nested rows are Figures too: the text form
 * squeezes each into one indented line, while the JSON form recurses into an array of objects.
 */
using System.Globalization;
using System.Text.Json;

namespace NinjaGame.Bench;

/// <summary>
/// The numbers one bench command measured, by key (the keys the README's tables use), printed as lines for a
/// person or, with <c>--json</c>, as one JSON object for a script.
/// </summary>
public sealed class Figures
{
    private readonly List<(string Key, object Value, string Label)> _items = new();

    /// <summary>
    /// Rounding happens on storing, so text and JSON agree: 1.23456 is kept as 1.23. JSON output
    /// needs a finite value, since the writer rejects NaN and infinity.
    /// </summary>
    public void Add(string key, double value, string label) => _items.Add((key, Math.Round(value, 2), label));

    /// <summary>
    /// Int arguments bind here rather than to the double overload, so counts are stored as long,
    /// which Write matches.
    /// </summary>
    public void Add(string key, long value, string label) => _items.Add((key, value, label));

    public void Add(string key, string value, string label) => _items.Add((key, value, label));

    public void Add(string key, bool value, string label) => _items.Add((key, value, label));

    /// <summary>A nested table (the scaling rows), printed as its own lines.</summary>
    public void Add(string key, IReadOnlyList<Figures> rows, string label) => _items.Add((key, rows, label));

    public void Print(bool json)
    {
        if (json)
        {
            using var w = new Utf8JsonWriter(Console.OpenStandardOutput(), new JsonWriterOptions { Indented = true });
            Write(w);
            // The writer buffers, so it must be flushed before the closing newline goes out
            // through Console.
            w.Flush();
            Console.WriteLine();
            return;
        }
        foreach (var (key, value, label) in _items)
        {
            if (value is IReadOnlyList<Figures> rows)
            {
                Console.WriteLine(label + ":");
                foreach (var row in rows)
                {
                    Console.WriteLine("  " + row.OneLine());
                }
                continue;
            }
            Console.WriteLine($"{label}: {Text(value)}   [{key}]");
        }
    }

    private string OneLine() => string.Join("   ", _items.Select(i => $"{i.Label} {Text(i.Value)}"));

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine; 2.50 prints as 2.5
    /// and 3.0 as 3.
    /// </summary>
    private static string Text(object value) => value switch
    {
        double d => d.ToString("0.##", CultureInfo.InvariantCulture),
        bool b => b ? "yes" : "no",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var (key, value, _) in _items)
        {
            // Cases match the boxed runtime type, so a numeric type without its own case would be
            // written as a JSON string.
            switch (value)
            {
                case double d: w.WriteNumber(key, d); break;
                case long l: w.WriteNumber(key, l); break;
                case bool b: w.WriteBoolean(key, b); break;
                case IReadOnlyList<Figures> rows:
                    w.WriteStartArray(key);
                    foreach (var row in rows)
                    {
                        row.Write(w);
                    }
                    w.WriteEndArray();
                    break;
                default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
        }
        w.WriteEndObject();
    }
}

/// <summary>The bench's command line after the command: <c>--json</c>, <c>--frames N</c>, <c>--runs N</c>, flags.</summary>
public sealed class BenchArgs
{
    private readonly List<string> _args;

    public BenchArgs(IEnumerable<string> args) => _args = args.ToList();

    public bool Json => Has("--json");

    public bool Has(string flag) => _args.Contains(flag);

    /// <summary>
    /// An absent option gives the fallback, but one that is present must be followed by a number
    /// above zero: "--frames 0" or a trailing "--frames" throws, which Main reports with exit code
    /// 2.
    /// </summary>
    public int Int(string option, int fallback)
    {
        int i = _args.IndexOf(option);
        if (i < 0)
        {
            return fallback;
        }
        if (i + 1 >= _args.Count || !int.TryParse(_args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v <= 0)
        {
            throw new ArgumentException($"{option} needs a positive whole number");
        }
        return v;
    }
}
