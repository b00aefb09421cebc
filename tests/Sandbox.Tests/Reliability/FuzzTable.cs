/*
 * Collects the counters of a fuzz campaign and prints them as a Markdown table. A caller fetches a
 * row through an indexer and raises its public counters directly; Note only stores example texts.
 * Rows live in one sorted dictionary under a joined key, which ToString splits again to print the
 * rows, the grand total, the sums per family and last the examples.
 */
using System.Globalization;
using System.Text;

namespace Talvorn.Sandbox.Tests;

/// <summary>What a fuzz campaign saw, per kind of input and mutation family.</summary>
public sealed class FuzzTable
{
    public sealed class Row
    {
        public int Cases;
        public int Escapes;
        public int Hangs;
        public int SilentSuccesses;
        public int CacheChanges;
        public int Silenced;
        public int BadValues;
        public int EmptyResults;
        /// <summary>
        /// Filled through Note, which caps the list; adding here directly bypasses that cap.
        /// </summary>
        public readonly List<string> Examples = new();
    }

    /// <summary>
    /// Ordinal order keeps the printed rows the same under any culture and whatever order they were
    /// first asked for.
    /// </summary>
    private readonly SortedDictionary<string, Row> _rows = new(StringComparer.Ordinal);

    public Row this[string kind, MutationFamily family] => this[kind, family.ToString()];

    /// <summary>
    /// Reading is enough to create the row, so a pair that was only looked up still prints, with
    /// zeros.
    /// </summary>
    public Row this[string kind, string family]
    {
        get
        {
            // The tab parts the two names when ToString splits the key, so neither name may
            // contain one.
            var key = kind + "\t" + family;
            if (!_rows.TryGetValue(key, out var row)) _rows[key] = row = new Row();
            return row;
        }
    }

    public int Total(Func<Row, int> column) => _rows.Values.Sum(column);

    /// <summary>
    /// Sums columns, not cases: one case counted as both an escape and a hang adds 2. Cases itself
    /// stays out.
    /// </summary>
    public int Faults => Total(r => r.Escapes + r.Hangs + r.SilentSuccesses + r.CacheChanges + r.Silenced + r.BadValues + r.EmptyResults);

    public void Note(Row row, string example)
    {
        // Keeps the first three and drops later ones silently; no counter changes here.
        if (row.Examples.Count < 3) row.Examples.Add(example);
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.AppendLine("| input | family | cases | escapes | hangs | silent successes | cache changes | silenced | bad values | empty results |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var (key, r) in _rows)
        {
            var parts = key.Split('\t');
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {parts[0]} | {parts[1]} | {r.Cases} | {r.Escapes} | {r.Hangs} | {r.SilentSuccesses} | {r.CacheChanges} | {r.Silenced} | {r.BadValues} | {r.EmptyResults} |"));
        }
        text.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"| all | all | {Total(r => r.Cases)} | {Total(r => r.Escapes)} | {Total(r => r.Hangs)} | {Total(r => r.SilentSuccesses)} | {Total(r => r.CacheChanges)} | {Total(r => r.Silenced)} | {Total(r => r.BadValues)} | {Total(r => r.EmptyResults)} |"));
        // Regroups the rows by the key's second part, so "a\tDrip" and "b\tDrip" add up to one
        // Drip line.
        foreach (var family in _rows.GroupBy(r => r.Key.Split('\t')[1], r => r.Value).OrderBy(g => g.Key, StringComparer.Ordinal))
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| all | {family.Key} | {family.Sum(r => r.Cases)} | {family.Sum(r => r.Escapes)} | {family.Sum(r => r.Hangs)} | {family.Sum(r => r.SilentSuccesses)} | {family.Sum(r => r.CacheChanges)} | {family.Sum(r => r.Silenced)} | {family.Sum(r => r.BadValues)} | {family.Sum(r => r.EmptyResults)} |"));
        foreach (var (key, r) in _rows)
            foreach (var example in r.Examples)
                text.AppendLine("  " + key.Replace('\t', '/') + ": " + example);
        return text.ToString();
    }
}
